using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// One headless throw on a fresh lane, start to judged rack, through the real ball, pins and physics:
/// the calibration lab and the tests use it. A fresh runtime per throw keeps every run identical.
/// </summary>
public static class ThrowRun
{
    const string SCENE = "ThrowRun";
    /// <summary>Longest a throw may run, release to judged rack, before it counts as hung.</summary>
    public const float MAX_SECONDS = 40f;

    /// <param name="ball">The equipped ball (its blast force and reach).</param>
    /// <param name="tilt">-1 steers left, 1 right, 0 not at all; held from the release on.</param>
    /// <param name="layout">Places obstacles on the lane before the throw.</param>
    /// <param name="wait">Seconds the lane runs before the ball is readied, as a player waits for moving obstacles.</param>
    /// <param name="standing">Pins standing before the throw (bit n - 1 for pin n), as for the second ball of a frame.</param>
    /// <param name="tiltDelay">Seconds from the release to the tilt.</param>
    /// <param name="tiltTime">Seconds the tilt is held; for good when left out.</param>
    public static ThrowResult play(ThrowPlan plan, int ball = 0, int tilt = 0, Action<ThrowLane.Parts>? layout = null, float wait = 0f,
        int standing = ScoreRules.FULL_RACK, float tiltDelay = 0f, float tiltTime = float.PositiveInfinity)
    {
        var data = Directory.CreateTempSubdirectory("pinfall-throw-").FullName;
        try { return play(data, plan, ball, tilt, layout, wait, standing, tiltDelay, tiltTime); }
        finally { Directory.Delete(data, recursive: true); }
    }

    static ThrowResult play(string data, ThrowPlan plan, int ball, int tilt, Action<ThrowLane.Parts>? layout, float wait,
        int standing, float tiltDelay, float tiltTime)
    {
        using var host = new HeadlessHost(data);
        PlayerInfo.Instance.equipBall = ball;
        ThrowReferee referee = null!;
        host.runtime.Scenes.Register(SCENE, () =>
        {
            var parts = ThrowLane.build();
            layout?.Invoke(parts);
            using (Runtime.Current.DeferActivation())
            {
                referee = new GameObject("ThrowReferee").AddComponent<ThrowReferee>();
                referee.parts = parts;
            }
        });
        host.runtime.ChangeScene(SCENE);
        host.Step();
        host.RunFrames((int)MathF.Round(wait / HeadlessHost.FrameTime));
        referee.ready();
        var pins = referee.parts.pins;
        for (int i = 0; i < pins._pins.Length; i++)
            if ((standing & (1 << i)) == 0) pins.hidePin(i);
        referee.StartCoroutine(referee.drag(plan));
        if (tilt != 0)
        {
            var key = tilt < 0 ? KeyCode.Left : KeyCode.Right;
            host.RunUntil(() => referee.parts.ball.ballStatus == MoveBall.BallStatus.MOVE, 60);
            host.RunFrames((int)MathF.Round(tiltDelay / HeadlessHost.FrameTime));
            host.Key(key, true);
            if (float.IsFinite(tiltTime))
            {
                host.RunFrames((int)MathF.Round(tiltTime / HeadlessHost.FrameTime));
                host.Key(key, false);
            }
        }
        if (!host.RunUntil(() => referee.lastResult is not null, (int)(MAX_SECONDS / HeadlessHost.FrameTime)))
            return new ThrowResult(-1, 0, float.PositiveInfinity, 0);
        return referee.lastResult!.Value;
    }
}
