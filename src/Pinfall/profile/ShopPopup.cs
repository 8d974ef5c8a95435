/*
 * Builds the shop's screen and switches between its pages. RegisterTemplate gives build to
 * Templates; build makes the whole tree, fills the pages through ShopRows from the ShopCatalog
 * tables, and stores the panels, header images and sprites in the popup's fields. Those fields are
 * all that the later calls work on. A page is chosen from outside through setExtraValue or by a
 * header press through showTab, and both end in setTapSprite. build itself chooses no page, so
 * setTapSprite has to run before headers and panels agree.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// The shop: four tabs (diamonds, gold, balls, items), chosen by the value the popup is shown with. The
/// diamond list lies beneath the other three, which cover it while their tab is chosen.
/// </summary>
public sealed class ShopPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_SHOP;

    /// <summary>
    /// These values are also positions: setTapSprite's header array and the tabs array in build
    /// follow the same order, so renumbering one means reordering both.
    /// </summary>
    public const int TAB_DIAMOND = 0;
    public const int TAB_GOLD = 1;
    public const int TAB_BALL = 2;
    public const int TAB_ITEM = 3;

    /// <summary>
    /// Filled in by build. The methods below check each of them for null, so a popup with a part
    /// left out still switches the rest.
    /// </summary>
    public GameObject? _diamondPanel, _goldPanel, _ballPanel, _itemPanel;
    public Sprite? _sprTapOn, _sprTapOff;
    public Image? _imgDiamondTap, _imgGoldTap, _imgBallTap, _imgItemTap;
    public GameObject? _specialPopup;
    public Text? _specialPrice;

    /// <summary>
    /// Goes straight to setTapSprite and not through showTab, so choosing the tab on opening makes
    /// no click of its own.
    /// </summary>
    public override void setExtraValue(int extraValue) => setTapSprite(extraValue);

    /// <summary>
    /// Sets every header and the three covering panels from the one number, so calling it again
    /// with the same tab changes nothing. The diamond panel is not switched at all. A value outside
    /// 0 to 3, such as 7, turns all headers off and hides the three covers, which leaves the
    /// diamond list in view.
    /// </summary>
    public void setTapSprite(int tab)
    {
        Image?[] headers = [_imgDiamondTap, _imgGoldTap, _imgBallTap, _imgItemTap];
        for (int i = 0; i < headers.Length; i++)
            if (headers[i] is { } header) header.sprite = i == tab ? _sprTapOn : _sprTapOff;
        _goldPanel?.SetActive(tab == TAB_GOLD);
        _ballPanel?.SetActive(tab == TAB_BALL);
        _itemPanel?.SetActive(tab == TAB_ITEM);
    }

    public void showDiamond() => showTab(TAB_DIAMOND);
    public void showGold() => showTab(TAB_GOLD);
    public void showBall() => showTab(TAB_BALL);
    public void showItem() => showTab(TAB_ITEM);

    void showTab(int tab)
    {
        click();
        setTapSprite(tab);
    }

    public void closeSpecialPopup()
    {
        click();
        _specialPopup?.SetActive(false);
    }

    /// <summary>The offer's buy button: the desktop has no store, so it only closes the offer.</summary>
    public void buySpecial() => closeSpecialPopup();

    /// <summary>
    /// Back peels off one layer at a time: the offer first if it is showing, and the shop only on
    /// the next press. It returns true in both cases.
    /// </summary>
    public override bool backkey()
    {
        if (_specialPopup is { activeSelf: true }) closeSpecialPopup();
        else close();
        return true;
    }

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, build);

    static GameObject build()
    {
        // The transform is made first and handed to the GameObject, which is then reached through
        // root.gameObject; AddComponent needs that link in place.
        var root = new RectTransform();
        _ = new GameObject(Def.POPUP_SHOP, root);
        root.Stretch();
        var popup = root.gameObject.AddComponent<ShopPopup>();
        popup._isPopup = true;
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);
        // The backdrop and the dimmer come before the bar and the panel, so they lie beneath them.
        // With the aspect kept, the stretched picture could leave bare strips on some screens.
        var backdrop = UIBuild.Image(root, "Background", Vector2.Zero, Vector2.Zero, name: "Backdrop");
        backdrop.preserveAspect = false;
        backdrop.rectTransform.Stretch();
        UIBuild.Blocker(root, 0.25f);

        var bar = UIBuild.Panel(root, "Panel_Dark", new Vector2(0, -16), new Vector2(688, 96), Anchors.Top, name: "Balances").rectTransform;
        ChipButton.Build(bar, new Vector2(30, 0), Anchors.Left);
        DiamondButton.Build(bar, new Vector2(290, 0), Anchors.Left);
        var close = UIBuild.Button(bar, "ButtonRound_Red", null, new Vector2(-12, 2), new Vector2(76, 76), popup.close, anchor: Anchors.Right, name: "Close");
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40));

        var panel = UIBuild.Panel(root, "Panel", new Vector2(0, -50), new Vector2(690, 1110), name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 34), new Vector2(380, 96), Anchors.Top, name: "Ribbon");
        UIBuild.Text(panel, "SHOP", new Vector2(0, 40), new Vector2(360, 80), 48, bold: true, anchor: Anchors.Top, name: "Title")
            .shadowColor = Palette.RibbonShadow;

        popup._sprTapOn = UIBuild.Sprite("Tab_On");
        popup._sprTapOff = UIBuild.Sprite("Tab_Off");
        (string icon, string label, Action click)[] tabs =
        [
            ("Icon_Diamond", XmlLocalization.GetValue(41), popup.showDiamond),
            ("Icon_Gold", XmlLocalization.GetValue(42), popup.showGold),
            ("Icon_Ball", XmlLocalization.GetValue(260), popup.showBall),
            (ShopCatalog.itemSprite(Def.ITEM_TYPE.SIZE_UP), XmlLocalization.GetValue(261), popup.showItem),
        ];
        // The headers are collected by loop index and handed to the four named fields afterwards,
        // so their order is that of the tabs array.
        var headers = new Image[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // Tab centres lie at -243, -81, 81 and 243. A step of 162 with a width of 156 leaves 6
            // between tabs, and the four span 642 of the panel's 690.
            var tab = UIBuild.Button(panel, "Tab_Off", null, new Vector2(-243 + i * 162, -78), new Vector2(156, 112), tabs[i].click, anchor: Anchors.Top, name: "Tab" + i);
            tab.pressedScale = 0.97f;
            headers[i] = tab.GetComponent<Image>()!;
            UIBuild.Image(tab.transform, tabs[i].icon, new Vector2(0, 14), new Vector2(62, 62));
            var label = UIBuild.Text(tab.transform, tabs[i].label, new Vector2(0, -34), new Vector2(150, 34), 24, bold: true);
            label.shadowColor = Palette.ShadowFirm;
            label.wrap = false;
        }
        (popup._imgDiamondTap, popup._imgGoldTap, popup._imgBallTap, popup._imgItemTap) = (headers[0], headers[1], headers[2], headers[3]);

        var content = UIBuild.Rect(panel, "Content", new Vector2(0, -196), new Vector2(640, 888), Anchors.Top);
        // Makes one page filling the content area, with its caption at the top. Pages made later
        // lie over earlier ones, so the diamond page must stay the first one made.
        GameObject page(string name, string caption)
        {
            var p = UIBuild.Panel(content, "Panel_Inset", Vector2.Zero, Vector2.Zero, name: name).rectTransform;
            p.Stretch();
            UIBuild.Text(p, caption, new Vector2(0, -14), new Vector2(600, 40), 24, Palette.MutedInk, bold: true, anchor: Anchors.Top, name: "Caption");
            return p.gameObject;
        }
        // Starts 44 down to clear the caption. Four rows end at 44 + 16 + 3 * 160 + 150 = 690, and
        // the hint's top edge is at 888 - 24 - 120 = 744. Five item rows end at 850, so the item
        // page has no room for a hint.
        RectTransform listOf(GameObject page) => UIBuild.Rect(page.transform, "List", new Vector2(0, -44), new Vector2(640, 800), Anchors.Top);

        // where else the currency comes from, under a list that leaves room
        void hint(GameObject page, string icon, string text)
        {
            var well = UIBuild.Panel(page.transform, "Rounded", new Vector2(0, 24), new Vector2(600, 120), Anchors.Bottom,
                Palette.HintWell, "Hint").rectTransform;
            UIBuild.Image(well, icon, new Vector2(20, 0), new Vector2(80, 80), Anchors.Left);
            UIBuild.Text(well, text, new Vector2(116, 0), new Vector2(460, 100), 24, Palette.MutedInk, TextAnchor.MiddleLeft, true, Anchors.Left);
        }
        popup._diamondPanel = page("DiamondPanel", "TRADE GOLD FOR DIAMONDS");
        ShopRows.goods(listOf(popup._diamondPanel), ShopCatalog.DIAMONDS, false);
        hint(popup._diamondPanel, "Icon_Diamond", "Bonus stages and the daily reward pay diamonds too.");
        popup._goldPanel = page("GoldPanel", "TRADE DIAMONDS FOR GOLD");
        ShopRows.goods(listOf(popup._goldPanel), ShopCatalog.GOLD, false);
        hint(popup._goldPanel, "Icon_Gold", "Every stage you clear pays gold, and more for more stars.");
        popup._ballPanel = page("BallPanel", "BETTER BALLS HIT HARDER AND WIDER");
        // Takes the page itself and not listOf, because this list scrolls in a viewport of its
        // own, 844 high, that reaches the page's lower edge.
        ShopRows.ballList(popup._ballPanel.transform, new Vector2(0, -44), new Vector2(640, 844), Anchors.Top, false);
        popup._itemPanel = page("ItemPanel", "ITEMS FOR YOUR NEXT BALL");
        ShopRows.items(listOf(popup._itemPanel), ShopCatalog.ITEMS);

        // The offer panel of the store's starter pack: kept for the layout, shown by nothing on the desktop.
        var special = UIBuild.Fill(root, "SpecialPopup");
        UIBuild.Blocker(special, 0.6f);
        // Only the price text is kept from the card; the card itself goes on and off with its
        // parent, the special object.
        var (_, price) = ShopRows.packCard(special, "Offer", 48, SpecialShopPopup.STARTER_PACK, popup.buySpecial, popup.closeSpecialPopup);
        popup._specialPrice = price;
        popup._specialPopup = special.gameObject;
        special.gameObject.SetActive(false);
        return root.gameObject;
    }
}
