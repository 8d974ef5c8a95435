namespace Pinfall.Engine;

/// <summary>How the game executable was asked to run.</summary>
public sealed record HostOptions
{
    public bool headless { get; init; }
    /// <summary>Stop after this many frames (headless and screenshot runs).</summary>
    public int? frames { get; init; }
    /// <summary>Write a PNG of the last frame here, then exit.</summary>
    public string? screenshot { get; init; }
    /// <summary>End the run (after its screenshot) once the log has written a line holding this text; <see cref="frames"/> still bounds it.</summary>
    public string? until { get; init; }
    public string? dataDir { get; init; }
    /// <summary>The scene to start in instead of the game's first one.</summary>
    public string? scene { get; init; }
    public int windowWidth { get; init; } = 540;
    public int windowHeight { get; init; } = 960;
    /// <summary>Whether --size named the window's size; the game's own size shrinks to fit the monitor.</summary>
    public bool sizeGiven { get; init; }
    /// <summary>Draw physics shapes over the scene.</summary>
    public bool debugDraw { get; init; }

    /// <summary>
    /// Reads --headless, --frames N, --screenshot FILE, --until TEXT, --data-dir DIR, --scene NAME, --size WxH and
    /// --debug-draw. Unknown or malformed arguments give an error text instead.
    /// </summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            // A blank name is no name: an empty data folder would resolve to nothing.
            string? NextName() => Next() is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;
            switch (a)
            {
                case "--headless": o = o with { headless = true }; break;
                case "--debug-draw": o = o with { debugDraw = true }; break;
                case "--frames":
                    string? count = Next();
                    bool whole = int.TryParse(count, out int n);
                    if (!whole && TooLarge(count)) return (null, $"--frames {count} is too large: at most {int.MaxValue}");
                    if (!whole || n < 1) return (null, "--frames needs a positive number");
                    o = o with { frames = n };
                    break;
                case "--screenshot":
                    if (NextName() is not { } shot) return (null, "--screenshot needs a file name");
                    o = o with { screenshot = shot };
                    break;
                case "--until":
                    if (NextName() is not { } text) return (null, "--until needs a text to wait for in the log");
                    o = o with { until = text };
                    break;
                case "--data-dir":
                    if (NextName() is not { } dir) return (null, "--data-dir needs a folder");
                    o = o with { dataDir = dir };
                    break;
                case "--scene":
                    if (NextName() is not { } scene) return (null, "--scene needs a scene name");
                    o = o with { scene = scene };
                    break;
                case "--size":
                    var parts = Next()?.Split('x');
                    if (parts is not [var w, var h] || !int.TryParse(w, out int ww) || !int.TryParse(h, out int hh) || ww < 90 || hh < 160)
                        return (null, "--size needs WIDTHxHEIGHT, at least 90x160");
                    o = o with { windowWidth = ww, windowHeight = hh, sizeGiven = true };
                    break;
                default: return (null, $"unknown argument '{a}'");
            }
        }
        if (o.screenshot is not null && o.headless) return (null, "--screenshot needs the window: drop --headless");
        return (o, null);
    }

    /// <summary>Whether a count int parsing refused is a whole number too large for it: digits only, with at most a plus sign.</summary>
    static bool TooLarge(string? count) => count?.Trim().TrimStart('+') is { Length: > 0 } digits && digits.All(char.IsAsciiDigit);

    public const string Usage = "usage: Pinfall [--headless] [--frames N] [--screenshot FILE] [--until TEXT] [--data-dir DIR] [--scene NAME] [--size WxH] [--debug-draw]";
}
