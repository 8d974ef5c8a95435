using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The screen of a game scene: the mode's score panel, the notices and stage banner, the button bar with
/// the item box, the pause and camera-skip buttons, the control tutorial and the control-disabled warning.
/// The running game drives it; its state decides what the pause button and the back key do.
/// </summary>
public partial class UIIngame : UIScreen
{
    public enum INGAME_UI_STAGE
    {
        BASE = 0,
        ITEMBOX = 1,
        MESSAGEBOX = 2,
        TURN_NOTICE = 3,
        FRAME_NOTICE = 4,
        PINSTATE_NOTICE = 5,
    }

    const string CONTROL_DISABLED = "controlDisabled";
    const float BLINK_TIME = 0.2f;
    const int BLINKS = 3;

    public INGAME_UI_STAGE _uiState = INGAME_UI_STAGE.BASE;
    public ScoreUI? _multiUI;
    public ScoreUI? _stageUI;
    public GameObject? _bonusUI;
    public ScoreUI? _offlineUI;
    public ScoreUI? _100PinUI;
    public ScoreUI? _currentUI;
    public FrameNoticeManager? _frameNotice;
    public PinStateNoticeManager? _pinStateNotice;
    public BonusPinStateNoticeManager? _bonusPinStateNotice;
    public TurnNoticeManager? _turnNotice;
    public GameObject? _itemBoxButon;
    public GameObject? _ballSelectButton;
    public GameObject? _macroButton;
    public GameObject? _itemBox;
    public GameObject? _messageBox;
    public StageAlert? _stageAlert;
    public GameObject? _btnCamSkip;
    public GameObject? _btnPause;
    public TutorialPopup? _tutorialPopup;
    public Image? _imgControlDisabled;
    public AudioClip? _bgm;

    static GameManager.GameModeType mode => GameManager.Instance.gameMode;
    static Game? game => Game.Instance;
    bool isItemUseable => game?.isItemUseable ?? false;

    /// <summary>The current panel, when it is on screen: a bonus stage shows none, so its score calls change nothing.</summary>
    ScoreUI? shown => _currentUI != null && _currentUI.gameObject.activeSelf ? _currentUI : null;

    ItemBoxManager? itemBoxManager => _itemBox?.GetComponent<ItemBoxManager>();

    protected override void Awake()
    {
        SoundManager.PlayBGM(_bgm);
        UIManager.Instance.registScreen(Def.UI_INGAME, this);
    }

    protected override void OnEnable() => choosePanel();

    /// <summary>The mode's panel on, the others off; a bonus stage shows its own panel instead.</summary>
    void choosePanel()
    {
        _currentUI = mode switch
        {
            GameManager.GameModeType.STAGE => _stageUI,
            GameManager.GameModeType.OFFLINE => _offlineUI,
            GameManager.GameModeType.MULTI => _multiUI,
            GameManager.GameModeType.PIN_100 => _100PinUI,
            _ => _currentUI,
        };
        foreach (var panel in new[] { _stageUI, _offlineUI, _multiUI, _100PinUI })
            if (panel != null && panel != _currentUI) panel.gameObject.SetActive(false);
        bool bonus = GameManager.Instance.isBonusStage;
        _bonusUI?.SetActive(bonus);
        _currentUI?.gameObject.SetActive(!bonus);
    }

    public virtual void setUIState(INGAME_UI_STAGE state) => _uiState = state;

    public virtual void reset()
    {
        // the game resets the screen once its mode and stage are settled, which a scene opened directly
        // (a saved game, the command line) settles only after the screen woke
        choosePanel();
        shown?.reset();
        showBoxSelect(true);
    }

    public virtual void setScore(int player, List<Score> scores) => shown?.setNormalScore(player, scores);

    public virtual void addFrameBox() => shown?.addFrameBox();

    public virtual void setVisibleFrame(int frame) => shown?.setVisibleFrame(frame);

    public virtual void resetPinVisualizer() => shown?.resetPinVisualizer();

    public virtual void setPinVisualizer(int pinBitmask) => shown?.setPinvisualizer(pinBitmask);

    public virtual void setPinVisualizerBonusPin(int bonusPinBitmask) => shown?.setPinVisualizerBonusPin(bonusPinBitmask);

    public virtual void disableItemButton(int type) => itemBoxManager?.disableItemButton(type);

    public virtual void setPinStateNotice(Game.SPLIT_TYPE result, Score? previous, Score score, int pinBitmask, int strikeChain)
    {
        _pinStateNotice?.setPinState((int)result, previous, score, pinBitmask, strikeChain);
        setUIState(INGAME_UI_STAGE.PINSTATE_NOTICE);
    }

    public virtual void setFrameNotice(int frame)
    {
        _frameNotice?.setFrameNotice(frame);
        setUIState(INGAME_UI_STAGE.FRAME_NOTICE);
    }

    public virtual void setTurnNotice(int player)
    {
        _turnNotice?.setTurnNotice(player);
        setUIState(INGAME_UI_STAGE.TURN_NOTICE);
    }

