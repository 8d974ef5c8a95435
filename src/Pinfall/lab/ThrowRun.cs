using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Lab;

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
    /// <param name="tilt">-1 steers left, 1 right, 0 not at all.</param>
    /// <param name="layout">Places obstacles on the lane before the throw.</param>
    /// <param name="wait">Seconds the lane runs before the ball is readied, as a player waits for moving obstacles.</param>
    /// <param name="standing">Pins standing before the throw (bit n - 1 for pin n), as for the second ball of a frame.</param>
    /// <param name="tiltDelay">Seconds from the release to the tilt.</param>
    /// <param name="tiltTime">Seconds the tilt is held; for good when left out.</param>
    public static ThrowResult play(ThrowPlan plan, int ball = 0, int tilt = 0, Action<ThrowLane.Parts>? layout = null, float wait = 0f,
        int standing = ScoreRules.FULL_RACK, float tiltDelay = 0f, float tiltTime = float.PositiveInfinity) =>
        run(false, plan, ball, tilt, layout, wait, pin => (standing & (1 << pin)) != 0, tiltDelay, tiltTime,
            (referee, _) => referee.lastResult!.Value, new ThrowResult(-1, 0, float.PositiveInfinity, 0, float.NaN, false));

    /// <summary>
    /// One throw on the bonus lane at its hundred pins in ten groups, judged after the bonus game's longer
    /// wait. <paramref name="standing"/> holds the pins standing before it by pin number - 1 (all when left
    /// out); the answer holds those standing after it, or is null when the run hung.
    /// </summary>
    public static bool[]? playBonus(ThrowPlan plan, int ball = 0, int tilt = 0, bool[]? standing = null,
        float tiltDelay = 0f, float tiltTime = float.PositiveInfinity) =>
        run(true, plan, ball, tilt, null, 0f, pin => standing?[pin] ?? true, tiltDelay, tiltTime,
            (_, groups) => groups.SelectMany(g => Enumerable.Range(0, g._pins.Length).Select(i => !g.isClearPin(i))).ToArray(), null);

    static T run<T>(bool bonusLane, ThrowPlan plan, int ball, int tilt, Action<ThrowLane.Parts>? layout, float wait,
        Func<int, bool> stands, float tiltDelay, float tiltTime, Func<ThrowReferee, PinControl[], T> judged, T hung)
    {
        var data = Directory.CreateTempSubdirectory("pinfall-throw-").FullName;
        try
        {
            using var host = new HeadlessHost(data);
            PlayerInfo.Instance.equipBall = ball;
            GameManager.Instance.isBonusStage = bonusLane;
            ThrowReferee referee = null!;
            PinControl[] groups = [];
            host.runtime.Scenes.Register(SCENE, () =>
            {
                (var parts, groups) = bonusLane ? GameSceneBuilder.buildLane(true) : (ThrowLane.build(), []);
                if (groups.Length == 0) groups = [parts.pins];
                layout?.Invoke(parts);
                using (Runtime.Current.DeferActivation())
                {
                    referee = new GameObject("ThrowReferee").AddComponent<ThrowReferee>();
                    referee.parts = parts;
                    if (bonusLane) referee.organizeDelay = Def.ORGANIZE_TIME + Game.BONUS_ORGANIZE_EXTRA;
                }
            });
            host.runtime.ChangeScene(SCENE);
            host.Step();
            host.RunFrames((int)MathF.Round(wait / HeadlessHost.FrameTime));
            referee.ready();
            for (int g = 0, pin = 0; g < groups.Length; g++)
                for (int i = 0; i < groups[g]._pins.Length; i++, pin++)
                    if (!stands(pin)) groups[g].hidePin(i);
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
            return host.RunUntil(() => referee.lastResult is not null, (int)(MAX_SECONDS / HeadlessHost.FrameTime))
                ? judged(referee, groups)
                : hung;
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
