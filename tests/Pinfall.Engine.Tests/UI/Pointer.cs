using System.Numerics;

namespace Pinfall.Engine.Tests.UI;

/// <summary>Drives the headless mouse like a finger, in game-view pixels (origin bottom left).</summary>
static class Pointer
{
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Pointer(at, true);
        host.Step();
        host.Pointer(at, false);
        host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="steps"/> frames; releases when asked.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to, int steps, bool release = true)
    {
        host.Pointer(from, true);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
            host.Step();
        }
        if (!release) return;
        host.Pointer(to, false);
        host.Step();
    }

}
