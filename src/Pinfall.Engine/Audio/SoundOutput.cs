namespace Pinfall.Engine;

/// <summary>
/// Whether the machine has somewhere to play sound, asked before the device is opened: opening one on a
/// Linux machine without a sound card fills the console with the sound library's errors.
/// </summary>
internal static class SoundOutput
{
    public const string Missing = "no sound device: the game runs silent";

    public static bool Present() => !OperatingSystem.IsLinux() || LinuxPresent(Environment.GetEnvironmentVariable, "/dev/snd", "/etc");

    /// <summary>
    /// A playback device node, a sound server's socket, or an ALSA configuration that may name another
    /// output (the null device of a test run, a network sink) counts as a place to play.
    /// </summary>
    internal static bool LinuxPresent(Func<string, string?> variable, string deviceFolder, string configFolder)
    {
        if (Set(variable("ALSA_CONFIG_PATH")) || Set(variable("PULSE_SERVER"))) return true;
        if (Directory.Exists(deviceFolder) && Directory.EnumerateFileSystemEntries(deviceFolder, "pcmC*D*p").Any()) return true;
        if (variable("XDG_RUNTIME_DIR") is { Length: > 0 } run
            && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0"))))
            return true;
        if (variable("HOME") is { Length: > 0 } home && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        return File.Exists(Path.Combine(configFolder, "asound.conf"));
    }

    static bool Set(string? v) => !string.IsNullOrWhiteSpace(v);
}
