/*
 * Checks the choice of data folder, the handling of the previous log and the search for sound
 * output on Linux. Environment variables come from Vars and the folders from a temporary
 * directory, so the folder and sound checks do not depend on the machine's own settings. The log
 * tests go through the static Log, which has to be closed before its file is read back and before
 * the next run opens it.
 */
namespace Pinfall.Engine.Tests.Hosting;

/// <summary>Where a run keeps its data and its log, and whether it may open a sound device.</summary>
public sealed class HostPlaceTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinfall-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A name that is not in the set finds the default tuple, whose value is null, so it reads as
    /// an unset variable.
    /// </summary>
    static Func<string, string?> Vars(params (string name, string value)[] set) =>
        name => set.FirstOrDefault(v => v.name == name).value;

    [Theory]
    [InlineData("home", null, "home/.local/share/pinfall")]
    [InlineData("home", "xdg", "xdg/pinfall")]
    [InlineData("home", "relative/xdg", "home/.local/share/pinfall")]
    [InlineData("missing", null, null)]
    [InlineData("", null, null)]
    [InlineData("relative", null, null)]
    [InlineData("missing", "xdg", "xdg/pinfall")]
    public void The_linux_data_folder_needs_a_real_home_or_an_absolute_xdg_folder(string home, string? xdg, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only "home" is created. "missing" becomes an absolute path with nothing there, and "xdg"
        // is accepted although it does not exist yet.
        Directory.CreateDirectory(Path.Combine(folder, "home"));
        string Abs(string p) => p.Length == 0 || p.StartsWith("relative") ? p : Path.Combine(folder, p);
        var vars = xdg is null ? Vars() : Vars(("XDG_DATA_HOME", Abs(xdg)));
        var found = AppPaths.DefaultDataFolder("Pinfall", vars, _ => Abs(home));
        Assert.Equal(expected is null ? null : Path.Combine(folder, expected), found);
    }

    [Fact]
    public void Each_run_keeps_the_previous_runs_log_beside_its_own()
    {
        string log = Path.Combine(folder, Log.FileName);
        // Three runs are needed to show that the kept log is replaced: after the third, the \".1\"
        // file holds the second run and nothing of the first.
        foreach (var run in new[] { "first", "second", "third" })
        {
            Log.OpenFile(folder);
            Log.Info($"{run} run");
            Log.CloseFile();
        }
        Assert.Contains("third run", File.ReadAllText(log));
        Assert.DoesNotContain("second run", File.ReadAllText(log));
        Assert.Contains("second run", File.ReadAllText(log + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(log + ".1"));
    }

    [Fact]
    public void A_previous_log_that_cannot_be_kept_does_not_cost_the_new_one()
    {
        string log = Path.Combine(folder, Log.FileName);
        File.WriteAllText(log, "old run");
        // A folder with a file in it occupies the name of the kept log, so the old log cannot
        // simply be moved there.
        Directory.CreateDirectory(log + ".1");
        File.WriteAllText(Path.Combine(log + ".1", "in the way"), "");
        Log.OpenFile(folder);
        Log.Info("new run");
        Log.CloseFile();
        Assert.Contains("new run", File.ReadAllText(log));
    }

    [Fact]
    public void Sound_is_looked_for_in_device_nodes_sound_servers_and_alsa_settings()
    {
        string dev = Path.Combine(folder, "snd"), etc = Path.Combine(folder, "etc"), run = Path.Combine(folder, "run");
        foreach (var d in new[] { dev, etc, run }) Directory.CreateDirectory(d);
        bool Present(params (string, string)[] vars) => SoundOutput.LinuxPresent(Vars(vars), dev, etc);

        File.WriteAllText(Path.Combine(dev, "controlC0"), "");
        File.WriteAllText(Path.Combine(dev, "pcmC0D0c"), "");   // a capture device plays nothing
        Assert.False(Present());
        // The variables point at real folders that hold no sound server socket and no settings
        // file, and a blank config path counts as unset.
        Assert.False(Present(("XDG_RUNTIME_DIR", run), ("HOME", folder), ("ALSA_CONFIG_PATH", " ")));

        Assert.True(Present(("ALSA_CONFIG_PATH", "/tmp/null.conf")));
        Assert.True(Present(("PULSE_SERVER", "tcp:host")));
        // From here on one sign of sound is added at a time, and only the variable that leads to
        // it is passed, so earlier signs cannot make a later check succeed. The last check passes
        // no variables and rests on the playback node, whose name ends in "p".
        File.WriteAllText(Path.Combine(folder, ".asoundrc"), "");
        Assert.True(Present(("HOME", folder)));
        Directory.CreateDirectory(Path.Combine(run, "pulse"));
        File.WriteAllText(Path.Combine(run, "pulse", "native"), "");
        Assert.True(Present(("XDG_RUNTIME_DIR", run)));
        File.WriteAllText(Path.Combine(dev, "pcmC1D3p"), "");
        Assert.True(Present());
    }
}
