using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The popup that closes every game: it activates the result panel of the mode (which grants the
/// result) and offers to play again, go on to the next stage, leave for the menu, watch a video for
/// two diamonds and, now and then, to review the game. Its template is built in GameoverPopup.Build.cs.
/// </summary>
public sealed partial class GameoverPopup : UIScreen
{
    public const int VIDEO_DIAMONDS = 2;
    const string VIDEO_LOG = "进来了！";

    public GameObject? _multi, _multiKor, _offline, _stage, _bonus, _100Pin;
    public GameObject? _bottomWithNext, _bottomWithoutNext;
    public Button? _retryBtn;
    public Image? _multiRetry;
    public Sprite? _sprSearch, _sprRetry;
    public GameObject? _reviewPopup;
    public Text? _txtReview;

    // Counted once per game: the popup is activated again whenever a popup opened over it closes.
    bool _counted;
    Game? _countedFor;
    // A scene change is on its way; a second press would run a second one.
    bool _leaving;

    /// <summary>The button that carries the retry picture of a match.</summary>
    Button? multiRetryButton => _multiRetry?.gameObject.GetComponentInParent<Button>();

    static GameManager manager => GameManager.Instance;
    static GameManager.GameModeType mode => GameManager.Instance.gameMode;

    protected override void OnEnable()
    {
        var gm = manager;
        _multi?.SetActive(mode == GameManager.GameModeType.MULTI);
        _multiKor?.SetActive(false);
        _offline?.SetActive(mode == GameManager.GameModeType.OFFLINE);
        _stage?.SetActive(mode == GameManager.GameModeType.STAGE && !gm.isBonusStage);
        _bonus?.SetActive(gm.isBonusStage);
        _100Pin?.SetActive(mode == GameManager.GameModeType.PIN_100);
        _bottomWithNext?.SetActive(mode == GameManager.GameModeType.STAGE);
        _bottomWithoutNext?.SetActive(mode != GameManager.GameModeType.STAGE);

        if (_retryBtn is not null) _retryBtn.interactable = !gm.isBonusStage;
        if (mode != GameManager.GameModeType.STAGE && _multiRetry is not null) _multiRetry.sprite = _sprRetry;
        if (mode == GameManager.GameModeType.MULTI) StartCoroutine(nameof(refreshRetryButton), refreshRetryButton());

        var game = Game.Instance;
        if (_counted && game == _countedFor) return;
        _counted = true;
        _countedFor = game;
        PlayerInfo.Instance.reviewGamePlayCount += 1;
        if (isReviewDue()) showReview();
    }

    // ---- the review prompt ----

    /// <summary>The game ended well: a won match, any two-player game, a stage or 100-pin game that reached the first threshold.</summary>
    static bool isWellEnded() => mode switch
    {
        GameManager.GameModeType.MULTI => manager.isWin == Def.WIN,
        GameManager.GameModeType.OFFLINE => true,
        _ => !manager.isBonusStage && (Game.Instance?.getTotalScore(Def.PLAYER_1) ?? 0) >= manager.stageScore1,
    };

    /// <summary>
    /// The first prompt from the third game-over, the second (after one dismissal) from the tenth; never without a
    /// rating page to send the player to.
    /// </summary>
    public static bool isReviewDue()
    {
        var p = PlayerInfo.Instance;
        return PublisherSettings.Current.gamePage.Length > 0 && isWellEnded() &&
               ((p.reviewVisibleCount >= 2 && p.reviewGamePlayCount >= 3) || (p.reviewVisibleCount >= 1 && p.reviewGamePlayCount >= 10));
    }

    void showReview()
    {
        _reviewPopup?.SetActive(true);
        if (_txtReview is not null) _txtReview.text = XmlLocalization.GetValue(27);
    }

    /// <summary>The rate button: no prompt ever again, and the store's rating page.</summary>
    public void review()
    {
        PlayerInfo.Instance.reviewVisibleCount = 0;
        ParloSdk.Instance.RateApp();
        closeReview();
    }

    public void closeReview()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        PlayerInfo.Instance.reviewVisibleCount -= 1;
        _reviewPopup?.SetActive(false);
    }

    /// <summary>The share button: the desktop has nowhere to share to, so it only sounds the click.</summary>
    public void share() => SoundManager.PlaySound(_soundButton, 1f);

    public override bool backkey()
    {
        if (_reviewPopup is { activeSelf: true }) closeReview();
        else gotoMain();
        return true;
    }

    // ---- the video offer ----

    public void showRewardAd() => ParloPlayVedioAddDiamond();

    /// <summary>Asks for a rewarded video; the diamonds come only once it has been watched.</summary>
    public void ParloPlayVedioAddDiamond()
    {
        Log.Info(VIDEO_LOG);
        ParloSdk.Instance.PlayVideo(AddDiamond);
    }

    public void AddDiamond() => PlayerInfo.Instance.addDiamond(VIDEO_DIAMONDS);

    // ---- leaving ----

    public void retry()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        switch (mode)
        {
            case GameManager.GameModeType.MULTI when manager.isComputer:
                // A new match against the computer, as from the main menu: the stake checked, then the match start.
                if (_leaving || !MatchSetup.coversStake(manager.bettingPrice)) return;
                leaveLater(Def.SCENE_GAME, MatchSetup.setUpComputer);
                break;
            case GameManager.GameModeType.MULTI:
                // The rematch goes through the match transport; here the stake is settled and the button spent.
                if (PlayerInfo.Instance.Gold < manager.bettingPrice) manager.bettingPrice = 0;
                if (multiRetryButton is { } b) b.interactable = false;
                break;
            case GameManager.GameModeType.PIN_100:
                leaveLater(Def.SCENE_BONUS);
                break;
            default:
                if (_leaving) return;
                ChoicePopup.deleteFile(mode == GameManager.GameModeType.STAGE ? Def.TEMP_DATA_STAGE : Def.TEMP_DATA_OFFLINE);
                leaveLater(Def.SCENE_GAME);
                break;
        }
    }

    public void next()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(nameof(nextStage), nextStage());
    }

    public void gotoMain()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (mode == GameManager.GameModeType.STAGE)
        {
            if (_leaving) return;
            _leaving = true;
            changeScene(Def.SCENE_STAGE);
        }
        else leaveLater(Def.SCENE_MAIN);
    }

    void leaveLater(string scene, Action? setUp = null)
    {
        if (_leaving) return;
        _leaving = true;
        StartCoroutine(changeSceneLater(scene, setUp));
    }

    /// <summary>The scene changes after the wait; <paramref name="setUp"/> settles the next game's state just before it.</summary>
    IEnumerator changeSceneLater(string scene, Action? setUp)
    {
        yield return new WaitForSeconds(Def.INTERSTIAL_DELAY);
        setUp?.Invoke();
        changeScene(scene);
    }

    /// <summary>The next stage, or first the bonus stage that stands before it and has not been cleared.</summary>
    IEnumerator nextStage()
    {
        yield return new WaitForSeconds(Def.INTERSTIAL_DELAY);
        var p = PlayerInfo.Instance;
        if (!manager.isBonusStage) p.level += 1;
        bool bonusAhead = StageFile.loadText(StageFile.stagePath(p.level, true), out _) is not null && p.clearBonusLevel < p.level;
        manager.isBonusStage = bonusAhead;
        changeScene(bonusAhead ? Def.SCENE_BONUS : Def.SCENE_GAME);
    }

    /// <summary>In a match, once the opponent is the computer the retry button turns into a search button.</summary>
    IEnumerator refreshRetryButton()
    {
        while (!manager.isComputer) yield return null;
        if (_multiRetry is null) yield break;
        _multiRetry.sprite = _sprSearch;
        if (multiRetryButton is { } b) b.interactable = true;
    }

    protected override void OnDisable() => _leaving = false;
}
