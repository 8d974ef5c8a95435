using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// Throws the real ball as a player does, with the mouse: whenever a ball stands ready it presses, drags down
/// to swing the ball back while drifting sideways to aim, flicks up to release and lets go. The drags go
/// through the engine's input state, so the input manager and the ball see them as they see a player's.
/// </summary>
public sealed class MouseThrower : Component
{
    public const float AIM_TIME = 0.5f;
    const int SWING_FRAMES = 8;
    /// <summary>Screen fractions of the swing back and of the releasing flick.</summary>
    const float SWING_DRAG = 0.2f;
    const float RELEASE_FLICK = 0.32f;
    const float PRESS_HEIGHT = 0.4f;
    /// <summary>Frames of the releasing flick, over which its sideways drag is spread as a hand's is.</summary>
    const int FLICK_FRAMES = 6;

    public GameFixture fixture = null!;
    /// <summary>The throws to make, in order; once they run out, <see cref="then"/> is thrown every time.</summary>
    public readonly Queue<ThrowPlan> plans = new();
    public ThrowPlan then = new(0.24f, 0f);
    public int thrown;
    bool busy;

    MoveBall ball => fixture.game._ball;

    protected override void Update()
    {
        if (busy || ball.ballStatus != MoveBall.BallStatus.STAND_BY) return;
        busy = true;
        StartCoroutine(drag(plans.Count > 0 ? plans.Dequeue() : then));
    }

    IEnumerator drag(ThrowPlan plan)
    {
        yield return new WaitForSeconds(AIM_TIME);
        var host = fixture.host;
        var screen = new Vector2(host.runtime.screenWidth, host.runtime.screenHeight);
        var p = screen * new Vector2(0.5f, PRESS_HEIGHT);
        // The aim drag moves the ball four times the sideways fraction.
        float aimPerFrame = (plan.startX - ball.transform.localPosition.X) / 4f / SWING_FRAMES;
        host.Pointer(p, true);
        yield return null;
        for (int i = 0; i < SWING_FRAMES; i++)
        {
            p += screen * new Vector2(aimPerFrame, -SWING_DRAG / SWING_FRAMES);
            host.Pointer(p, true);
            yield return null;
        }
        for (int i = 0; i < FLICK_FRAMES; i++)
        {
            p += screen * new Vector2(plan.sideDrag, RELEASE_FLICK) / FLICK_FRAMES;
            host.Pointer(p, true);
            yield return null;
        }
        host.Pointer(p, false);
        yield return null;
        thrown++;
        yield return new WaitUntil(() => ball.ballStatus != MoveBall.BallStatus.STAND_BY);
        busy = false;
    }
}
