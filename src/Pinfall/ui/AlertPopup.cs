/*
 * Shows a notice with a single OK button; the extra value picks the text and what confirming does.
 * setExtraValue stores the type that backkey later switches on, and the button and the back key
 * both end in backkey. The lost-connection notice also changes the global time scale, which its
 * answer has to restore.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>A one-button notice. A lost connection holds the game still until it is confirmed, which counts a loss.</summary>
public sealed class AlertPopup : UIScreen
{
    public enum ALERT_TYPE
    {
        NETWORK_DISCONNECT = 0,
        GAMECENTER_REQUIRED = 1,
    }

    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_ALERT;

    public Text? _text;
    /// <summary>
    /// Stays at NETWORK_DISCONNECT, value 0, until setExtraValue runs, so that call has to come
    /// before an answer.
    /// </summary>
    public ALERT_TYPE _type;
    bool answered;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<AlertPopup>(Def.POPUP_ALERT, "Alert");
        popup._text = body;
        PopupFrame.Buttons(panel, ("Button_Blue", "OK", popup.cancel));
        return popup.gameObject;
    });

    protected override void OnEnable() => answered = false;

    public override void setExtraValue(int extraValue)
    {
        _type = (ALERT_TYPE)extraValue;
        switch (_type)
        {
            case ALERT_TYPE.NETWORK_DISCONNECT:
                if (_text is not null) _text.text = XmlLocalization.GetValue(35);
                Time.timeScale = 0f;
                break;
            case ALERT_TYPE.GAMECENTER_REQUIRED:
                if (_text is not null) _text.text = XmlLocalization.GetValue(38);
                break;
        }
    }

    /// <summary>The button.</summary>
    public void cancel() => backkey();

    public override bool backkey()
    {
        // A confirmed disconnect leaves the popup up until the scene changes; a second press must
        // not add another loss.
        if (answered) return true;
        click();
        switch (_type)
        {
            case ALERT_TYPE.NETWORK_DISCONNECT:
                answered = true;
                // The time scale is global, so without this the next scene would start frozen.
                Time.timeScale = 1f;
                PlayerInfo.Instance.lose += 1;
                UIManager.Instance.changeScene(Def.SCENE_MAIN);
                break;
            case ALERT_TYPE.GAMECENTER_REQUIRED:
                close();
                break;
        }
        return true;
    }
}
