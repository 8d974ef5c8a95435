/*
 * Builds and runs a side panel that moves between x = 0, in view, and x = its own width, beyond
 * the right edge. OnEnable puts it outside, chooses the button pictures and starts slideIn; when
 * that ends, _closeAble lets closePopup start slideOut, which closes the screen at its end. The
 * close button, the dimmer and the back key all go through closePopup. The sign-in picture is
 * refreshed every frame, the others only on enabling.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>
/// The main menu's side menu: a panel that slides in from the right edge, with the one-against-one match,
/// achievements, leaderboards, invitations and signing in; it slides out before it closes.
/// </summary>
public sealed class SlidePopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_SLIDE;
    public const float SLIDE_TIME = 0.2f;
    public const float PANEL_WIDTH = 350f;

    public RectTransform? _panel;
    public Image? _imgMulti, _imgAchi, _imgLeader, _imgInvite, _imgInvitation, _imgSignin;
    /// <summary>
    /// Stays true during the slide-out too, which is why closePopup also tests sliding.
    /// </summary>
    public bool _closeAble;
    public Sprite? _sprMulti_en, _sprMulti_ko, _sprMulti_ja;
    /// <summary>
    /// Lock variants exist only for the match button, the one entry whose picture depends on
    /// progress.
    /// </summary>
    public Sprite? _sprMulti_en_lock, _sprMulti_ko_lock, _sprMulti_ja_lock;
    public Sprite? _sprAchi_en, _sprAchi_ko, _sprAchi_ja;
    public Sprite? _sprLeader_en, _sprLeader_ko, _sprLeader_ja;
    public Sprite? _sprInvite_en, _sprInvite_ko, _sprInvite_ja;
    public Sprite? _sprInvitation_en, _sprInvitation_ko, _sprInvitation_ja;
    public Sprite? _sprSignIn, _sprSignOut;

    // The slide-out has begun: a second press waits for it instead of starting another.
    bool sliding;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var root = new GameObject(Def.POPUP_SLIDE, new RectTransform());
        var rt = (RectTransform)root.transform;
        rt.Stretch();
        var popup = root.AddComponent<SlidePopup>();
        popup._isPopup = true;
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);
        // a tap beside the panel closes it, as the close button does
        var dim = UIBuild.Blocker(rt, 0.45f);
        dim.gameObject.AddComponent<Button>().onClick.AddListener(popup.closePopup);

        var panel = UIBuild.Panel(rt, "Panel_Solid", Vector2.Zero, new Vector2(PANEL_WIDTH, 0), Anchors.Right, name: "SidePanel").rectTransform;
        // Anchored along the right edge for the full height, with the pivot on that edge, so x = 0
        // sits flush and a positive x moves the panel off the screen.
        panel.anchorMin = new Vector2(1, 0);
        panel.anchorMax = new Vector2(1, 1);
        panel.pivot = new Vector2(1, 0.5f);
        // With the vertical anchors stretched, -40 means 40 less than the parent's height, 20 at
        // each end.
        panel.sizeDelta = new Vector2(PANEL_WIDTH, -40);
        panel.anchoredPosition = Vector2.Zero;
        popup._panel = panel;
        var inner = UIBuild.Rect(panel, "Buttons", Vector2.Zero, new Vector2(PANEL_WIDTH, 1100));

        MenuKit.IconButton(inner, "ButtonRound_Red", "Icon_Close", new Vector2(-30, -30), 80, popup.closePopup, anchor: Anchors.TopRight, name: "Close");
        (string sprite, string icon, int label, Action click)[] rows =
        [
            ("Button_Purple", "Icon_Versus", 220, popup.multiplay),
            ("Button_Orange", "Icon_Trophy", 221, popup.showAchievement),
            ("Button_Green", "Icon_Podium", 222, popup.showLeaderboards),
            ("Button_Blue", "Icon_Invite", 223, popup.showInvite),
            ("Button_Blue", "Icon_Mail", 224, popup.showInvitation),
            ("Button_Gray", "Icon_SignIn", 225, popup.signIn),
        ];
        // Filled in row order; the assignments after the loop rely on it, so a moved row needs its
        // index moved too.
        var images = new Image[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var (sprite, icon, label, click) = rows[i];
            // Rows step down by 130 from 330 to -320; with a height of 104 that leaves gaps of 26.
            var b = MenuKit.WideButton(inner, sprite, icon, XmlLocalization.GetValue(label), new Vector2(0, 330 - i * 130), new Vector2(300, 104),
                click, 28, name: icon);
            images[i] = b.GetComponent<Image>()!;
        }
        popup._imgMulti = images[0];
        popup._imgAchi = images[1];
        popup._imgLeader = images[2];
        popup._imgInvite = images[3];
        popup._imgInvitation = images[4];
        popup._imgSignin = images[5];
        // one set of pictures serves every language: the labels carry the words
        popup._sprMulti_en = popup._sprMulti_ko = popup._sprMulti_ja = UIBuild.Sprite("Button_Purple");
        popup._sprMulti_en_lock = popup._sprMulti_ko_lock = popup._sprMulti_ja_lock = UIBuild.Sprite("Button_Gray");
        popup._sprAchi_en = popup._sprAchi_ko = popup._sprAchi_ja = UIBuild.Sprite("Button_Orange");
        popup._sprLeader_en = popup._sprLeader_ko = popup._sprLeader_ja = UIBuild.Sprite("Button_Green");
        popup._sprInvite_en = popup._sprInvite_ko = popup._sprInvite_ja = UIBuild.Sprite("Button_Blue");
        popup._sprInvitation_en = popup._sprInvitation_ko = popup._sprInvitation_ja = UIBuild.Sprite("Button_Blue");
        popup._sprSignIn = UIBuild.Sprite("Button_Gray");
        popup._sprSignOut = UIBuild.Sprite("Button_Red");
        return root;
    });

    protected override void OnEnable()
    {
        _closeAble = false;
        sliding = false;
        // The template is built with the panel in view at x = 0, so it is moved out before the
        // slide starts.
        if (_panel is not null) _panel.anchoredPosition = new Vector2(width, 0);
        choosePictures();
        StartCoroutine(slideIn());
        setSignIn();
    }

    /// <summary>
    /// The sign-in state may change while the menu is open.
    /// </summary>
    protected override void Update() => setSignIn();

    float width => _panel?.rect.width ?? 0f;

    void choosePictures()
    {
        // The lock picture goes by whether a level has been cleared, while multiplay checks the
        // press itself against Def.MULTI_UNLOCK_STAGE.
        bool locked = PlayerInfo.Instance.clearLevel <= 0;
        switch (GameManager.Instance.myLanguage)
        {
            case "ko":
                pictures(locked ? _sprMulti_ko_lock : _sprMulti_ko, _sprAchi_ko, _sprLeader_ko, _sprInvite_ko, _sprInvitation_ko);
                break;
            case "ja":
                pictures(locked ? _sprMulti_ja_lock : _sprMulti_ja, _sprAchi_ja, _sprLeader_ja, _sprInvite_ja, _sprInvitation_ja);
                break;
            // Languages other than ko and ja use the en pictures.
            default:
                pictures(locked ? _sprMulti_en_lock : _sprMulti_en, _sprAchi_en, _sprLeader_en, _sprInvite_en, _sprInvitation_en);
                break;
        }
    }

    void pictures(Sprite? multi, Sprite? achi, Sprite? leader, Sprite? invite, Sprite? invitation)
    {
        if (_imgMulti is not null) _imgMulti.sprite = multi;
        if (_imgAchi is not null) _imgAchi.sprite = achi;
        if (_imgLeader is not null) _imgLeader.sprite = leader;
        if (_imgInvite is not null) _imgInvite.sprite = invite;
        if (_imgInvitation is not null) _imgInvitation.sprite = invitation;
    }

    void setSignIn()
    {
        if (_imgSignin is not null) _imgSignin.sprite = GameManager.Instance.isSignin ? _sprSignOut : _sprSignIn;
    }

    /// <summary>The close button and the back key: only once the panel is in, and only once per slide-out.</summary>
    public void closePopup()
    {
        click();
        // click has already run, so even a refused press is acknowledged; this test keeps two
        // slides from moving the panel at once.
        if (!_closeAble || sliding) return;
        sliding = true;
        StartCoroutine(slideOut());
    }

    public override bool backkey()
    {
        closePopup();
        // Also true for a press that closePopup ignores.
        return true;
    }

    public void multiplay()
    {
        click();
        // Below the unlock level the press only clicks and the menu stays as it is.
        if (PlayerInfo.Instance.clearLevel >= Def.MULTI_UNLOCK_STAGE) UIManager.Instance.showPopup(Def.POPUP_BETTING, 0, false);
    }

    // The desktop has no game service: these say so.
    public void showAchievement() => clickNotInEdition();
    public void showLeaderboards() => clickNotInEdition();
    public void signIn() => clickNotInEdition();

    public void showInvite()
    {
        clickNotInEdition();
        // Both invitation buttons also clear the betting price held by GameManager, which the
        // other notices leave alone.
        GameManager.Instance.bettingPrice = 0;
    }

    public void showInvitation()
    {
        clickNotInEdition();
        GameManager.Instance.bettingPrice = 0;
    }

    IEnumerator slideIn()
    {
        // Waits for the whole slide, so the menu cannot be closed before it has arrived.
        yield return slide(width, 0f);
        _closeAble = true;
    }

    IEnumerator slideOut()
    {
        yield return slide(0f, width);
        _closeAble = false;
        // Closing only now keeps the panel visible on its way out; sliding stays set until the
        // next OnEnable.
        close();
    }

    /// <summary>Moves the panel over the slide time, a step at the end of each frame; the last step lands on the target.</summary>
    IEnumerator slide(float from, float to)
    {
        // With no panel the slide ends at once, and slideIn and slideOut still go on to their next
        // steps.
        if (_panel is null) yield break;
        float t = 0f, y = _panel.anchoredPosition.Y;
        // Frames of 0.08 s sliding in from 350 give p = 0.4, 0.8 and 1, so x = 210, 70 and 0. The
        // clamp on p keeps a late last step from overshooting.
        while (t <= SLIDE_TIME)
        {
            t += Time.deltaTime;
            float p = MathF.Min(t / SLIDE_TIME, 1f);
            _panel.anchoredPosition = new Vector2(from + (to - from) * p, y);
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
