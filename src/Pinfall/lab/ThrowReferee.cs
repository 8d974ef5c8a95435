using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Lab;

/// <summary>One scripted throw: where the ball is aimed from and how far the releasing flick drifts sideways.</summary>
/// <param name="startX">The ball's x before the flick (the aim drag moves it there, within ±1.4).</param>
/// <param name="sideDrag">Sideways movement of the flick, which lasts the ball's release window, in fractions of the screen width.</param>
public readonly record struct ThrowPlan(float startX, float sideDrag)
{
    public override string ToString() => $"x {startX:+0.00;-0.00;0.00} drag {sideDrag:+0.000;-0.000;0.000}";
}

/// <summary>
/// What a throw left: the standing pins, how long the ball took to end its run, any pin judged standing that
/// lies down, the ball's x as it came up to the rack and whether it went into the gutter.
/// </summary>
public readonly record struct ThrowResult(int standing, int knocked, float runTime, int lyingStanding, float pinX, bool gutter);

/// <summary>
/// Plays the running game's part for throws on a lane without a game: readies the ball, ends its run when
/// the ball reports it, and after the organisation delay judges the rack. A scripted throw drives the ball
/// with the same touch events a finger would.
/// </summary>
public sealed class ThrowReferee : Component
{
    /// <summary>Frames of the backswing drag, and screen fractions it covers.</summary>
    const int SWING_FRAMES = 8;
    const float SWING_DRAG = 0.2f;
    const float RELEASE_FLICK = 0.32f;
    /// <summary>Frames of the releasing flick: the ball's whole release window at 60 frames a second.</summary>
    const int FLICK_FRAMES = 6;
    /// <summary>How far in front of the head pin the ball's x is read, just short of its first possible contact.</summary>
    const float PIN_LINE_GAP = ThrowLane.PIN_SPACING;
    const float LYING_ANGLE = 45f;

    public ThrowLane.Parts parts = null!;
    /// <summary>Seconds from the end of the run to the judging of the rack.</summary>
    public float organizeDelay = Def.ORGANIZE_TIME;
    /// <summary>Ready the next ball by itself after each result (the playable scene); tests and the lab ready it.</summary>
    public bool autoReady;
    /// <summary>Plans thrown one after the other by themselves, for demonstrations and screenshots.</summary>
    public ThrowPlan[] autoPlans = [];

    int _autoIndex;
    float _releaseTime;
    bool _waiting;
    float? _pinX;

    public ThrowResult? lastResult { get; private set; }

    MoveBall ball => parts.ball;

    protected override void OnEnable() => parts.ball.runEnded += onRunEnded;
    protected override void OnDisable() => parts.ball.runEnded -= onRunEnded;

    protected override void Start()
    {
        if (autoReady) StartCoroutine(readyLater(0.5f));
    }

    /// <summary>A full rack and the ball standing by.</summary>
    public void ready()
    {
        lastResult = null;
        parts.pins.resetPin();
        ball.reset(true);
        ball.ballStatus = MoveBall.BallStatus.STAND_BY;
        _waiting = true;
        _pinX = null;
        _releaseTime = Time.time;
        if (autoPlans.Length > 0) StartCoroutine(throwLater(autoPlans[_autoIndex++ % autoPlans.Length]));
    }

    IEnumerator readyLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ready();
    }

    IEnumerator throwLater(ThrowPlan plan)
    {
        yield return new WaitForSeconds(1f);
        yield return drag(plan);
    }

    /// <summary>Swings the ball back while drifting to the start x, then flicks it forward, drifting by the sideways drag.</summary>
    public IEnumerator drag(ThrowPlan plan)
    {
        float aimPerFrame = (plan.startX - ball.transform.localPosition.X) / 4f / SWING_FRAMES;
        ball.touch(TouchPhase.Began, 0, 0.5f, 0.3f, 0f, 0f);
        for (int i = 0; i < SWING_FRAMES; i++)
        {
            yield return null;
            ball.touch(TouchPhase.Moved, 0, 0.5f, 0.3f, aimPerFrame, -SWING_DRAG / SWING_FRAMES);
        }
        for (int i = 0; i < FLICK_FRAMES; i++)
        {
            yield return null;
            _releaseTime = Time.time;
            ball.touch(TouchPhase.Moved, 0, 0.5f, 0.3f, plan.sideDrag / FLICK_FRAMES, RELEASE_FLICK / FLICK_FRAMES);
        }
        ball.touch(TouchPhase.Ended, 0, 0.5f, 0.3f, 0f, 0f);
    }

    protected override void FixedUpdate()
    {
        if (_waiting && _pinX is null && ball.transform.position.Z >= ThrowLane.HEAD_PIN_Z - PIN_LINE_GAP)
            _pinX = ball.transform.position.X;
    }

    void onRunEnded()
    {
        if (!_waiting) return;
        _waiting = false;
        ball.stopBall();
        StartCoroutine(judge(Time.time - _releaseTime));
    }

    IEnumerator judge(float runTime)
    {
        yield return new WaitForSeconds(organizeDelay);
        var pins = parts.pins;
        int lying = 0;
        for (int i = 0; i < pins._pins.Length; i++)
            if (!pins.isClearPin(i) && tilt(pins._pins[i].transform) > LYING_ANGLE) lying++;
        int standing = pins.organizationPin(out int knocked);
        var result = new ThrowResult(standing, knocked, runTime, lying, _pinX ?? float.NaN, ball._isGutter);
        lastResult = result;
        Log.Info($"throw: {knocked} pins down, standing {standing}, run {runTime:0.00} s");
        if (autoReady) StartCoroutine(readyLater(1.5f));
    }

    /// <summary>Degrees between the pin's axis and straight up.</summary>
    static float tilt(Transform t) => MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, t.rotation).Y, -1f, 1f)) * EulerMath.Rad2Deg;
}
