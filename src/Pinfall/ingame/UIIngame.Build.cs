/*
 * Assembles the whole in-game screen in code and hands every part to the fields that the rest of
 * UIIngame works with. Build creates the root and the screen component, then the score panels,
 * buttons, notices and overlays, and ends with buildMatch. The order matters: some parts take
 * references to earlier ones, and siblings built later lie over those before them. Parts that
 * appear on demand are left hidden for the screen's own methods to switch on.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

public partial class UIIngame
{
    /// <summary>
    /// Builds the screen under the scene's screen layer ("UIScreen"): every mode's panel, the notices, the
    /// buttons, the item box and the tutorial, wired to the screen before it wakes.
    /// </summary>
    public static UIIngame Build(Transform screens)
    {
        RegisterTemplates();
        // Holds activation back until the method returns. Awake plays _bgm and OnEnable runs
        // choosePanel over the score panels, so both need the fields set below.
        using var _ = Runtime.Current.DeferActivation();
        var root = UIBuild.Fill(screens, Def.UI_INGAME);
        var ui = root.gameObject.AddComponent<UIIngame>();
        ui._soundButton = SoundClips.Load(SoundClips.BUTTON);
        ui._bgm = SoundClips.Load(SoundClips.BGM_GAME);

        ui._stageUI = ScoreUI.BuildStage(root);
        ui._offlineUI = ScoreUI.BuildTwoSided(root, "OfflineUI", false);
        ui._multiUI = ScoreUI.BuildTwoSided(root, "MultiUI", true);
        ui._100PinUI = ScoreUI.Build100Pin(root);
        ui._bonusUI = buildBonusPanel(root);

        ui._btnPause = roundButton(root, "ButtonRound_Blue", "Icon_Pause", new Vector2(-18, -326), 92, Anchors.TopRight, ui.pause, "Pause");
        // The blank label gives the button a Text for the next line to find and localize;
        // roundButton passes null instead and adds its own.
        var skip = UIBuild.Button(root, "Button_Orange", " ", new Vector2(-24, 60), new Vector2(220, 96), ui.skipCamMove, 40, Anchors.BottomRight, "CamSkip");
        skip.GetComponentInChildren<Text>()!.Localized(107);
        ui._btnCamSkip = skip.gameObject;
        // Hidden until showCamSkipButton, which takes the pause button away in exchange.
        skip.gameObject.SetActive(false);
        ui._itemBoxButon = roundButton(root, "ButtonRound_Orange", "Ingame_Items", new Vector2(24, 60), 124, Anchors.BottomLeft, ui.showItemBox, "ItemBoxButton",
            103);
        ui._ballSelectButton = roundButton(root, "ButtonRound_Purple", "Icon_Ball", new Vector2(-24, 60), 124, Anchors.BottomRight, ui.showBallChange, "BallButton",
            108);

        ui._stageAlert = StageAlert.Build(root);
        ui._frameNotice = FrameNoticeManager.Build(root);
        // Takes the stage panel's perfect-game meter, so _stageUI has to be built before this
        // line.
        ui._pinStateNotice = PinStateNoticeManager.Build(root, ui._stageUI._perfectGage);
        ui._bonusPinStateNotice = BonusPinStateNoticeManager.Build(root);
        // the open item box dims the tutorial's hints along with the lane
        ui._tutorialPopup = TutorialPopup.Build(root);
        ui._itemBox = ItemBoxManager.Build(root, ui.showBoxSelectWithSound).gameObject;
        ui._imgControlDisabled = UIBuild.Image(root, "Ingame_NoControl", new Vector2(0, -120), new Vector2(200, 200), name: "ControlDisabled");
        ui._imgControlDisabled.raycastTarget = false;
        // The image is disabled but its object stays active, since blinkControlDisabled switches
        // nothing but enabled.
        ui._imgControlDisabled.enabled = false;
        ui._turnNotice = TurnNoticeManager.Build(root);
        // Needs _multiUI from above: when that is null, the match information strip is left out.
        buildMatch(ui, root);
        return ui;
    }

    static void RegisterTemplates()
    {
        FrameScoreBox.RegisterTemplates();
        PerfectGageManager.RegisterTemplates();
    }

    /// <summary>
    /// A label of 0 means no caption. With one, the icon moves up from 3 to 12 to make room: at
    /// size 124 the icon is 69.44 wide and the caption sits 37.2 below the centre.
    /// </summary>
    static GameObject roundButton(Transform parent, string face, string icon, Vector2 pos, float size, Vector2 anchor, Action onClick, string name, int label = 0)
    {
        var b = UIBuild.Button(parent, face, null, pos, new Vector2(size), onClick, anchor: anchor, name: name);
        // The icon lies over the button, so it must not take the tap meant for the button.
        UIBuild.Image(b.transform, icon, new Vector2(0, label == 0 ? 3 : 12), new Vector2(size * 0.56f), name: "Icon").raycastTarget = false;
        if (label != 0)
        {
            var t = UIBuild.Text(b.transform, "", new Vector2(0, -size * 0.3f), new Vector2(size + 30, 34), 24, bold: true, name: "Label").Localized(label);
            t.outlineColor = Palette.LaneLabelOutline;
            t.outlineWidth = 2.5f;
            t.wrap = false;
        }
        return b.gameObject;
    }

    static GameObject buildBonusPanel(Transform parent)
    {
        var panel = ScoreUI.opaquePanel(parent, "BonusUI", new Vector2(0, -12), new Vector2(700, 170), Anchors.Top);
        UIBuild.Image(panel, "Word_BonusStage", new Vector2(0, 20), new Vector2(560, 100), name: "Word");
        var t = UIBuild.Text(panel, "", new Vector2(0, -52), new Vector2(660, 44), 28, Palette.PaleText, name: "Hint").Localized(109);
        t.wrap = false;
        // choosePanel turns this on in a bonus stage, in place of the mode's score panel.
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
