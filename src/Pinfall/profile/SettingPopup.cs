using System.Numerics;
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The settings: sound on or off, the player's identifier, and the consent button where the consent flow asks for it.</summary>
public sealed class SettingPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_SETTING;
    public const string VERSION = "1.0";

    public Image? _soundImage;
    public Image? _pushImage;
    public Text? _uuid;
    public Sprite? _spriteSoundOn, _spriteSoundOff, _spritePushOn, _spritePushOff;
    public Text? _txtVersion;
    public GameObject? _btnGdpr;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<SettingPopup>(Def.POPUP_SETTING, XmlLocalization.GetValue(203));
        panel.sizeDelta = new Vector2(640, 880);
        popup._spriteSoundOn = UIBuild.Sprite("Icon_SoundOn");
        popup._spriteSoundOff = UIBuild.Sprite("Icon_SoundOff");
        popup._spritePushOn = popup._spritePushOff = UIBuild.Sprite("Icon_Bell");

        var sound = MenuKit.IconButton(panel, "ButtonRound_Orange", "Icon_SoundOn", new Vector2(-150, 170), 150, popup.setSound,
            XmlLocalization.GetValue(204), name: "Sound");
        popup._soundImage = sound.transform.Find("Icon")!.gameObject.GetComponent<Image>();
        var push = MenuKit.IconButton(panel, "ButtonRound_Blue", "Icon_Bell", new Vector2(150, 170), 150, popup.setPush,
            XmlLocalization.GetValue(205), name: "Push");
        popup._pushImage = push.transform.Find("Icon")!.gameObject.GetComponent<Image>();

        MenuKit.IconButton(panel, "ButtonRound_Green", "Icon_Star", new Vector2(-190, -30), 116, popup.showReview,
            XmlLocalization.GetValue(206), name: "Review");
        MenuKit.IconButton(panel, "ButtonRound_Purple", "Icon_Like", new Vector2(0, -30), 116, popup.showFacebook,
            XmlLocalization.GetValue(207), name: "Community");
        MenuKit.IconButton(panel, "ButtonRound_Red", "Icon_Gift", new Vector2(190, -30), 116, popup.getReward,
            XmlLocalization.GetValue(208), name: "Reward");

        // the consent button, the identifier and the version each on a line of their own between the captions and OK
        var gdpr = UIBuild.Button(panel, "Button_Gray", XmlLocalization.GetValue(209), new Vector2(0, -168), new Vector2(300, 60),
            popup.showGdprPopup, 34, name: "Consent");
        popup._btnGdpr = gdpr.gameObject;

        body.rectTransform.anchoredPosition = new Vector2(0, -218);
        body.rectTransform.sizeDelta = new Vector2(560, 50);
        body.fontSize = 30;
        popup._uuid = body;
        popup._txtVersion = UIBuild.Text(panel, string.Format(XmlLocalization.GetValue(210), VERSION), new Vector2(0, -250), new Vector2(560, 36), 24,
            Palette.FaintInk, name: "Version");
        PopupFrame.Buttons(panel, ("Button_Blue", XmlLocalization.GetValue(202), popup.close));
        return popup.gameObject;
    });

    protected override void OnEnable()
    {
        refreshSoundBtn();
        // The identifier line shows only once there is an identifier to show.
        var uuid = PlayerInfo.Instance.UUID;
        if (_uuid is not null) _uuid.text = uuid.Length == 0 ? "" : string.Format(XmlLocalization.GetValue(211), uuid);
        _btnGdpr?.SetActive(GdprManager.Instance.isGDPROptionBtnOn());
    }

    public void refreshSoundBtn()
    {
        if (_soundImage is not null) _soundImage.sprite = PlayerInfo.Instance.IsSound ? _spriteSoundOn : _spriteSoundOff;
    }

    public void refreshPushBtn() { }

    /// <summary>Turning sound off mutes at once, so that click is silent.</summary>
    public void setSound()
    {
        PlayerInfo.Instance.IsSound = !PlayerInfo.Instance.IsSound;
        refreshSoundBtn();
        click();
    }

    // The desktop has no notices, store page, community page or reward service: these say so.
    public void setPush() => clickNotInEdition();
    public void showReview() => clickNotInEdition();
    public void showFacebook() => clickNotInEdition();
    public void getReward() => clickNotInEdition();

    public void showGdprPopup() => UIManager.Instance.showPopup(Def.POPUP_GDPR, 0, true);
}