    public virtual void showBoxSelect(bool isStateChange)
    {
        bool useable = isItemUseable;
        _itemBoxButon?.SetActive(useable && !GameManager.Instance.isBonusStage && mode != GameManager.GameModeType.PIN_100);
        _ballSelectButton?.SetActive(useable);
        _macroButton?.SetActive(mode == GameManager.GameModeType.MULTI);
        _itemBox?.SetActive(false);
        _messageBox?.SetActive(false);
        if (isStateChange) setUIState(INGAME_UI_STAGE.BASE);
    }

    public virtual void resetForNextRound()
    {
        showBoxSelect(false);
        itemBoxManager?.reset();
    }

    public virtual void setStageAlert(bool isEnable)
    {
        if (_stageAlert == null) return;
        _stageAlert.gameObject.SetActive(isEnable);
        if (isEnable) _stageAlert.setStageAlert();
    }

    /// <summary>Camera-skip button on and pause off during the intro flight.</summary>
    public void showCamSkipButton() => setCamSkipButton(true);

    /// <summary>Camera-skip button off and pause on again once the flight is over or skipped.</summary>
    public void hideCamSkipButton() => setCamSkipButton(false);

    void setCamSkipButton(bool isShow)
    {
        _btnCamSkip?.SetActive(isShow);
        _btnPause?.SetActive(!isShow);
    }

    public virtual void showTutorial()
    {
        if (game != null) game.isTutorial = false;
        if (_tutorialPopup == null) return;
        _tutorialPopup.gameObject.SetActive(true);
        _tutorialPopup.setStep(TutorialPopup.TUTORIAL_STEP.TOUCH);
    }

    public virtual void setTutorialStep(TutorialPopup.TUTORIAL_STEP step) => _tutorialPopup?.setStep(step);

    /// <summary>The control tutorial overlay is on screen.</summary>
    public virtual bool isTutorialShowing => _tutorialPopup != null && _tutorialPopup.gameObject.activeSelf;

    public virtual void controlDisableAlert()
    {
        StopCoroutine(CONTROL_DISABLED);
        StartCoroutine(CONTROL_DISABLED, blinkControlDisabled());
    }

    IEnumerator blinkControlDisabled()
    {
        for (int i = 0; i < BLINKS; i++)
        {
            if (_imgControlDisabled != null) _imgControlDisabled.enabled = true;
            yield return new WaitForSeconds(BLINK_TIME);
            if (_imgControlDisabled != null) _imgControlDisabled.enabled = false;
            yield return new WaitForSeconds(BLINK_TIME);
        }
    }

    // ---- the screen's buttons ----

    public void pause()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        switch (_uiState)
        {
            case INGAME_UI_STAGE.BASE:
                ParloSdk.Instance.ShowInterstitial();
                UIManager.Instance.showPopup(Def.POPUP_PAUSE, 0, true);
                break;
            case INGAME_UI_STAGE.ITEMBOX:
            case INGAME_UI_STAGE.MESSAGEBOX:
                showBoxSelect(true);
                break;
            case INGAME_UI_STAGE.TURN_NOTICE:
                _turnNotice?.OnClick();
                break;
        }
    }

    public void skipCamMove()
    {
        hideCamSkipButton();
        game?.skipCamMove();
    }

    public void showItemBox()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (!isItemUseable) return;
        _itemBox?.SetActive(true);
        setUIState(INGAME_UI_STAGE.ITEMBOX);
    }

    public void showMessageBox()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        _ballSelectButton?.SetActive(false);
        _itemBoxButon?.SetActive(false);
        _macroButton?.SetActive(false);
        _messageBox?.SetActive(true);
        setUIState(INGAME_UI_STAGE.MESSAGEBOX);
    }

    public void showBoxSelectWithSound()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        showBoxSelect(true);
    }

    public void showBallChange()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        UIManager.Instance.showPopup(Def.POPUP_SHOP_BALL, 0, true);
    }

    public override bool backkey()
    {
        pause();
        return true;
    }

    // A minimised window holds a match against the computer that had a popup open; given back on return.
    bool _heldAway;

    protected override void OnApplicationPause(bool paused)
    {
        var gm = GameManager.Instance;
        if (!paused)
        {
            giveTimeBack();
            return;
        }
        if (UIManager.Instance.isAlreadyPopup())
        {
            // Nothing opens over the popup, but the match must not run on unseen: its turn timer would throw the ball away.
            if (mode == GameManager.GameModeType.MULTI && gm.isComputer && Time.timeScale != 0f)
            {
                Time.timeScale = 0f;
                _heldAway = true;
            }
            return;
        }
        // Against the computer nobody can be disconnected: the match pauses as the other modes do.
        if (gm.isRemoteMatch) UIManager.Instance.showPopup(Def.POPUP_ALERT, (int)AlertPopup.ALERT_TYPE.NETWORK_DISCONNECT, false);
        else UIManager.Instance.showPopup(Def.POPUP_PAUSE, 0, true);
    }

    void giveTimeBack()
    {
        if (!_heldAway) return;
        _heldAway = false;
        Time.timeScale = 1f;
    }

    // Also when a scene change destroys the screen while the window is away.
    protected override void OnDisable() => giveTimeBack();
}
