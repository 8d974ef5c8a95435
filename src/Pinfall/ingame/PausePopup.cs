using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The pause of a game: game time stands still while it is open (a match against a remote player runs on), with the ways to
/// resume, leave, restart, switch the sound and see the controls again.
/// </summary>
public sealed class PausePopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_PAUSE;

    public Image? _soundBtn;
    public Button? _retryBtn;
    public Sprite? _spriteSoundOn, _spriteSoundOff;

    static bool isMatch => GameManager.Instance.gameMode == GameManager.GameModeType.MULTI;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<PausePopup>(Def.POPUP_PAUSE, XmlLocalization.GetValue(167));
        panel.sizeDelta = new Vector2(560, 760);
        body.gameObject.SetActive(false);
        var rows = new (string sprite, string icon, int label, Action onClick)[]
        {
            ("Button_Green", "Icon_Play", 168, popup.continueGame),
            ("Button_Orange", "Icon_Retry", 150, popup.retry),
            ("Button_Blue", "Icon_Controls", 169, popup.showControl),
            ("Button_Red", "Icon_Home", 170, popup.gotoMain),
        };
        var buttons = rows.Select((r, i) => ResultWidgets.IconButton(panel, r.sprite, r.icon, XmlLocalization.GetValue(r.label),
            new Vector2(0, 214 - i * 124), new Vector2(400, 108), r.onClick)).ToArray();
        popup._retryBtn = buttons[1];
        var sound = UIBuild.Button(panel, "ButtonRound_Purple", null, new Vector2(0, 44), new Vector2(112, 112), popup.setSound,
            anchor: Anchors.Bottom, name: "SoundButton");
        popup._spriteSoundOn = UIBuild.Sprite("Icon_SoundOn");
        popup._spriteSoundOff = UIBuild.Sprite("Icon_SoundOff");
        popup._soundBtn = UIBuild.Image(sound.transform, "Icon_SoundOn", new Vector2(0, 4), new Vector2(64, 64), name: "SoundIcon");
        popup._soundBtn.raycastTarget = false;
        return popup.gameObject;
    });

    protected override void OnEnable()
    {
        if (!GameManager.Instance.isRemoteMatch) Time.timeScale = 0f;
        if (_retryBtn is not null) _retryBtn.interactable = !isMatch && !GameManager.Instance.isBonusStage;
        refreshSound();
    }

    // Also when a scene change destroys the popup.
    protected override void OnDisable() => Time.timeScale = 1f;

    public void refreshSound()
    {
        if (_soundBtn is not null) _soundBtn.sprite = PlayerInfo.Instance.IsSound ? _spriteSoundOn : _spriteSoundOff;
    }

    public void continueGame() => close();

    public void gotoMain() => ask(ChoicePopup.CHOICE_POPUP_TYPE.GOTO_MAIN);

    public void retry() => ask(ChoicePopup.CHOICE_POPUP_TYPE.RETRY);

    /// <summary>Leaving a match is always the quit question (it counts as a loss).</summary>
    void ask(ChoicePopup.CHOICE_POPUP_TYPE type)
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (isMatch) type = ChoicePopup.CHOICE_POPUP_TYPE.QUIT_INGAME;
        UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)type, false);
    }

    /// <summary>The sound goes off before the click, so switching it off is silent.</summary>
    public void setSound()
    {
        var p = PlayerInfo.Instance;
        p.IsSound = !p.IsSound;
        refreshSound();
        SoundManager.PlaySound(_soundButton, 1f);
    }

    public void showControl()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        Game.Instance?.showTutorial();
        UIManager.Instance.closePopup(this);
    }
}
