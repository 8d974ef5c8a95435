using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>The lane's real intro flight, counted: each start is logged before it flies.</summary>
public sealed class FixtureCamera : CameraMove
{
    public GameFixture fixture = null!;
    public int intros;
    /// <summary>The obstacles on the lane as each intro starts, by type ("" for a clear lane).</summary>
    public readonly List<string> layouts = new();

    public override void camStart()
    {
        intros++;
        layouts.Add(string.Join(" ", fixture.game._mapTools.GetComponentsInChildren<Obstacle>().Select(o => o._type)));
        fixture.log.Add("camera intro");
        base.camStart();
    }
}
