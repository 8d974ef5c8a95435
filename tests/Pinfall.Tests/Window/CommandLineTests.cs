/*
 * Starts the built game as a child process and judges it by exit code, printed text and the files
 * it leaves. Each test calls Game, which waits for the process to end and returns its result as a
 * Run. The temporary folder is the child's working directory, so stray writes show up there, while
 * runs that need a data folder are given DataDir inside it.
 */
using System.Diagnostics;

namespace Pinfall.Tests.Window;

/// <summary>The game executable as someone typing its command line meets it.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another.
    /// </summary>
    readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    sealed record Run(int exitCode, string stdout, string stderr);

    /// <summary>Runs the game headless in a fresh working folder, with no data folder chosen by the machine's environment.</summary>
    Run Game(Dictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dir.path,
        };
        psi.ArgumentList.Add(GameProcess.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("PINFALL_DATA_DIR");
        psi.Environment.Remove("XDG_DATA_HOME");
        // Applied after the removals above, so a value the test passes wins; a null env leaves the
        // rest of the inherited environment as it is.
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the process runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return new Run(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Only a path: nothing here creates the folder, so finding it after a run means the game made
    /// it.
    /// </summary>
    string DataDir => Path.Combine(dir.path, "data");

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_with_every_scene_and_popup_and_succeeds(string option)
    {
        var run = Game(null, "--headless", option);
        Assert.Equal(0, run.exitCode);
        Assert.Contains("usage:", run.stdout);
        Assert.Contains("--popup NAME", run.stdout);
        Assert.Matches(@"scenes.*MainScene.*ThrowDemo", run.stdout);
        Assert.Matches(@"popups.*ChoicePopup.*QuitPopup", run.stdout);
        // Asking for help must leave nothing behind, not even a data folder in the working
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(dir.path));
    }

    [Theory]
    [InlineData("unknown argument '--bogus'", "--bogus")]
    [InlineData("unknown scene 'NoSuchScene'", "--scene", "NoSuchScene")]
    [InlineData("unknown popup 'NoSuchPopup'", "--popup", "NoSuchPopup")]
    [InlineData("needs a whole number", "--popup", "ChoicePopup=six")]
    public void A_wrong_option_scene_or_popup_fails_and_says_what_is_valid(string error, params string[] args)
    {
        // The arguments under test come first and the rest is a valid short run, so the refusal
        // can only come from them.
        var run = Game(null, [.. args, "--headless", "--frames", "2", "--data-dir", DataDir]);
        Assert.Equal(64, run.exitCode);
        Assert.Contains(error, run.stderr);
        Assert.Matches(@"scenes.*StageScene", run.stderr);
        Assert.Matches(@"popups.*AlertPopup", run.stderr);
        Assert.False(Directory.Exists(DataDir), "a refused run must not start");
    }

    [Fact]
    public void Scene_and_popup_names_match_in_any_case()
    {
        var run = Game(null, "--scene", "throwtest", "--popup", "quitpopup", "--headless", "--frames", "5", "--data-dir", DataDir);
        Assert.True(run.exitCode == 0, run.stdout + run.stderr);
        // Typed as "throwtest", the scene must be logged under its registered spelling,
        // "ThrowTest".
        Assert.Contains("scene ThrowTest", File.ReadAllText(Path.Combine(DataDir, "pinfall.log")));
    }

    [Theory]
    [InlineData("scene MainScene")]                       // from the start scene on to the main menu
    [InlineData("scene ThrowTest", "--scene", "ThrowTest")]
    public void The_publishers_services_are_set_up_once_with_the_first_scene_and_kept_through_scene_changes(string reached, params string[] args)
    {
        var run = Game(null, [.. args, "--headless", "--frames", "300", "--data-dir", DataDir]);
        Assert.True(run.exitCode == 0, run.stdout + run.stderr);
        var log = File.ReadAllLines(Path.Combine(DataDir, "pinfall.log"));
        Assert.Contains(log, l => l.EndsWith(reached));
        // Single fails on none as well as on two, so a second set-up after a scene change is
        // caught.
        Assert.Single(log, l => l.EndsWith("Start InitSDK!"));
    }

    [Theory]
    [InlineData("/nonexistent-home")]
    [InlineData("relative-home")]
    public void Without_a_home_folder_the_game_refuses_instead_of_writing_into_the_current_folder(string home)
    {
        // With both data variables removed and no --data-dir, HOME is what the case varies;
        // "relative-home" would resolve inside the working folder, where the last check would find
        // anything written.
        var run = Game(new() { ["HOME"] = home }, "--headless", "--frames", "2");
        Assert.Equal(78, run.exitCode);
        Assert.Contains("no data folder", run.stderr);
        Assert.Contains("--data-dir", run.stderr);
        Assert.Empty(Directory.GetFileSystemEntries(dir.path));
    }
}
