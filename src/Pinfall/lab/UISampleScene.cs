/*
 * Lays out two showcase screens from hard-coded sample values, for checking how the interface
 * pieces look together. Register ties each scene name to its builder; Build stacks backdrop, top
 * bar, title, result popup and bottom bar, while BuildList puts a settings panel under the same
 * top bar. The helpers take a parent transform and hang their widgets on it, so the parent's
 * anchors and size decide where a position lands. No click or change handler is attached here and
 * no game state is read, so scores, stars and gauge agree only because their literals were chosen
 * to match.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Lab;

/// <summary>
/// A look at the interface kit: a stage-clear popup over a menu with balances, stars, a filled gauge,
/// a turn timer, buttons in several states, flags and digits (<c>--scene UISample</c>); and a settings
/// popup with a toggle, a slider and a clipped scrolling list (<c>--scene UISampleList</c>).
/// </summary>
public static class UISampleScene
{
    public const string Name = "UISample";
    public const string ListName = "UISampleList";

    // The sample's own colours; where it shows a piece the game has, it takes the game's colour from the palette.
    static readonly Color Ink = Color.FromHex("#1C2E5C")!.Value;
    /// <summary>
    /// FromHex gives a nullable colour and .Value throws on null, so a hex string it can't parse
    /// would fail the class's static initialisation and with it both scenes, not just the widget
    /// using the colour.
    /// </summary>
    static readonly Color Muted = Color.FromHex("#5A6A90")!.Value;
    static readonly Color TitleGold = Color.FromHex("#FFE066")!.Value;
    static readonly Color TitleOutline = Color.FromHex("#7A2E0C")!.Value;
    static readonly Color Tagline = new(1, 1, 1, 0.85f);
    static readonly Color BalanceWell = new(0.1f, 0.15f, 0.3f, 0.9f);
    static readonly Color GaugeShadow = new(0.4f, 0.2f, 0, 0.5f);
    static readonly Color TimerRing = new(0.1f, 0.14f, 0.3f);
    static readonly Color TimerFill = Color.FromHex("#FFC145")!.Value;
    static readonly Color TimerHole = Color.FromHex("#22325F")!.Value;
    /// <summary>
    /// Row and RowAlt alternate down the stage list: even indexes take Row, odd ones RowAlt.
    /// </summary>
    static readonly Color Row = Color.FromHex("#FFFFFF")!.Value;
    static readonly Color RowAlt = Color.FromHex("#EEF3FC")!.Value;

    public static void Register(Runtime rt)
    {
        // The builders are handed over as methods, so registering creates no widgets.
        rt.Scenes.Register(Name, Build);
        rt.Scenes.Register(ListName, BuildList);
    }

    static void Build()
    {
        var canvas = UIBuild.Canvas();
        var root = canvas.transform;
        var backdrop = UIBuild.Image(root, "Background", Vector2.Zero, Vector2.Zero);
        // The image is created with zero size because Stretch sets its extent from the parent.
        // Keeping the aspect would leave uncovered strips on screens shaped differently from the
        // picture.
        backdrop.preserveAspect = false;
        backdrop.rectTransform.Stretch();
        TopBar(root);

        var title = UIBuild.Text(root, "PINFALL", new Vector2(0, -118), new Vector2(700, 120), 96, TitleGold, bold: true, anchor: Anchors.Top);
        title.outlineColor = TitleOutline;
        title.outlineWidth = 5;
        title.shadowColor = Palette.Shadow;
        title.shadowOffset = new Vector2(0, -8);
        UIBuild.Text(root, "Roll it. Curve it. Strike it.", new Vector2(0, -234), new Vector2(700, 50), 30,
            Tagline, anchor: Anchors.Top);

        ResultPopup(root);
        BottomBar(root);
    }

    static void TopBar(Transform root)
    {
        var bar = UIBuild.Panel(root, "Panel_Dark", new Vector2(0, -16), new Vector2(688, 96), Anchors.Top);
        // The two wells are 220 wide and start 246 apart, which leaves 26 between them; a wider
        // well in Balance needs a new x here.
        Balance(bar.transform, "Icon_Gold", "12,450", new Vector2(24, 0));
        Balance(bar.transform, "Icon_Diamond", "320", new Vector2(270, 0));
        var settings = UIBuild.Button(bar.transform, "ButtonRound_Blue", null, new Vector2(-12, 2), new Vector2(76, 76), anchor: Anchors.Right);
        UIBuild.Image(settings.transform, "Icon_Settings", new Vector2(0, 3), new Vector2(48, 48));
        var locked = UIBuild.Button(bar.transform, "ButtonRound_Purple", null, new Vector2(-100, 2), new Vector2(76, 76), anchor: Anchors.Right);
        // Turned off to show the kit's disabled look beside the enabled settings button.
        locked.interactable = false;
        UIBuild.Image(locked.transform, "Icon_Lock", new Vector2(0, 3), new Vector2(46, 46));
    }

    static void Balance(Transform parent, string icon, string amount, Vector2 pos)
    {
        var well = UIBuild.Panel(parent, "Panel_Inset", pos, new Vector2(220, 60), Anchors.Left, BalanceWell);
        // The negative x hangs the icon over the well's left edge, and its 70 height exceeds the
        // well's 60, so it stands out above and below. The plus button overhangs the right edge in
        // the same way.
        UIBuild.Image(well.transform, icon, new Vector2(-14, 0), new Vector2(70, 70), Anchors.Left);
        UIBuild.Text(well.transform, amount, new Vector2(4, 0), new Vector2(120, 50), 29, Color.white, bold: true);
        var plus = UIBuild.Button(well.transform, "ButtonRound_Green", null, new Vector2(14, 0), new Vector2(52, 52), anchor: Anchors.Right);
        UIBuild.Image(plus.transform, "Icon_Plus", new Vector2(0, 2), new Vector2(30, 30));
    }

    static void ResultPopup(Transform root)
    {
        // Blocker and panel share one layer of their own, so the popup forms a single subtree
        // apart from the bars under the root.
        var layer = UIBuild.Fill(root, "UIPopup");
        UIBuild.Blocker(layer, 0.35f);
        var panel = UIBuild.Panel(layer, "Panel", new Vector2(0, -40), new Vector2(620, 700));
        var p = panel.transform;

        // A positive y under a top anchor lifts the ribbon past the panel's upper edge.
        var header = UIBuild.Panel(p, "Header", new Vector2(0, 34), new Vector2(420, 96), Anchors.Top);
        var caption = UIBuild.Text(header.transform, "STAGE 12 CLEAR", new Vector2(0, 6), new Vector2(400, 70), 40, Color.white, bold: true);
        caption.shadowColor = Palette.RibbonShadow;
        // Keeps the caption on one line even if a longer text outgrows its 400-wide box.
        caption.wrap = false;

        // The outer stars mirror each other at x -150 and 150 with opposite 12 degree tilts; the
        // middle one is larger and sits 28 higher. Two full and one empty match the gauge below,
        // where 248 passes two of the three thresholds.
        UIBuild.Image(p, "Icon_Star", new Vector2(-150, -120), new Vector2(120, 120), Anchors.Top).rectTransform.localEulerAngles = new Vector3(0, 0, 12);
        UIBuild.Image(p, "Icon_Star", new Vector2(0, -92), new Vector2(150, 150), Anchors.Top);
        UIBuild.Image(p, "Icon_StarEmpty", new Vector2(150, -120), new Vector2(120, 120), Anchors.Top).rectTransform.localEulerAngles = new Vector3(0, 0, -12);

        UIBuild.Text(p, "SCORE", new Vector2(0, -262), new Vector2(400, 40), 28, Muted, bold: true, anchor: Anchors.Top);
        // Rich text: the score uses the full size of 76, and the tags shrink and redden only the
        // gain. They must close in reverse order of opening.
        UIBuild.Text(p, "248<size=34><color=#F8504C> +12</color></size>", new Vector2(0, -296), new Vector2(500, 90), 76, Ink, bold: true, anchor: Anchors.Top);

        // the gauge toward the three-star score, with its threshold stars at 60, 80 and 100 %
        var gauge = UIBuild.Bar(p, "Bar_Track", "Bar_Fill", new Vector2(0, -410), new Vector2(500, 44), 0.83f, Anchors.Top);
        // Bar hands back the fill, whose parent is the track. The threshold stars hang on the
        // track so that their anchors are fractions of its whole length and not of the filled
        // part.
        var track = gauge.transform.parent!;
        var label = UIBuild.Text(gauge.transform, "248 / 300", new Vector2(22, 0), new Vector2(200, 40), 24, Color.white, TextAnchor.MiddleLeft, true, Anchors.Left);
        label.shadowColor = GaugeShadow;
        label.shadowOffset = new Vector2(0, -2);
        // The anchor's x is the threshold itself: 0.6 of the 500-wide track is 300 from its left
        // end, standing for 180 of 300 points.
        UIBuild.Image(track, "Icon_Star", new Vector2(0, 4), new Vector2(54, 54), new Vector2(0.6f, 0.5f));
        UIBuild.Image(track, "Icon_Star", new Vector2(0, 4), new Vector2(54, 54), new Vector2(0.8f, 0.5f));
        // The pivot at 0.7 pulls the last star inward: about 38 of its 54 units lie on the track
        // and 16 stick out past its end.
        UIBuild.Image(track, "Icon_StarEmpty", new Vector2(0, 4), new Vector2(54, 54), new Vector2(1f, 0.5f)).rectTransform.pivot = new Vector2(0.7f, 0.5f);

        var rewards = UIBuild.Panel(p, "Panel_Inset", new Vector2(0, -478), new Vector2(500, 84), Anchors.Top);
        UIBuild.Text(rewards.transform, "REWARD", new Vector2(24, 0), new Vector2(140, 40), 24, Muted, TextAnchor.MiddleLeft, true, Anchors.Left);
        UIBuild.Image(rewards.transform, "Icon_Gold", new Vector2(-40, 0), new Vector2(56, 56));
        UIBuild.Text(rewards.transform, "+150", new Vector2(40, 0), new Vector2(100, 44), 32, Ink, TextAnchor.MiddleLeft, true, Anchors.Center);
        UIBuild.Image(rewards.transform, "Icon_Diamond", new Vector2(-110, 0), new Vector2(52, 52), Anchors.Right);
        UIBuild.Text(rewards.transform, "+2", new Vector2(-20, 0), new Vector2(80, 44), 32, Ink, TextAnchor.MiddleRight, true, Anchors.Right);

        // Centres 280 apart with widths of 250 leave a gap of 30 between the two buttons.
        UIBuild.Button(p, "Button_Blue", "RETRY", new Vector2(-140, 40), new Vector2(250, 100), anchor: Anchors.Bottom);
        UIBuild.Button(p, "Button_Green", "NEXT", new Vector2(140, 40), new Vector2(250, 100), anchor: Anchors.Bottom);
        var close = UIBuild.Button(p, "ButtonRound_Red", null, new Vector2(14, 14), new Vector2(72, 72), anchor: Anchors.TopRight);
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40));
    }

    static void BottomBar(Transform root)
    {
        var bar = UIBuild.Panel(root, "Panel_Dark", new Vector2(0, 20), new Vector2(688, 150), Anchors.Bottom);
        var b = bar.transform;

        // a turn timer: the ring empties clockwise from the top
        var ring = UIBuild.Image(b, "Circle", new Vector2(22, 0), new Vector2(96, 96), Anchors.Left, TimerRing);
        var timer = UIBuild.Image(ring.transform, "Circle", Vector2.Zero, new Vector2(96, 96), null, TimerFill);
        // The fill settings below count only for a Filled image. An amount of 0.65 leaves 234 of
        // 360 degrees showing, starting from origin 2, the top.
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = 2;
        timer.fillAmount = 0.65f;
        // A smaller disc covers the middle and turns the pie into a ring (96 - 72) / 2 = 12 wide.
        // It has to come after the timer fill to cover it.
        UIBuild.Image(ring.transform, "Circle", Vector2.Zero, new Vector2(72, 72), null, TimerHole);
        UIBuild.Text(ring.transform, "7", new Vector2(0, 2), new Vector2(60, 60), 40, Color.white, bold: true);

        Player(b, "Flag/kr", "ME", new Vector2(130, 30));
        Player(b, "Flag/us", "Player", new Vector2(130, -32));
        // The ball and pin counters reuse the heights of the two player rows, 30 and -32, so each
        // lines up with a name.
        UIBuild.Image(b, "Icon_Ball", new Vector2(330, 30), new Vector2(52, 52), Anchors.Left);
        UIBuild.Text(b, "×", new Vector2(386, 28), new Vector2(30, 40), 30, Color.white, bold: true, anchor: Anchors.Left);
        UIBuild.Image(b, "Digit_3", new Vector2(412, 30), new Vector2(34, 46), Anchors.Left);
        UIBuild.Image(b, "Icon_Pin", new Vector2(330, -32), new Vector2(50, 50), Anchors.Left);
        UIBuild.Text(b, "<color=#A6F05A>9</color> / 10", new Vector2(382, -32), new Vector2(110, 44), 30, Color.white,
            TextAnchor.MiddleLeft, true, Anchors.Left);

        var sound = UIBuild.Button(b, "ButtonRound_Orange", null, new Vector2(-112, 0), new Vector2(84, 84), anchor: Anchors.Right);
        UIBuild.Image(sound.transform, "Icon_SoundOn", new Vector2(0, 3), new Vector2(52, 52));
        var pause = UIBuild.Button(b, "ButtonRound_Purple", null, new Vector2(-16, 0), new Vector2(84, 84), anchor: Anchors.Right);
        UIBuild.Image(pause.transform, "Icon_Pause", new Vector2(0, 3), new Vector2(52, 52));
    }

    static void Player(Transform parent, string flag, string name, Vector2 pos)
    {
        UIBuild.Image(parent, flag, pos, new Vector2(60, 40), Anchors.Left);
        // The name starts 72 right of the flag's position, 12 past its 60 width.
        UIBuild.Text(parent, name, pos + new Vector2(72, 0), new Vector2(120, 40), 28, Color.white, TextAnchor.MiddleLeft, true, Anchors.Left);
    }

    static void BuildList()
    {
        var root = UIBuild.Canvas().transform;
        var backdrop = UIBuild.Image(root, "Background", Vector2.Zero, Vector2.Zero);
        backdrop.preserveAspect = false;
        backdrop.rectTransform.Stretch();
        TopBar(root);

        var panel = UIBuild.Panel(root, "Panel", new Vector2(0, -40), new Vector2(620, 1000));
        var p = panel.transform;
        var header = UIBuild.Panel(p, "Header", new Vector2(0, 34), new Vector2(360, 96), Anchors.Top);
        UIBuild.Text(header.transform, "SETTINGS", new Vector2(0, 6), new Vector2(340, 70), 40, Color.white, bold: true)
            .shadowColor = Palette.RibbonShadow;

        UIBuild.Text(p, "Sound", new Vector2(50, -120), new Vector2(300, 60), 34, Ink, TextAnchor.MiddleLeft, true, Anchors.TopLeft);
        UIBuild.Toggle(p, "Toggle_Box", "Icon_Check", new Vector2(-50, -116), new Vector2(68, 68), true, anchor: Anchors.TopRight);
        UIBuild.Text(p, "Music", new Vector2(50, -200), new Vector2(200, 60), 34, Ink, TextAnchor.MiddleLeft, true, Anchors.TopLeft);
        UIBuild.Slider(p, "Bar_Track", "Bar_Fill_Blue", "Knob", new Vector2(-60, -212), new Vector2(300, 36), 0.6f, anchor: Anchors.TopRight);

        UIBuild.Text(p, "Stages", new Vector2(50, -290), new Vector2(300, 50), 28, Muted, TextAnchor.MiddleLeft, true, Anchors.TopLeft);
        var well = UIBuild.Panel(p, "Panel_Inset", new Vector2(0, -340), new Vector2(540, 520), Anchors.Top);
        // The content height is 20 rows of 96 plus the top margin of 10, so 1930 in a 500-high
        // view. The row count and pitch are repeated in the loop below and must change together.
        var list = UIBuild.ScrollView(well.transform, Vector2.Zero, new Vector2(520, 500), 20 * 96 + 10);
        for (int i = 0; i < 20; i++)
        {
            // Each row is 84 high on a pitch of 96, leaving 12 between rows; the last one ends at
            // 10 + 19 * 96 + 84 = 1918, inside the content.
            var row = UIBuild.Panel(list.content!, "Rounded", new Vector2(0, -10 - i * 96), new Vector2(500, 84), Anchors.Top,
                i % 2 == 0 ? Row : RowAlt, "Stage" + (i + 1));
            UIBuild.Text(row.transform, $"Stage {i + 1}", new Vector2(24, 0), new Vector2(200, 60), 30, Ink, TextAnchor.MiddleLeft, true, Anchors.Left);
            // The first seven rows show stars and the rest a lock; the else belongs to this test,
            // not to the loops. Full stars number 3 - i % 3, so rows run 3, 2, 1, 3 and so on,
            // never none.
            if (i < 7)
                for (int k = 0; k < 3; k++)
                    UIBuild.Image(row.transform, k < 3 - i % 3 ? "Icon_Star" : "Icon_StarEmpty", new Vector2(-136 + k * 56, 0), new Vector2(52, 52), Anchors.Right);
            else UIBuild.Image(row.transform, "Icon_Lock", new Vector2(-30, 0), new Vector2(50, 50), Anchors.Right);
        }
        // The view covers 150 to 650 of the content: Stage 2 (106 to 190) is cut at the top and
        // Stage 7 (586 to 670) at the bottom. Locked rows start at 682, so they appear only after
        // scrolling.
        list.content!.anchoredPosition = new Vector2(0, 150);   // mid-scroll: rows cut at both edges

        UIBuild.Button(p, "Button_Orange", "DONE", new Vector2(0, 40), new Vector2(300, 100), anchor: Anchors.Bottom);
    }
}
