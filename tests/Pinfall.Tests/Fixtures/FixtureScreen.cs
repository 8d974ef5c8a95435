using System.Collections;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// The in-game screen's part in the flow of a game: it records what the game shows and plays the
/// notices, handing control back at the times the notices do (the frame banner readies the ball after
/// 1 s, the result notice starts the next ball after 1 s, the turn notice opens the frame banner).
/// </summary>
public sealed class FixtureScreen : UIIngame
{
    public const float FRAME_BANNER_TIME = 1f;
    public const float RESULT_NOTICE_TIME = 1f;
    public const float OPPONENT_TURN_NOTICE_TIME = 1f;
    /// <summary>How long the player takes to tap an offline turn notice away (it waits for a tap).</summary>
    public const float OFFLINE_TAP_TIME = 0.5f;

    public GameFixture fixture = null!;
    public readonly List<Game.SPLIT_TYPE> results = new();
    public readonly List<int> frameNotices = new();
    public readonly List<int> turnNotices = new();
    public readonly List<int> visibleFrames = new();
    public INGAME_UI_STAGE state;
    public int frameBoxesAdded;
    public int tutorials;
    public int pinDiagramResets;
    public int? lastPinDiagram;
    /// <summary>The game time of every pin diagram update and of every score board update.</summary>
    public readonly List<float> pinDiagramTimes = new();
    public readonly List<float> scoreTimes = new();
    public int? bonusPinDiagram;
    /// <summary>The stage banner shown and hidden, in order.</summary>
    public readonly List<bool> stageAlerts = new();
    public bool? boxSelect;
    public TutorialPopup.TUTORIAL_STEP? tutorialStep;
    public readonly Dictionary<int, List<Score>> boards = new();
    /// <summary>The item buttons the game disabled, by item type.</summary>
    public readonly List<int> disabledItems = new();

    Game game => fixture.game;

    // A recorder: no music, no registration with the screen manager, no panels to choose, no pause popup.
    protected override void Awake() { }
    protected override void OnEnable() { }
    protected override void OnApplicationPause(bool paused) { }

    public override void setUIState(INGAME_UI_STAGE value) => state = value;

    public override void setScore(int player, List<Score> scores)
    {
        boards[player] = scores.ToList();
        scoreTimes.Add(Time.time);
    }

    public override void addFrameBox() => frameBoxesAdded++;

    public override void disableItemButton(int type) => disabledItems.Add(type);

    public override void setVisibleFrame(int frame) => visibleFrames.Add(frame);

    public override void resetPinVisualizer() => pinDiagramResets++;

    public override void setPinVisualizer(int pinBitmask)
    {
        lastPinDiagram = pinBitmask;
        pinDiagramTimes.Add(Time.time);
    }

    public override void setPinVisualizerBonusPin(int bonusPinBitmask) => bonusPinDiagram = bonusPinBitmask;

    public override void showBoxSelect(bool isStateChange)
    {
        boxSelect = isStateChange;
        if (isStateChange) state = INGAME_UI_STAGE.BASE;
    }

    public override void setStageAlert(bool isEnable) => stageAlerts.Add(isEnable);

    public override void showTutorial()
    {
        tutorials++;
        game.isTutorial = false;
    }

    public override void setTutorialStep(TutorialPopup.TUTORIAL_STEP step) => tutorialStep = step;

    public override void setFrameNotice(int frame)
    {
        frameNotices.Add(frame);
        fixture.log.Add($"frame banner {frame}");
        state = INGAME_UI_STAGE.FRAME_NOTICE;
        StartCoroutine(after(FRAME_BANNER_TIME, game.setPlayableBall));
    }

    public override void setTurnNotice(int player)
    {
        turnNotices.Add(player);
        fixture.log.Add($"turn notice {player}");
        switch (GameManager.Instance.gameMode)
        {
            case GameManager.GameModeType.MULTI when game.currentPlayer == Def.PLAYER_1:
                game.setFrameNotice();
                break;
            case GameManager.GameModeType.MULTI:
                StartCoroutine(after(OPPONENT_TURN_NOTICE_TIME, game.setFrameNotice));
                break;
            case GameManager.GameModeType.OFFLINE:
                StartCoroutine(after(OFFLINE_TAP_TIME, game.setFrameNotice));
                break;
        }
        state = INGAME_UI_STAGE.TURN_NOTICE;
    }

    public override void setPinStateNotice(Game.SPLIT_TYPE result, Score? previous, Score score, int pinBitmask, int strikeChain)
    {
        results.Add(result);
        fixture.log.Add($"result {result}");
        StartCoroutine(after(RESULT_NOTICE_TIME, game.setNextRound));
        state = INGAME_UI_STAGE.PINSTATE_NOTICE;
    }

    static IEnumerator after(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
