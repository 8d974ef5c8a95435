using System.Diagnostics;

namespace Pinfall.Tests.Window;

/// <summary>
/// Runs the game executable as a child process (Raylib must own a main thread), under xvfb-run
/// when there is no display (on a screen tall enough for the tallest window asked: the window fits its screen), with no sound device: the game's silent fallback. ALSA's null device would work
/// too, but raylib's mixing thread never blocks on it and spins a core for as long as the window is open.
/// </summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Pinfall.dll");

    static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    /// <summary>Why a window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() ? "unsupported system"
        : OperatingSystem.IsLinux() && !HasDisplay && XvfbRun is null ? "no display and no xvfb-run (install xvfb and xauth)"
        : null;

    public sealed record Result(int exitCode, string output);

    public sealed record Shot(PngImage png, string output);

    /// <summary>
    /// Runs the game in the window for <paramref name="frames"/> frames at <paramref name="size"/> ("WxH") with a
    /// fresh data folder, and answers the screenshot of the last frame with what the game printed.
    /// </summary>
    public static Shot Screenshot(int frames, string size, params string[] gameArgs)
    {
        var dir = Directory.CreateTempSubdirectory("pinfall-shot-").FullName;
        try
        {
            var file = Path.Combine(dir, "shots", "frame.png");
            var result = Run(TimeSpan.FromSeconds(90),
                [.. gameArgs, "--screenshot", file, "--frames", frames.ToString(), "--size", size, "--data-dir", Path.Combine(dir, "data")]);
            Assert.True(result.exitCode == 0, result.output);
            return new Shot(PngImage.Read(file), result.output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    public static Result Run(TimeSpan timeout, params string[] gameArgs) => Run(timeout, nullSound: false, gameArgs);

    /// <param name="nullSound">Give the game ALSA's null device; without it the machine's own sound setup is met.</param>
    public static Result Run(TimeSpan timeout, bool nullSound, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (OperatingSystem.IsLinux() && !HasDisplay)
        {
            psi.FileName = XvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1400x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        if (nullSound)
        {
            var alsa = Path.Combine(Path.GetTempPath(), "pinfall-null-alsa.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        }
        else psi.Environment.Remove("ALSA_CONFIG_PATH");

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout}");
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result);
    }
}

/// <summary>A test that needs a window; skipped where none can be opened (no display and no Xvfb).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.WhyNoWindow is { } why) Skip = why;
    }
}
