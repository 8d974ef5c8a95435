/*
 * Runs the main menu: Awake registers the screen and starts the music, and OnEnable refreshes what
 * depends on the player and requests the popups that are due. The mode buttons write the chosen
 * mode into GameManager first and then open a scene or a popup, so what follows can read it from
 * there. Stage and offline play look for a saved game on the way, and the one-against-one mode
 * checks the player's clear level. Update and showNextMainUI share a static flag that keeps the
 * splash hidden once it was dismissed.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// The main menu, the screen of "MainScene": the game modes, the shop, the profile, the settings, the side menu,
/// more games, quitting and a rewarded video for diamonds. Each activation shows the popups that are due.
/// </summary>
public sealed class UIMain : UIScreen
{
    /// <summary>
    /// Seconds the lock label stays on, and then off, in each blink: three blinks take 3 × (0.2 +
    /// 0.2) = 1.2 seconds.
    /// </summary>
    public const float LOCK_BLINK = 0.2f;
    public const int LOCK_BLINKS = 3;
    public const int VIDEO_DIAMONDS = 2;

    public GameObject? _mainmenu;
    public GameObject? _mainmeni_tizen;
    public GameObject? _btnClose;
    public RectTransform? _btnFacebook, _btnYoutube, _btnShare, _btnReview;
    public GameObject? _btnSlide;
    public AudioClip? _bgm;
    public Image? _imgTitle;
    public Sprite? _sprTitleEn, _sprTitleKo, _sprTitleJa;
    public Image? _btnMulti;
    public Image? _labelMultiLock;
    public Sprite? _sprMultiLock, _sprMultiUnlock;
    public Button? _btnReward;
    public GameObject? splash;

    // Once the splash was dismissed, later visits of the menu in the same run skip it.
    sealed class RunFlags { public bool isClickNext; }
    /// <summary>
    /// Held statically and not in the component, because the flag has to outlive this screen when
    /// the scene changes.
    /// </summary>
    static readonly PerRuntime<RunFlags> run = new(() => new());

    public static bool isClickNext
    {
        get => run.Value.isClickNext;
        set => run.Value.isClickNext = value;
    }

    protected override void Awake()
    {
        UIManager.Instance.registScreen(Def.UI_MAINMENU, this);
        // Coming back to the menu does not restart the music: PlayBGM returns early when the same
        // clip is already set.
        SoundManager.PlayBGM(_bgm);
        _mainmenu?.SetActive(true);
        _mainmeni_tizen?.SetActive(false);
        if (_btnShare is not null) _btnShare.anchoredPosition = new Vector2(-100, 60);
        // The Facebook and YouTube buttons share one place, since OnEnable shows just one of them
        // at a time.
        if (_btnFacebook is not null) _btnFacebook.anchoredPosition = new Vector2(100, 60);
        if (_btnYoutube is not null) _btnYoutube.anchoredPosition = new Vector2(100, 60);
        _btnReview?.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        var gm = GameManager.Instance;
        var player = PlayerInfo.Instance;

        // Any language other than Korean or Japanese gets the English title.
        if (_imgTitle is not null)
            _imgTitle.sprite = gm.myLanguage switch { "ko" => _sprTitleKo, "ja" => _sprTitleJa, _ => _sprTitleEn };

        _btnFacebook?.gameObject.SetActive(!gm.isYoutubeButton);
        _btnYoutube?.gameObject.SetActive(gm.isYoutubeButton);
        // Flipped only after both buttons have read it, so the two alternate from one activation
        // to the next. The flag lives in GameManager and so survives this screen.
        gm.isYoutubeButton = !gm.isYoutubeButton;

        if (!gm.isCheckSpecialPackage) gm.isCheckSpecialPackage = true;

        // Due while the stored day is before today; an equal or later day shows nothing. The
        // stored day is not advanced here.
        if (player.attendanceDay < AttendancePopup.today()) UIManager.Instance.showPopup(Def.POPUP_ATTENDANCE, 0, true);

        // A first-time player is spared the cross promotion, as is everyone while it is switched
        // off. This reads isFirstTime, so it must run before the flag is cleared at the end of the
        // method.
        if (!CrossManager.Instance.getCrossOn() || player.isFirstTime) CrossManager.Instance.setCrossCDNEnable(false);
        else UIManager.Instance.showPopup(Def.POPUP_CROSS, 0, true);

        // Uses the same limit as setMulti, so picture and behaviour agree: a clear level equal to
        // MULTI_UNLOCK_STAGE already counts as unlocked.
        if (_btnMulti is not null) _btnMulti.sprite = player.clearLevel < Def.MULTI_UNLOCK_STAGE ? _sprMultiLock : _sprMultiUnlock;

        player.isFirstTime = false;
    }

    protected override void Update()
    {
        // Covers later visits, where a newly built menu may come with its splash active although
        // the flag was set before.
        if (isClickNext && splash is { activeSelf: true }) splash.SetActive(false);
    }

    // ---- buttons ----

    public void setStage()
    {
        click();
        GameManager.Instance.gameMode = GameManager.GameModeType.STAGE;
        // With a saved game the player is asked first and no scene is changed here; without one
        // the stage map opens directly.
        if (savedGameExists(Def.TEMP_DATA_STAGE))
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ChoicePopup.CHOICE_POPUP_TYPE.CONTINUE_STAGE, false);
        else changeScene(Def.SCENE_STAGE);
    }

    public void setOffline()
    {
        click();
        var gm = GameManager.Instance;
        // GameManager keeps its state between games, so a bonus flag left from an earlier one is
        // cleared before play.
        gm.isBonusStage = false;
        // The opponent's ball is set to the one the player has equipped.
        gm.enemyBallType = PlayerInfo.Instance.equipBall;
        gm.gameMode = GameManager.GameModeType.OFFLINE;
        if (savedGameExists(Def.TEMP_DATA_OFFLINE))
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ChoicePopup.CHOICE_POPUP_TYPE.CONTINUE_OFFLINE, false);
        else changeScene(Def.SCENE_GAME);
    }

    /// <summary>
    /// Goes straight to the bonus scene; unlike stage and offline play it looks for no saved game.
    /// </summary>
    public void set100Pin()
    {
        click();
        GameManager.Instance.isBonusStage = false;
        GameManager.Instance.gameMode = GameManager.GameModeType.PIN_100;
        changeScene(Def.SCENE_BONUS);
    }

    public void setMulti()
    {
        click();
        GameManager.Instance.gameMode = GameManager.GameModeType.MULTI;
        if (PlayerInfo.Instance.clearLevel >= Def.MULTI_UNLOCK_STAGE)
        {
            startMulti();
            return;
        }
        // A repeated click ends the running blink before starting a new one. Otherwise two
        // coroutines would switch the same label against each other.
        StopCoroutine(nameof(multiLockEffect));
        StartCoroutine(nameof(multiLockEffect), multiLockEffect());
    }

    /// <summary>
    /// Does not test the clear level itself; setMulti does that before calling it.
    /// </summary>
    public void startMulti() => UIManager.Instance.showPopup(Def.POPUP_BETTING, 0, true);

    public void showShop() => clickPopup(Def.POPUP_SHOP, ShopPopup.TAB_BALL, true);

    public void showProfile()
    {
        click();
        UIManager.Instance.showScreen(Def.UI_PROFILE, 0);
    }

    public void showSetting() => clickPopup(Def.POPUP_SETTING, 0, true);

    public void showSlide() => clickPopup(Def.POPUP_SLIDE, 0, true);

    public void showQuit() => clickPopup(Def.POPUP_QUIT, 0, true);

    /// <summary>
    /// The main menu has no screen to go back to, so the back key asks about quitting.
    /// </summary>
    public override bool backkey()
    {
        showQuit();
        return true;
    }

    /// <summary>More games once its list is in; with no content host to bring one, the button says it is not there.</summary>
    public void showMoregames()
    {
        bool ready = MoreManager.Instance.isMoreViewOk();
        if (!ready && PublisherSettings.Current.contentHost.Length == 0)
        {
            clickNotInEdition();
            return;
        }
        click();
        // While the list is not in but a content host is set, the click is answered and the player
        // stays on the menu.
        if (ready) changeScene(Def.SCENE_MORE);
    }

    // The desktop has no game service, store page or social network: these buttons say so.
    public void showAchievements() => clickNotInEdition();
    public void showLeaderboards() => clickNotInEdition();
    public void showShare() => clickNotInEdition();
    public void showFacebook() => clickNotInEdition();
    public void showYoutube() => clickNotInEdition();
    public void showReview() => clickNotInEdition();

    public void purchaseSpecial1() { }
    public void purchaseSpecial2() { }
    public void purchaseSpecial3() { }

    public void showRewardAd()
    {
        click();
        ParloPlayVedioAddDiamond();
    }

    /// <summary>Diamonds only for a video watched to the end.</summary>
    public void ParloPlayVedioAddDiamond() => ParloSdk.Instance.PlayVideo(AddDiamond);

    public void AddDiamond() => PlayerInfo.Instance.addDiamond(VIDEO_DIAMONDS);

    /// <summary>
    /// Hides the splash at once and sets the flag by which Update hides it on later visits.
    /// </summary>
    public void showNextMainUI()
    {
        splash?.SetActive(false);
        isClickNext = true;
    }

    /// <summary>Decimal digits with a comma before every group of three from the right; the sign stays in front.</summary>
    public static string getNumberWithComma(int num) => UtilsBowl.getCommaNum(num);

    IEnumerator multiLockEffect()
    {
        // Without a label there is nothing to blink. A full run ends with the label switched off.
        if (_labelMultiLock is null) yield break;
        for (int i = 0; i < LOCK_BLINKS; i++)
        {
            _labelMultiLock.enabled = true;
            yield return new WaitForSeconds(LOCK_BLINK);
            _labelMultiLock.enabled = false;
            yield return new WaitForSeconds(LOCK_BLINK);
        }
    }


    /// <summary>
    /// Asks ChoicePopup for the path, so the menu tests the same file that the popup's own path
    /// gives.
    /// </summary>
    static bool savedGameExists(string file) => File.Exists(ChoicePopup.savedPath(file));
}
