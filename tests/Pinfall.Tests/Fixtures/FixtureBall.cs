using System.Numerics;
using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>The ball's status rules without the physics: stopping and resetting leave it <c>STOP</c>.</summary>
public sealed class FixtureBall : MoveBall
{
    public readonly List<int> skins = new();
    public int resets;
    public int stops;
    public int aiStarts;

    // No body, camera or lane to set up: the game alone decides what the ball shows.
    protected override void Start() { }

    public override void stopBall()
    {
        stops++;
        ballStatus = BallStatus.STOP;
    }

    public override void reset(bool isResetCamera)
    {
        resets++;
        ballStatus = BallStatus.STOP;
        _isGutter = false;
    }

    public override void ballChanged(int index) => skins.Add(index);

    public override void startAi(List<Vector3> route) => aiStarts++;
}
