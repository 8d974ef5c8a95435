/*
 * Builds the two-page consent popup and passes the player's answer to GdprManager. The template
 * creates both pages under one panel; OnEnable and viewSeconePage then switch which is active.
 * Either page can end the question: agreeing stores the answer and changes scene, declining stores
 * it and quits.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>The consent question of the settings: a first page with the question, a second with the details.</summary>
public sealed class GdprPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_GDPR;

    public GameObject? _firstPage;
    public GameObject? _secondPage;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<GdprPopup>(Def.POPUP_GDPR, "");
        panel.sizeDelta = new Vector2(680, 760);
        panel.Find("Title")!.gameObject.GetComponent<Text>()!.Localized(61);
        // Each page brings its own body text, so the frame's shared one is removed.
        GameObject.Destroy(body.gameObject);
        ConsentKit.Shield(panel, -170, 130);
        popup._firstPage = page(panel, "FirstPage", 62,
            ("Button_Gray", 66, popup.viewSeconePage), ("Button_Red", 65, popup.setDisagree), ("Button_Green", 64, popup.setAgree));
        popup._secondPage = page(panel, "SecondPage", 63, ("Button_Red", 65, popup.setDisagree), ("Button_Green", 64, popup.setAgree));
        return popup.gameObject;
    });

    static GameObject page(RectTransform panel, string name, int text, params (string, int, Action)[] buttons)
    {
        var p = UIBuild.Fill(panel, name);
        UIBuild.Text(p, "", new Vector2(0, -60), new Vector2(560, 300), 31, Palette.PopupBody, name: "Body").Localized(text);
        ConsentKit.Buttons(p, buttons);
        return p.gameObject;
    }

    /// <summary>
    /// Enabling the popup returns it to the question, even if the details were showing last.
    /// </summary>
    protected override void OnEnable()
    {
        _firstPage?.SetActive(true);
        _secondPage?.SetActive(false);
    }

    public void viewSeconePage()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        _firstPage?.SetActive(false);
        _secondPage?.SetActive(true);
    }

    public void setAgree()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        // Stores agree 1 and check 0, after which checkGdprOn returns false at once.
        GdprManager.agreeAndGoOn();
    }

    /// <summary>The answer is kept, and the game closes: it does not run without consent.</summary>
    public void setDisagree()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        // Stored before quitting: agree 0 and check 1, so checkGdprOn does not stop at its first
        // test on the next start.
        GdprManager.Instance.setDisAgree();
        Application.Quit();
    }

    public void viewDetail() => _ = GdprManager.Instance;
}
