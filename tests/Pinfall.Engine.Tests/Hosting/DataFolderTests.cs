/*
 * Exercises the claim on a data folder and the file writes inside it, against a temporary folder
 * that is deleted after the test. Run starts a headless two-frame game on a given folder and
 * returns its exit code, so the tests can compare what DataFolder.Claim reports with what a whole
 * run does. The claim lasts until the claimed object is disposed, and a run started before then
 * must stop without touching the log.
 */
namespace Pinfall.Engine.Tests.Hosting;

/// <summary>One run at a time on a data folder, a folder that keeps nothing said plainly, and writes that survive a power loss.</summary>
public sealed class DataFolderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinfall-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static int Run(string dataDir) =>
        GameHost.Run(new HostOptions { headless = true, frames = 2, dataDir = dataDir }, rt => rt.Scenes.Register("Empty", () => { }), "Empty");

    [Fact]
    public void A_second_run_on_a_held_data_folder_exits_with_an_error_and_leaves_the_first_runs_log()
    {
        string log = Path.Combine(folder, Log.FileName);
        using (var first = DataFolder.Claim(folder))
        {
            Assert.True(first.writable && !first.inUse);
            File.WriteAllText(log, "the first run's log");
            Assert.True(DataFolder.Claim(folder).inUse);
            Assert.Equal(GameHost.DataFolderInUseExit, Run(folder));
            Assert.Equal("the first run's log", File.ReadAllText(log));
        }
        Assert.Equal(0, Run(folder));   // free again once the first run has ended
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("/dev/null")]
    public void A_data_folder_that_cannot_be_written_is_said_once_and_the_run_goes_on(string kind)
    {
        // A plain file stands where a folder is needed, so neither the file's own path nor a path
        // beneath it can become a data folder.
        string file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");
        string dataDir = kind switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "pinfall"),
            _ => kind,
        };
        if (kind == "/dev/null" && !File.Exists(kind)) return;
        Assert.False(DataFolder.Claim(dataDir).writable);
        using var errors = new ErrorLines();
        Assert.Equal(0, Run(dataDir));
        Assert.Single(errors, e => e == $"the data folder {Path.GetFullPath(dataDir)} cannot be written: progress will not be saved");
    }

    [Fact]
    public void A_replaced_file_has_its_folder_flushed_after_the_rename()
    {
        if (OperatingSystem.IsWindows()) return;
        var flushed = new List<string>();
        void Seen(string f) => flushed.Add(f);
        AtomicFile.folderFlushed += Seen;
        try
        {
            AtomicFile.WriteAllText(Path.Combine(folder, "a.dat"), "one");
            AtomicFile.WriteAllText(Path.Combine(folder, "a.dat"), "two", Path.Combine(folder, "a.dat.bak"));
        }
        finally { AtomicFile.folderFlushed -= Seen; }
        // Two writes give two flushes of the containing folder; keeping a backup in the second
        // write adds no third one.
        Assert.Equal([folder, folder], flushed);
        Assert.False(AtomicFile.FlushFolder(Path.Combine(folder, "missing")));
    }
}
