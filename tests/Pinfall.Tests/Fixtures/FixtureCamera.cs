namespace Pinfall.Tests.Fixtures;

/// <summary>The lane's real intro flight, counted: each start is logged before it flies.</summary>
public sealed class FixtureCamera : CameraMove
{
    public GameFixture fixture = null!;
    public int intros;

    public override void camStart()
    {
        intros++;
        fixture.log.Add("camera intro");
        base.camStart();
    }
}
