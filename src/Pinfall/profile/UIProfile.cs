/*
 * Shows the player's records in two cards, one for matches and one for stage progress.
 * RegisterTemplate supplies a factory that builds the whole screen in code, with Card and Line
 * making the repeated parts and the value texts left empty. OnEnable then reads PlayerInfo and
 * fills those texts at each activation, so the numbers are current whenever the screen comes up.
 * Values go through setFitted with a fixed design size, and numbers are formatted the same way
 * under any system culture.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The player's records: one-against-one results and scores, and the stage progress.</summary>
public sealed class UIProfile : UIScreen
{
    public const string TEMPLATE = "Prefab/Scene/" + Def.UI_PROFILE;
    /// <summary>
    /// The total shown after the slash in the star row. It is only displayed; the player's stars
    /// are not clamped to it.
    /// </summary>
    public const int MAX_STAR = 3000;

    public Text? _txtName, _txtRecord, _txtMultiTotal, _txtMultiBest, _txtMultiStrike, _txtMultiSpare;
    public Text? _txtLastStage, _txtTotalGetStar, _txtStageStrike, _txtStageSpare;

    /// <summary>
    /// The factory body runs when a screen is made from the template, not at registration. The
    /// localized labels are read then, and OnEnable later rewrites only the name and the values.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var root = new GameObject(Def.UI_PROFILE, new RectTransform());
        var rt = (RectTransform)root.transform;
        rt.Stretch();
        MenuKit.Backdrop(rt, "Menu_Back");
        var screen = root.AddComponent<UIProfile>();
        screen._soundButton = SoundClips.Load(SoundClips.BUTTON);

        MenuKit.IconButton(rt, "ButtonRound_Red", "Icon_Back", new Vector2(20, -18), 92, screen.gotoMain, anchor: Anchors.TopLeft, name: "Back");
        MenuKit.IconButton(rt, "ButtonRound_Blue", "Icon_Settings", new Vector2(-20, -18), 92, screen.showSetting, anchor: Anchors.TopRight, name: "Settings");
        screen._txtName = MenuKit.Title(rt, "", new Vector2(0, -100), new Vector2(600, 80), 60, Palette.Cream, Palette.MenuTitleOutline,
            Anchors.Top, "Name");

        // Card is 480 tall and its rows are placed from its centre, 70 apart and 60 high. The
        // lowest, at -180, ends at -210 and stays inside the card's edge at -240.
        var multi = Card(rt, new Vector2(0, 160), 480, "Icon_Versus", XmlLocalization.GetValue(212));
        screen._txtRecord = UIBuild.Text(multi, "", new Vector2(0, 100), new Vector2(560, 56), RECORD_SIZE, Palette.Ink, bold: true, name: "Record");
        screen._txtRecord.wrap = false;
        screen._txtMultiTotal = Line(multi, 30, XmlLocalization.GetValue(213));
        screen._txtMultiBest = Line(multi, -40, XmlLocalization.GetValue(214));
        screen._txtMultiStrike = Line(multi, -110, XmlLocalization.GetValue(215));
        screen._txtMultiSpare = Line(multi, -180, XmlLocalization.GetValue(216));

        // Centred at -335 and 400 tall, the card starts at -135, while the one above ends at 160 -
        // 240 = -80. The gap of 55 leaves room for the ribbon, which rises above the card's top
        // edge.
        var stage = Card(rt, new Vector2(0, -335), 400, "Icon_Star", XmlLocalization.GetValue(217));
        screen._txtLastStage = Line(stage, 80, XmlLocalization.GetValue(218));
        screen._txtTotalGetStar = Line(stage, 10, XmlLocalization.GetValue(219));
        screen._txtStageStrike = Line(stage, -60, XmlLocalization.GetValue(215));
        screen._txtStageSpare = Line(stage, -130, XmlLocalization.GetValue(216));
        return root;
    });

    /// <summary>A white card with a ribbon title; answers the card.</summary>
    static RectTransform Card(RectTransform parent, Vector2 pos, float height, string icon, string title)
    {
        var panel = UIBuild.Panel(parent, "Panel", pos, new Vector2(640, height), name: "Card");
        // The card is only a background and takes no pointer input.
        panel.raycastTarget = false;
        var card = panel.rectTransform;
        UIBuild.Panel(card, "Header", new Vector2(0, 30), new Vector2(460, 84), Anchors.Top, name: "Ribbon");
        UIBuild.Image(card, icon, new Vector2(-180, 36), new Vector2(64, 64), Anchors.Top).raycastTarget = false;
        MenuKit.Title(card, title, new Vector2(20, 30), new Vector2(380, 84), 40, Color.white, Palette.RibbonOutline, Anchors.Top);
        return card;
    }

    /// <summary>A row with its name on the left and its value text on the right; answers the value text.</summary>
    static Text Line(RectTransform card, float y, string label)
    {
        // The inset is 560 wide, so it spans -280 to 280. The label starts at -120 - 140 = -260
        // and the value ends at 130 + 130 = 260, which leaves 20 at either side.
        UIBuild.Panel(card, "Panel_Inset", new Vector2(0, y), new Vector2(560, 60), name: "Row").raycastTarget = false;
        UIBuild.Text(card, label, new Vector2(-120, y), new Vector2(280, 56), 32, Palette.SoftInk, TextAnchor.MiddleLeft, true);
        var value = UIBuild.Text(card, "", new Vector2(130, y), new Vector2(260, 56), VALUE_SIZE, Palette.Ink, TextAnchor.MiddleRight, true);
        value.wrap = false;
        return value;
    }

    // a long career's counts shrink to fit their row instead of breaking onto a second line
    const float RECORD_SIZE = 38f;
    /// <summary>
    /// Design size of the row values, used both when Line creates the text and as the size handed
    /// to setFitted.
    /// </summary>
    const float VALUE_SIZE = 34f;
    const float FIT_MARGIN = 4f;

    /// <summary>
    /// Each text is optional: a missing one is skipped and the rest are still filled.
    /// </summary>
    protected override void OnEnable()
    {
        var p = PlayerInfo.Instance;
        if (_txtName is not null) _txtName.text = "Player Record";
        _txtRecord?.setFitted(recordText(p.win, p.draw, p.lose), RECORD_SIZE, FIT_MARGIN);
        set(_txtMultiTotal, count("{0} Score", p.multiTotalScore));
        set(_txtMultiBest, count("{0} Score", p.multiBestScore));
        set(_txtMultiStrike, count("{0} Count", p.multiStrikeCount));
        set(_txtMultiSpare, count("{0} Count", p.multiSpareCount));
        set(_txtLastStage, count("{0} Step", p.clearLevel));
        set(_txtTotalGetStar, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", p.totalStar, MAX_STAR));
        set(_txtStageStrike, count("{0} Count", p.stageStrikeCount));
        set(_txtStageSpare, count("{0} Count", p.stageSpareCount));
    }

    /// <summary>"Total {0} / Win {1} ({2}%)": the win rate in whole percent, rounded down; 0 before the first match.</summary>
    public static string recordText(int win, int draw, int lose)
    {
        // Widening win first makes the whole sum a long, so three large counts cannot overflow an
        // int.
        long total = (long)win + draw + lose;
        // Multiplying before dividing keeps the fraction that integer division would drop: 2 wins,
        // 1 draw and 3 losses give 200 / 6 = 33. Draws count in the total, so they lower the rate.
        // The zero test avoids a division by zero.
        long rate = total == 0 ? 0 : win * 100L / total;
        return string.Format(CultureInfo.InvariantCulture, "Total {0} / Win {1} ({2}%)", total, win, rate);
    }

    /// <summary>
    /// The invariant culture keeps the digits and the minus sign independent of the system's
    /// regional settings.
    /// </summary>
    static string count(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>
    /// Passes the design size every time and not the text's current size, so an earlier shrink is
    /// not the starting point for a shorter value.
    /// </summary>
    static void set(Text? t, string s) => t?.setFitted(s, VALUE_SIZE, FIT_MARGIN);

    /// <summary>
    /// Switches screens within the scene; UI_MAINMENU is the name under which UIMain registers
    /// itself in Awake.
    /// </summary>
    public void gotoMain()
    {
        click();
        UIManager.Instance.showScreen(Def.UI_MAINMENU, 0);
    }

    public void showSetting() => UIManager.Instance.showPopup(Def.POPUP_SETTING, 0, true);

    /// <summary>
    /// The back key takes the same way as the Back button.
    /// </summary>
    public override bool backkey()
    {
        gotoMain();
        return true;
    }
}
