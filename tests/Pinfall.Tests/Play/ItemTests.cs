/*
 * Checks the item switches of Game and the changes to ball and lane behind them. Most tests use
 * GameFixture with scripted throws: Bowl queues them, RunUntilScriptDone plays them, and the
 * outcome is read from the ball, the ground, the screen and the score list. The last two work
 * below the game, calling setScale and setGhostBall directly on a lane's ball.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>The items of a ball: each switched on for the next ball, and off again once it has been scored.</summary>
public sealed class ItemTests
{
    static void allOn(Game g)
    {
        g.item_SizeUp(true);
        g.item_gutterBlocker(true);
        g.item_randomBonusPin(true);
        g.item_twinBall(true);
        g.item_ghostBall(true);
    }

    [Fact]
    public void Each_item_shows_on_the_ball_and_lane_and_is_off_again_after_the_ball()
    {
        using var g = GameFixture.Start();
        // Items count as usable only once the ball stands ready, so they are switched on after
        // this wait.
        Assert.True(g.RunUntilReady());
        allOn(g.game);
        Assert.Equal((1.5f, new Vector3(1.5f)), (g.ball._size, g.ball.transform.localScale));
        Assert.True(g.gutterBlocker.activeSelf);
        Assert.Equal(new Vector3(8f, 1f, 117f), g.ground.transform.localScale);
        // The whole rack stands before the first ball, so the bonus mask takes in all its pins.
        Assert.Equal(ScoreRules.FULL_RACK, g.game.bonusPinBitmask);
        Assert.True(g.ball._twinBall!.gameObject.activeSelf);
        Assert.Equal(Layer.GhostBall, g.ball.gameObject.layer);

        g.Bowl("3");
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal((1f, new Vector3(1f)), (g.ball._size, g.ball.transform.localScale));
        Assert.False(g.gutterBlocker.activeSelf);
        Assert.Equal(new Vector3(5.4f, 1f, 117f), g.ground.transform.localScale);
        Assert.Equal(0, g.game.bonusPinBitmask);
        Assert.Equal(0, g.screen.bonusPinDiagram);
        Assert.False(g.ball._twinBall.gameObject.activeSelf);
        Assert.Equal(Layer.Ball, g.ball.gameObject.layer);
    }

    [Theory]
    [InlineData(STAGE, false, false, 5.4f)]
    [InlineData(STAGE, false, true, 8f)]
    [InlineData(STAGE, true, false, 13.4f)]
    [InlineData(STAGE, true, true, 13.4f)]
    [InlineData(PIN_100, false, false, 13.4f)]
    [InlineData(PIN_100, false, true, 13.4f)]
    public void The_gutter_blocker_widens_the_ground_except_on_the_always_wide_bonus_lane(GameManager.GameModeType mode, bool bonus, bool on, float width)
    {
        // A bonus stage and the hundred-pin mode both get ten pin groups. Their ground stays 13.4
        // wide with the blocker on or off, though the blocker itself still appears; the plain lane
        // goes from 5.4 to 8.
        using var g = GameFixture.Start(new GameSetup { mode = mode, bonusStage = bonus, pinGroups = bonus || mode == PIN_100 ? 10 : 1 });
        g.game.item_gutterBlocker(on);
        Assert.Equal(on, g.gutterBlocker.activeSelf);
        Assert.Equal(new Vector3(width, 1f, 117f), g.ground.transform.localScale);
    }

    [Fact]
    public void Bonus_pins_mark_every_standing_pin_and_score_a_point_each_when_down()
    {
        using var g = GameFixture.Start();
        // The first throw carries the switch for its own ball. Its 7 fallen pins were all marked,
        // so they earn 7 bonus points kept apart from pinCount, and the second ball of 0 adds
        // nothing: 7 + 7 = 14.
        g.Bowl(Throw.Pins(7) with { items = game => game.item_randomBonusPin(true) }, Throw.Pins(0));
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal([7, 0], g.myScore.Select(s => s.pinCount));
        Assert.Equal(7, g.myScore[0].bonusScore);
        Assert.Equal(7, g.game.myBonusScore);
        Assert.Equal(7 + 7, g.game.getTotalScore(1));
    }

    [Fact]
    public void On_a_second_ball_only_the_pins_left_standing_become_bonus_pins()
    {
        using var g = GameFixture.Start();
        // Pin n is bit n - 1 of the mask, so pins 7 and 10 give 64 + 512 = 576.
        g.Bowl(Throw.Leave(576));   // pins 7 and 10
        Assert.True(g.RunUntilScriptDone());
        Assert.True(g.game.isBonusScorePinAble);
        g.game.item_randomBonusPin(true);
        Assert.Equal(576, g.game.bonusPinBitmask);
        Assert.Equal(576, g.screen.bonusPinDiagram);
        // Every standing pin is a bonus pin already: switching the item on again changes nothing.
        Assert.False(g.game.isBonusScorePinAble);
        // Only standing pins that are not yet marked can become bonus pins; with both of them
        // marked the mask is 0.
        Assert.Equal(0, g.game.getBonusAblePinBitmask());
        g.game.item_randomBonusPin(true);
        Assert.Equal(576, g.game.bonusPinBitmask);
    }

    [Fact]
    public void Items_are_usable_only_while_the_local_ball_stands_ready()
    {
        using var g = GameFixture.Start();
        Assert.False(g.game.isItemUseable);
        Assert.True(g.RunUntilReady());
        Assert.True(g.game.isItemUseable);
    }

    [Fact]
    public void The_size_up_ball_carries_a_larger_pin_trigger()
    {
        using var lane = new Lane.ThrowScene();
        var trigger = lane.ball._ballPower!.GetComponent<SphereCollider>()!;
        // A collider's radius is local, so it is multiplied by the world scale to get its real
        // size. Comparing the radius alone would miss growth that comes from scaling the
        // transform.
        float before = trigger.radius * trigger.transform.lossyScale.X;
        float y = lane.ball.transform.localPosition.Y;
        lane.ball.setScale(Def.BALL_SIZE_BIG);
        Assert.Equal(before * 1.5f, trigger.radius * trigger.transform.lossyScale.X, 4);
        Assert.Equal(1.5f, lane.ball.transform.localScale.X);
        // It grows upward by half its growth, so it does not sink into the lane; a shrink leaves it to gravity.
        Assert.Equal(y + 0.25f, lane.ball.transform.localPosition.Y, 4);
        lane.ball.setScale(Def.BALL_SIZE_DEFAULT);
        Assert.Equal(y + 0.25f, lane.ball.transform.localPosition.Y, 4);
    }

    /// <summary>A wall across the line of a pocket throw, from the obstacle templates.</summary>
    static void wallAcross(ThrowLane.Parts parts)
    {
        var map = parts.obstacleParent.gameObject.AddComponent<MapTools>();
        StageSettings.setUp(map);
        // The test relies on this spot lying in the path of the pocket throw: with the wall moved
        // aside, the plain ball would reach the pins and no longer knock 0.
        var at = new Vector3(0.3f, 0f, 40f);
        map.createObstacle(Obstacle.ObstacleType.PILLAR_3, Obstacle.ObstacleActionType.NONE, at, Vector3.Zero, Vector3.One, at, 1f, 1f);
    }

    [Fact]
    public void The_ghost_ball_passes_through_obstacles_that_stop_the_plain_ball()
    {
        // Both runs use this plan and the same wall, so the ghost setting alone accounts for 10
        // pins against 0.
        var pocket = new ThrowPlan(0.24f, 0f);
        var blocked = ThrowRun.play(pocket, layout: wallAcross);
        var ghost = ThrowRun.play(pocket, layout: parts =>
        {
            wallAcross(parts);
            parts.ball.setGhostBall(true);
        });
        Assert.Equal(0, blocked.knocked);
        Assert.Equal(10, ghost.knocked);
    }
}
