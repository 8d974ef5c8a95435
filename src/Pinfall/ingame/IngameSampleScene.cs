using System.Collections;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// A look at the in-game screen over the throw lane, without a running game: a stage board part-way
/// through with a strike's notice (<c>--scene IngameSample</c>), the tutorial's first step
/// (<c>--scene IngameSampleTutorial</c>) and the item box (<c>--scene IngameSampleItems</c>).
/// </summary>
public static class IngameSampleScene
{
    public const string Name = "IngameSample";
    public const string TutorialName = "IngameSampleTutorial";
    public const string ItemsName = "IngameSampleItems";

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Name, () => build(showBoard));
        rt.Scenes.Register(TutorialName, () => build(ui => ui.showTutorial()));
        rt.Scenes.Register(ItemsName, () => build(ui => ui._itemBox?.SetActive(true)));
    }

    static void build(Action<UIIngame> show)
    {
        var lane = ThrowLane.build();
        GameManager.Instance.gameMode = GameManager.GameModeType.STAGE;
        GameManager.Instance.isBonusStage = false;
        (GameManager.Instance.stageScore1, GameManager.Instance.stageScore2, GameManager.Instance.stageScore3) = (50, 90, 120);
        // a game that holds the frame counts only: it never starts
        var game = new GameObject("Game").AddComponent<Game>();
        game.enabled = false;
        game.defaultMaxFrame = game.currentMaxFrame = 5;
        game._ball = lane.ball;
        var (_, screens, _) = UIRoot.Build();
        var ui = UIIngame.Build(screens);
        ui.StartCoroutine(showLater(ui, show));
    }

    static IEnumerator showLater(UIIngame ui, Action<UIIngame> show)
    {
        yield return null;
        Game.Instance!._ball.ballStatus = MoveBall.BallStatus.STAND_BY;
        ui.reset();
        show(ui);
    }

    static void showBoard(UIIngame ui)
    {
        var throws = new List<Score>
        {
            new() { frame = 0, round = 0, pinCount = 7 }, new() { frame = 0, round = 1, pinCount = 3 },
            new() { frame = 1, round = 0, pinCount = 10 },
        };
        ui.setScore(Def.PLAYER_1, throws);
        ui.setPinVisualizer(0);
        ui._stageUI?._perfectGage?.setPerfectGage(1);
        ui.setPinStateNotice(Game.SPLIT_TYPE.STRIKE, throws[1], throws[2], 0, 1);
    }
}
