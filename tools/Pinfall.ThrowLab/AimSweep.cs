using Pinfall.Lab;
using Pinfall.Play;

/// <summary>
/// How finely the player's hand chooses the line: centred flicks drifting sideways by whole pixels of a
/// 540 by 960 window, and tilt key presses of growing length from the pocket line.
/// </summary>
static class AimSweep
{
    public const float SCREEN_WIDTH = 540f;
    public const int MAX_DRIFT = 26;
    public const float TAP = 0.15f;
    public const float HOLD = 1f;
    static readonly float[] holds = [0f, TAP, 0.3f, 0.5f, HOLD, 1.5f, 2f];

    public readonly record struct Point(float value, ThrowResult result);

    /// <summary>Centred flicks whose release window drifts 0 to <see cref="MAX_DRIFT"/> pixels to the right.</summary>
    public static Point[] sideways() => Enumerable.Range(0, MAX_DRIFT + 1)
        .Select(px => new Point(px, ThrowRun.play(new ThrowPlan(0f, px / SCREEN_WIDTH)))).ToArray();

    /// <summary>Straight at the 1-3 pocket, Left held from the release for each of the hold times.</summary>
    public static Point[] tilts() => holds
        .Select(t => new Point(t, ThrowRun.play(new ThrowPlan(ThrowGrid.POCKET_X, 0f), tilt: t > 0f ? -1 : 0, tiltTime: t))).ToArray();

    public static void print(Point[] drift, Point[] tilt)
    {
        Console.WriteLine();
        Console.WriteLine($"sideways drift of a centred flick over its last {MoveBall.RELEASE_WINDOW:0.0} s, pixels of a {SCREEN_WIDTH:0} px wide window:");
        table(drift, ("drift px", p => $"{p.value:0}"), ("x at pins", p => place(p.result)), ("pins down", p => $"{p.result.knocked}"));
        bool head = drift.Where(p => p.value <= 3).All(p => (p.result.standing & 1) == 0);
        var firstGutter = drift.FirstOrDefault(p => p.result.gutter);
        float step = drift.Zip(drift.Skip(1)).Where(s => !s.Second.result.gutter)
            .Max(s => MathF.Abs(s.Second.result.pinX - s.First.result.pinX));
        Console.WriteLine($"head pin down up to 3 px: {(head ? "yes" : "no")}; first gutter: " +
                          $"{(firstGutter.result.gutter ? $"{firstGutter.value:0} px" : $"none to {MAX_DRIFT} px")}; " +
                          $"largest 1 px step at the pins: {step:0.00} (half a pin: {ThrowLane.PIN_WIDTH / 2f:0.00})");

        Console.WriteLine();
        Console.WriteLine($"Left held from the release, straight at the pocket (x {ThrowGrid.POCKET_X:0.00}):");
        table(tilt, ("held s", p => $"{p.value:0.00}"), ("x at pins", p => place(p.result)), ("pins down", p => $"{p.result.knocked}"));
        float straight = tilt[0].result.pinX;
        var tap = tilt.First(p => p.value == TAP).result;
        var hold = tilt.First(p => p.value == HOLD).result;
        Console.WriteLine($"a {TAP:0.00} s tap moves it {MathF.Abs(tap.pinX - straight):0.00} (a pin: {ThrowLane.PIN_WIDTH:0.00}); " +
                          $"a {HOLD:0} s hold takes it from {straight:0.00} to {place(hold)}");
    }

    static string place(ThrowResult r) => r.gutter ? "gutter" : $"{r.pinX:+0.00;-0.00;0.00}";

    const int ROW_CELLS = 14;

    /// <summary>One column a point, wrapped into blocks of <see cref="ROW_CELLS"/> columns.</summary>
    static void table(Point[] points, params (string name, Func<Point, string> cell)[] rows)
    {
        foreach (var block in points.Chunk(ROW_CELLS))
            foreach (var (name, cell) in rows)
                Console.WriteLine($"{name,-10}" + string.Concat(block.Select(p => $"{cell(p),7}")));
    }
}
