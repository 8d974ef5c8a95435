using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Bench;

/// <summary>
/// Throws whenever the ball stands ready, with the pointer as a player would: press, swing back while drifting
/// the ball to <see cref="startX"/>, flick up, let go.
/// </summary>
sealed class Thrower : Component
{
    /// <summary>Where a straight ball meets the 1-3 pocket (the throw lab's pocket line).</summary>
    public const float PocketX = 0.29f;
    /// <summary>Lane units the ball moves for a drag across the whole screen width.</summary>
    const float AimPerScreen = 4f;
    const int SwingFrames = 8, FlickFrames = 6;

    public Action<Vector2, bool> pointer = null!;
    public float startX = PocketX;
    public int thrown;
    bool busy;

    protected internal override void Update()
    {
        if (busy || Game.Instance?._ball is not { ballStatus: MoveBall.BallStatus.STAND_BY }) return;
        busy = true;
        StartCoroutine(drag());
    }

    IEnumerator drag()
    {
        yield return new WaitForSeconds(0.5f);
        var screen = new Vector2(Runtime.Current.screenWidth, Runtime.Current.screenHeight);
        var p = screen * new Vector2(0.5f, 0.4f);
        pointer(p, true);
        yield return null;
        float aim = Game.Instance is { _ball: { } ball } ? (startX - ball.transform.localPosition.X) / AimPerScreen / SwingFrames : 0f;
        for (int i = 0; i < SwingFrames; i++)
        {
            p += screen * new Vector2(aim, -0.2f / SwingFrames);
            pointer(p, true);
            yield return null;
        }
        // the flick straight up over the ball's release window, which the release reads
        for (int i = 0; i < FlickFrames; i++)
        {
            p += screen * new Vector2(0f, 0.32f / FlickFrames);
            pointer(p, true);
            yield return null;
        }
        pointer(p, false);
        yield return null;
        thrown++;
        yield return new WaitUntil(() => Game.Instance?._ball is not { ballStatus: MoveBall.BallStatus.STAND_BY });
        busy = false;
    }
}
