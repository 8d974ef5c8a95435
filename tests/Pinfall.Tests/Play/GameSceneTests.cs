/*
 * Plays games through the full scene and checks what the player ends up seeing. The first test
 * loads the two registered scenes through HeadlessHost and inspects how their parts are wired
 * together; the others start GameFixture with realPlay, let its mouse throw the balls and run
 * until the game ends. They then hold the myScore list, the game's own total and the labels on the
 * screen against each other. Physics decides the pin counts, so the checks relate values to one
 * another instead of fixing exact scores.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Play;

/// <summary>Whole games on the game's own scene: its stage files, the real lane, ball, pins and physics, thrown with the mouse.</summary>
public sealed class GameSceneTests
{
    [Theory]
    [InlineData(Def.SCENE_GAME, 1, false, 1, BGType.BG_1)]
    [InlineData(Def.SCENE_BONUS, 6, true, 10, BGType.BG_Bonus1)]
    public void The_game_scenes_wire_every_part_of_the_running_game(string scene, int level, bool bonus, int groups, BGType background)
    {
        // Opened before the host, so errors logged while the scene is built and during the intro
        // reach the last check.
        using var log = new LogLines();
        using var host = new HeadlessHost();
        GameScenes.Register(host.runtime);
        GameManager.Instance.gameMode = STAGE;
        GameManager.Instance.isBonusStage = bonus;
        PlayerInfo.Instance.level = level;
        host.runtime.ChangeScene(scene);
        // Long enough for the intro flight to end; the camera check at the end of the test would
        // fail while the camera is still on its way.
        host.RunSeconds(5f);

        var game = Game.Instance!;
        Assert.Equal(groups, game._pinControls.Length);
        Assert.All(game._pinControls, p => Assert.Equal(typeof(PinControl), p.GetType()));
        // Group g starts at pin 1 + 10 * g, so ten groups begin at 1, 11 and so on up to 91.
        Assert.Equal(Enumerable.Range(0, groups).Select(g => 1 + 10 * g), game._pinControls.Select(p => p._firstPinNumber));
        var spots = game._pinControls.SelectMany(p => p._pins).Select(p => p.transform.position).ToArray();
        Assert.Equal(10 * groups, spots.Distinct().Count());
        // Every pin stands on the lane, a rack's spacing from its neighbours, and upright after the first seconds.
        float closest = spots.SelectMany((a, i) => spots.Skip(i + 1).Select(b => System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)))).Min();
        // The distance covers X and Z only, so height plays no part, and each pair is measured
        // once because the inner query skips the pins up to and including a.
        Assert.True(closest >= ThrowLane.PIN_SPACING - 0.01f, $"pins {closest} apart");
        float halfWidth = game._ground!.transform.localScale.X / 2f;
        Assert.All(spots, p => Assert.InRange(p.X, -halfWidth, halfWidth));
        Assert.All(game._pinControls, p => Assert.True(p.isClearAllPins() == false && p.getPinBitmask() != 0));

        Assert.NotNull(game._ball.body);
        Assert.Equal(background, game._mapTools.getBGType());
        Assert.Equal(level, game._mapTools._level);
        Assert.NotNull(game._gutterBlocker);
        Assert.False(game._gutterBlocker!.activeSelf);
        Assert.Same(Camera.main, game._mainCam);
        Assert.NotNull(game._subCameraController?._camera);
        Assert.True(game._camMove._bezierPoint.Length >= 3);
        Assert.Same(game._mainCam, game._camMove._moveCam);
        Assert.NotNull(game._soundContinue);
        Assert.Same(GameObject.FindObjectOfType<UIIngame>(), game.ingameUI);
        // The turn timer waits on the screen, hidden until a match's own ball.
        Assert.False(game._multiTimer!.gameObject.activeSelf);
        // The intro has flown and handed on: the camera stands behind the ball.
        Assert.Equal(game._ball.transform.position + game._ball._cameraPosition, game._mainCam!.transform.position);
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>The mark the board shows for a regular frame's ball: "X", "/" or the pins it knocked.</summary>
    static string mark(Score s, Score? before) =>
        s.round == 0 ? (s.pinCount == 10 ? "X" : s.pinCount.ToString())
        : before is not null && before.pinCount + s.pinCount == 10 ? "/" : s.pinCount.ToString();

    [Fact]
    public void A_stage_game_thrown_with_the_mouse_plays_to_its_end_with_the_score_on_the_board()
    {
        using var g = GameFixture.Start(new GameSetup { level = 1, realPlay = true });
        g.mouse!.plans.Enqueue(new ThrowPlan(0.24f, 0f));
        g.mouse.plans.Enqueue(new ThrowPlan(-0.6f, 0.01f));
        Assert.True(g.RunUntilOver());

        Assert.Equal(3, g.game.defaultMaxFrame);             // stage 1's file
        Assert.Equal(3, g.game.currentFrame);
        Assert.Equal(g.myScore.Count, g.mouse.thrown);       // every ball was the mouse's
        // Distinct yields values by first appearance, so this also proves that the frames were
        // played in order.
        Assert.Equal([0, 1, 2], g.myScore.Select(s => s.frame).Distinct());
        Assert.True(g.myScore.Sum(s => s.pinCount) > 0, "the pins fell");
        int total = g.game.getTotalScore(Def.PLAYER_1);
        // The throws may land on either side of the target, so the expected popup follows from the
        // total: below stageScore1 it is the continue offer, at or above it game over.
        Assert.Equal([total < GameManager.Instance.stageScore1 ? Def.POPUP_CONTINUE : Def.POPUP_GAMEOVER], g.popups.opened);
        Assert.Equal(StageFile.parseStage(StageFile.loadText(StageFile.stagePath(1, false), out _)!, false, out _)!.score[0],
            GameManager.Instance.stageScore1);

        // The board of the real screen: its total, the last frame's running score, and the marks of the regular frames.
        var board = g.ingame!._currentUI!._myScoreManager!;
        Assert.Equal(total.ToString(), board._totalScoreLabel!.text);
        Assert.Equal(total.ToString(), board._frameBoxList[^1]._frameScore!.text);
        // Frame 2 is the last of three and is left out, since mark covers regular frames only. A
        // first ball of 0 followed by 10 must show "/", because "X" belongs to round 0.
        for (int k = 0; k < g.myScore.Count && g.myScore[k].frame < 2; k++)
        {
            var s = g.myScore[k];
            var box = board._frameBoxList[s.frame];
            // A round 1 entry follows round 0 of the same frame in the list, so index k - 1 is its
            // first ball.
            Assert.Equal(mark(s, s.round == 1 ? g.myScore[k - 1] : null), (s.round == 0 ? box._score1 : box._score2)!.text);
        }
    }

    [Fact]
    public void A_stage_game_left_after_its_first_frame_resumes_on_the_real_lane_with_a_full_rack_and_plays_on()
    {
        using var g = GameFixture.Start(new GameSetup { level = 1, realPlay = true });
        g.mouse!.then = new ThrowPlan(-0.3f, 0.004f);
        // The save file marks the moment to leave the game, and the limit turns a game that never
        // saves into a failed assertion instead of an endless run.
        Assert.True(g.host.RunUntil(() => File.Exists(g.saves.path), 60 * 60));
        // ToList makes the strings now. Left lazy, the query would run only at the comparison
        // after Resume and could read scores that had changed by then.
        var firstFrame = g.myScore.Select(s => s.ToString()).ToList();

        g.Resume();
        g.host.Step();
        Assert.Equal(1, g.game.currentFrame);
        Assert.Equal(firstFrame, g.myScore.Select(s => s.ToString()));
        Assert.Equal(ScriptedPinControl.ALL, g.game._pinControls[0].getPinBitmask());
        Assert.Equal(BGType.BG_1, g.game._mapTools.getBGType());

        Assert.True(g.RunUntilOver());
        Assert.Equal([0, 1, 2], g.myScore.Select(s => s.frame).Distinct());
        Assert.Equal(g.game.getTotalScore(Def.PLAYER_1).ToString(), g.ingame!._currentUI!._myScoreManager!._totalScoreLabel!.text);
    }

    [Fact]
    public void A_bonus_stage_on_the_hundred_pin_lane_plays_every_ball_as_a_frame_to_its_end()
    {
        using var g = GameFixture.Start(new GameSetup { level = 6, bonusStage = true, realPlay = true });
        Assert.Equal(GameSceneBuilder.BONUS_PIN_GROUPS, g.game._pinControls.Length);
        Assert.Equal(100, g.game._pinControls.Sum(p => p._pins.Length));
        Assert.True(g.RunUntilOver());

        Assert.Equal(3, g.game.defaultMaxFrame);
        // There is no Distinct here: exactly one entry per frame means that a single ball ends
        // each frame, so three frames take three throws.
        Assert.Equal([0, 1, 2], g.myScore.Select(s => s.frame));
        Assert.Equal(3, g.mouse!.thrown);
        Assert.True(g.myScore[0].pinCount > 0, "the first ball knocked pins of the field");
        Assert.True(g.ingame!._bonusUI!.activeSelf);        // a bonus stage shows its own panel, no board
        Assert.Single(g.popups.opened);
    }

    [Fact]
    public void A_hundred_pin_game_is_one_real_ball_whose_pins_are_its_score_with_the_camera_short_of_the_field()
    {
        using var g = GameFixture.Start(new GameSetup { mode = PIN_100, realPlay = true });
        var camera = g.mainCamera.transform;
        float farthest = float.MinValue;
        Assert.True(g.host.RunUntil(() =>
        {
            // The condition doubles as a sampler, so it must record the camera before it returns,
            // or the last position would be missed. The lower bound of 70 in the range check shows
            // that the camera did travel down the lane before it stopped.
            farthest = MathF.Max(farthest, camera.position.Z);
            return g.endings > 0;
        }, 60 * 120));
        // The follow camera stops short of the field, as on a bonus stage.
        Assert.InRange(farthest, 70f, 83f + g.game._ball._cameraPosition.Z + 0.01f);

        var ball = Assert.Single(g.myScore);
        Assert.Equal(1, g.mouse!.thrown);
        Assert.True(ball.pinCount > 10, $"a ball into the field knocks more than a rack ({ball.pinCount})");
        Assert.True(ball.pinCount <= 100);
        // The total is the plain pin count with nothing added, although more than ten pins fell to
        // one ball.
        Assert.Equal(ball.pinCount, g.game.getTotalScore(Def.PLAYER_1));
        Assert.Same(g.ingame!._100PinUI, g.ingame._currentUI);
        Assert.Equal(ball.pinCount.ToString(), g.ingame._currentUI!._myScoreManager!._totalScoreLabel!.text);
        Assert.Equal([Def.POPUP_GAMEOVER], g.popups.opened);
        Assert.Equal(1, g.sdk.interstitials);
    }
}
