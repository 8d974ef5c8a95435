using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// Plays the scripted balls: whenever a ball stands ready it aims a moment, releases, lets the pins
/// fall as scripted and signals the end of the ball, as the ball and the finish line would.
/// </summary>
public sealed class FixtureThrower : Component
{
    public const float AIM_TIME = 0.5f;
    public const float ROLL_TIME = 1.5f;

    /// <summary>What stood around a ball when it was thrown.</summary>
    public sealed record Release(int player, int frame, int round, bool? timerShown, bool mainCamera, bool? subCamera);

    public GameFixture fixture = null!;
    public readonly Queue<Throw> script = new();
    public readonly List<Release> released = new();
    /// <summary>The game time at which each ball signalled its end.</summary>
    public readonly List<float> endTimes = new();
    bool busy;

    /// <summary>No ball is on its way.</summary>
    public bool idle => !busy;

    protected override void Update()
    {
        if (busy || script.Count == 0) return;
        if (fixture.ball.ballStatus != MoveBall.BallStatus.STAND_BY) return;
        busy = true;
        StartCoroutine(play(script.Dequeue()));
    }

    IEnumerator play(Throw ball)
    {
        var game = fixture.game;
        yield return new WaitForSeconds(AIM_TIME);
        released.Add(new Release(game.currentPlayer, game.currentFrame, game.currentRound,
            fixture.timer?.gameObject.activeSelf, fixture.mainCamera.enabled, fixture.subCamera?._camera?.enabled));
        fixture.log.Add($"ball {released.Count} by {game.currentPlayer}: {ball}");
        if (ball.timeout)
        {
            GameManager.Instance.isSkipRound = true;
            game.skipRound();
            busy = false;
            yield break;
        }
        ball.items?.Invoke(game);
        if (ball.bonusPins != 0) game.bonusPinBitmask = ball.bonusPins;
        fixture.ball.ballStatus = MoveBall.BallStatus.MOVE;
        game.hideItemBox();
        game.stopAlertTimer();
        yield return new WaitForSeconds(ROLL_TIME);
        var after = ball.leave(fixture.pins.Select(p => p.standing).ToArray());
        for (int g = 0; g < fixture.pins.Length; g++) fixture.pins[g].standing &= after[g];
        fixture.ball._isGutter = ball.gutter;
        endTimes.Add(Time.time);
        for (int i = 0; i < ball.endSignals; i++) game.onFinishLine();
        busy = false;
    }
}
