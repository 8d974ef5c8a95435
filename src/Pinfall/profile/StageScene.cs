/*
 * Builds the stage map in code: Register ties Build to the scene name, and Build puts the
 * backdrop, the scrolling map and the two bars under one UIStageSelect. Map makes a masked
 * viewport with a tall content strip, Row fills each row with path dots and stage buttons, and
 * StageButton wires a button to its ButtonManager. Which stage a button stands for is not decided
 * here; the managers only receive positions, sprites and references. The bars attach handlers of
 * the screen, so the screen component has to exist before them.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>"StageScene": the stage map between its top bar (back, stars, settings) and its shop buttons.</summary>
public static class StageScene
{
    /// <summary>
    /// Rows built for the map. With ROW_COUNT buttons each that makes 5 × 5 = 25 buttons; the
    /// content height, the scenery and the row managers follow from it.
    /// </summary>
    public const int ROW_OBJECTS = 5;
    /// <summary>
    /// Stages in one row. The button positions grow with it but ROW_HEIGHT does not: a sixth button
    /// would sit at y = 70 + 60 × 5 = 370, above the row's 360.
    /// </summary>
    public const int ROW_COUNT = 5;
    /// <summary>
    /// A row's buttons climb from y = 70 to 310, so the next row starts at 360 + 70 = 430. The
    /// joining dot gets (70 + 310 - 360) / 2 = 10 in its own row, which is 370 on the map, midway
    /// between 310 and 430.
    /// </summary>
    public const float ROW_HEIGHT = 360f;
    /// <summary>
    /// Heights kept for the two bars. The viewport is inset by them and the bars are sized from
    /// them, so a change here moves both together.
    /// </summary>
    const float TOP = 150f, BOTTOM = 170f;
    /// <summary>Room above the last row: its last button reaches over the row's top edge, and the map ends with it whole.</summary>
    const float TOP_ROOM = 40f;

    // The path through one row, left to right across the map, climbing a step per stage; the next row comes back.
    static readonly Vector2[] ButtonPositions =
        Enumerable.Range(0, ROW_COUNT).Select(k => new Vector2(-240f + 120f * k, 70f + 60f * k)).ToArray();

    // A dot halfway to the stage before; the first one joins the row below, which ends where this row starts.
    static readonly Vector2[] GuidePositions =
        Enumerable.Range(0, ROW_COUNT).Select(k => k == 0
            ? new Vector2(ButtonPositions[0].X, (ButtonPositions[0].Y + ButtonPositions[^1].Y - ROW_HEIGHT) / 2f)
            : (ButtonPositions[k - 1] + ButtonPositions[k]) / 2f).ToArray();

    public static void Register(Runtime rt) => rt.Scenes.Register(Def.SCENE_STAGE, Build);

    static void Build()
    {
        var (_, screens, _) = UIRoot.Build();
        var root = UIBuild.Fill(screens, Def.UI_STAGESELECT);
        MenuKit.Backdrop(root, "Map_Back");
        // Added before the map and the bars, which fill its fields and hand its methods to their
        // buttons.
        var screen = root.gameObject.AddComponent<UIStageSelect>();
        screen._soundButton = SoundClips.Load(SoundClips.BUTTON);
        screen._rowCount = ROW_COUNT;
        screen._scroll = Map(root);
        TopBar(root, screen);
        BottomBar(root, screen);
    }

    static ScrollController Map(RectTransform root)
    {
        var view = UIBuild.Fill(root, "Viewport");
        view.offsetMin = new Vector2(0, BOTTOM);
        view.offsetMax = new Vector2(0, -TOP);
        view.gameObject.AddComponent<RectMask>();
        // The strip is 5 × 360 + 40 = 1840 tall. It is created with width 0 and gets its real
        // width from FullWidth.
        var content = UIBuild.Rect(view, "Content", Vector2.Zero, new Vector2(0, ROW_OBJECTS * ROW_HEIGHT + TOP_ROOM), Anchors.Bottom);
        FullWidth(content, ROW_OBJECTS * ROW_HEIGHT + TOP_ROOM);
        content.gameObject.AddComponent<Image>().color = Color.clear;     // takes the drags between the buttons
        var scroll = content.gameObject.AddComponent<ScrollController>();
        scroll._isReverse = true;
        scroll._viewPort = view;
        // the scenery repeats every row and lies under all of them and the room above, so a button reaching over its row's edge stays whole
        for (int j = 0; j <= ROW_OBJECTS; j++)
        {
            // Six tiles reach up to 6 × 360 = 2160, past the content's 1840, which leaves no bare
            // strip at the top.
            var tile = UIBuild.Image(content, "Map_Row", new Vector2(0, j * ROW_HEIGHT), new Vector2(0, ROW_HEIGHT), Anchors.Bottom, name: "Scenery");
            FullWidth(tile.rectTransform, ROW_HEIGHT);
            tile.preserveAspect = false;
            // Leaves pointer input to the content's clear image, which takes the drags.
            tile.raycastTarget = false;
        }
        scroll._indexManager = Enumerable.Range(0, ROW_OBJECTS).Select(j => Row(content, j)).ToArray();
        return scroll;
    }

    /// <summary>Spans the map's width from the bottom edge, <paramref name="height"/> tall.</summary>
    static void FullWidth(RectTransform r, float height)
    {
        // Anchored to both bottom corners, a width of 0 in sizeDelta means exactly the parent's
        // width. Both anchors share y = 0, so the height is taken as given.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = new Vector2(1, 0);
        r.sizeDelta = new Vector2(0, height);
    }

    static ButtonIndexManager Row(RectTransform content, int j)
    {
        var row = UIBuild.Rect(content, "Row" + j, new Vector2(0, j * ROW_HEIGHT), new Vector2(0, ROW_HEIGHT), Anchors.Bottom);
        FullWidth(row, ROW_HEIGHT);
        var manager = row.gameObject.AddComponent<ButtonIndexManager>();
        manager._isRequireReverse = true;
        // Each row gets the same two arrays, so they must be treated as read-only: a write through
        // one manager would show in the others.
        manager._buttonPositions = ButtonPositions;
        manager._guideLinePositions = GuidePositions;
        // ToArray makes each dot once; a lazy sequence would build new ones whenever it was read.
        // The dots come before the buttons, which need them by index.
        var dots = GuidePositions.Select(p =>
        {
            var dot = UIBuild.Image(row, "Path_Dot", p, anchor: Anchors.Bottom, name: "Guide");
            dot.raycastTarget = false;
            return dot.rectTransform;
        }).ToArray();
        manager._buttons = Enumerable.Range(0, ROW_COUNT).Select(k => StageButton(row, ButtonPositions[k], dots[k])).ToArray();
        return manager;
    }

    static ButtonManager StageButton(RectTransform row, Vector2 pos, RectTransform guide)
    {
        var img = UIBuild.Image(row, "Stage_Open0", pos, anchor: Anchors.Bottom, name: "Stage");
        // With the pivot in the centre, pos names the button's middle, so the top button, centred
        // at 310 of 360, can reach over the row's edge.
        img.rectTransform.pivot = Anchors.Center;
        img.rectTransform.anchoredPosition = pos;
        var button = img.gameObject.AddComponent<Button>();
        // A disabled button keeps its sprite's own colours; the lock sprites tell the state
        // instead of a tint.
        button.disabledColor = Color.white;
        var number = MenuKit.Title(img.transform, "1", new Vector2(0, 8), new Vector2(110, 60), 44, Color.white, Palette.StageNumberOutline, name: "Number");
        number.raycastTarget = false;
        var manager = img.gameObject.AddComponent<ButtonManager>();
        manager._buttonImage = img;
        manager._stageNumber = number;
        manager._guideLine = guide;
        manager._button = button;
        manager._soundButton = SoundClips.Load(SoundClips.BUTTON);
        manager._spriteBonus = UIBuild.Sprite("Stage_Bonus");
        manager._spriteBonusLock = UIBuild.Sprite("Stage_BonusLock");
        manager._spriteLock = UIBuild.Sprite("Stage_Lock");
        for (int g = 0; g < ButtonManager.GRADE_COUNT; g++) manager._spriteOpen[g] = UIBuild.Sprite("Stage_Open" + g);
        button.onClick.AddListener(manager.startGame);
        return manager;
    }

    static void TopBar(RectTransform root, UIStageSelect screen)
    {
        var bar = UIBuild.Panel(root, "Panel_Dark", new Vector2(0, 0), new Vector2(0, TOP), Anchors.Top, name: "TopBar").rectTransform;
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        // The bar is 30 taller than TOP and moved up by 30, so its upper edge lies off the screen
        // and TOP remains in view. The extra 40 of width does the same for the sides.
        bar.sizeDelta = new Vector2(40, TOP + 30);
        bar.anchoredPosition = new Vector2(0, 30);
        MenuKit.IconButton(root, "ButtonRound_Red", "Icon_Back", new Vector2(20, -26), 96, screen.gotoMain, anchor: Anchors.TopLeft, name: "Back");
        MenuKit.IconButton(root, "ButtonRound_Blue", "Icon_Settings", new Vector2(-20, -26), 96, screen.showOption, anchor: Anchors.TopRight, name: "Settings");
        var well = UIBuild.Panel(root, "Panel_Inset", new Vector2(0, -38), new Vector2(300, 76), Anchors.Top, Palette.StarWell, "Stars");
        UIBuild.Image(well.transform, "Icon_Star", new Vector2(8, 2), new Vector2(78, 78), Anchors.Left).raycastTarget = false;
        // between the star and the well's right end
        var total = UIBuild.Text(well.transform, "0/3000", new Vector2(44, 2), new Vector2(200, 70), UIStageSelect.STAR_COUNT_SIZE, Palette.Cream, bold: true, name: "Total");
        total.wrap = false;
        screen._totalStarCount = total;
    }

    static void BottomBar(RectTransform root, UIStageSelect screen)
    {
        // Mirrors the top bar: 30 lower and 30 taller, which leaves BOTTOM in view.
        var bar = UIBuild.Panel(root, "Panel_Dark", new Vector2(0, -30), new Vector2(0, BOTTOM + 30), Anchors.Bottom, name: "BottomBar").rectTransform;
        bar.anchorMin = new Vector2(0, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.sizeDelta = new Vector2(40, BOTTOM + 30);
        // The two buttons are 300 wide and centred at -165 and 165, so they end at -15 and 15 with
        // a gap of 30 between them.
        MenuKit.WideButton(root, "Button_Orange", "Icon_Shop", "ITEMS", new Vector2(-165, 28), new Vector2(300, 120),
            screen.showItemShop, 36, Anchors.Bottom, "ItemShop");
        MenuKit.WideButton(root, "Button_Blue", "Icon_Ball", "BALLS", new Vector2(165, 28), new Vector2(300, 120),
            screen.showBallShop, 36, Anchors.Bottom, "BallShop");
    }
}
