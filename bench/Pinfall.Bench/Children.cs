using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pinfall.Bench;

/// <summary>
/// Runs one side of a measurement as a child process of this program (a window needs its process's main
/// thread, and a cold start needs a fresh process), and reads back the numbers it prints.
/// </summary>
static class Children
{
    public const string Prefix = "bench:";

    public static string? WhyNoDisplay =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: run under `xvfb-run -a -s \"-screen 0 1280x1400x24\"` or on a desktop" : null;

    /// <summary>Starts this program in a child mode; returns its printed numbers and the time to each line.</summary>
    public static (double[] values, double[] arrivals) Run(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var values = new List<double>();
        var arrivals = new List<double>();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            arrivals.Add(clock.Elapsed.TotalMilliseconds);
            foreach (var v in line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                values.Add(double.Parse(v, CultureInfo.InvariantCulture));
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
        return (values.ToArray(), arrivals.ToArray());
    }

    /// <summary>
    /// A bare program opens the sound device where the game would (a raylib program with sound), so both sides
    /// meet the same device: on ALSA's null device raylib's mixing thread never blocks and keeps a core busy.
    /// </summary>
    public static bool OpenSound()
    {
        if (!Pinfall.Engine.SoundOutput.Present()) return false;
        Raylib_cs.Raylib.InitAudioDevice();
        return Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    /// <summary>
    /// Prints numbers for the parent, at once. Straight to the output's file where there is one: the console's own
    /// stream sets up the terminal first, milliseconds of a start that a side would pay, or not, after its frame is shown.
    /// </summary>
    public static void Say(IEnumerable<double> values)
    {
        var line = new StringBuilder(Prefix);
        foreach (var v in values) line.Append(' ').Append(v.ToString("0.###", CultureInfo.InvariantCulture));
        line.Append('\n');
        using var output = OperatingSystem.IsWindows() ? Console.OpenStandardOutput()
            : new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(1, ownsHandle: false), FileAccess.Write, 0);
        output.Write(Encoding.ASCII.GetBytes(line.ToString()));
    }

    public static double Median(IEnumerable<double> xs) => Quantile(xs, 0.5);

    public static double Quantile(IEnumerable<double> xs, double q)
    {
        var s = xs.OrderBy(x => x).ToArray();
        if (s.Length == 0) return double.NaN;
        double at = q * (s.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return s[lo] + (s[hi] - s[lo]) * (at - lo);
    }
}
