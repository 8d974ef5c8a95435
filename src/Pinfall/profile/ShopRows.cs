/*
 * Lays out the shop's rows and cards and wires their buttons to the components that act on them.
 * goods and items place each row with row and picture, then let buyButton attach a ShopButton
 * holding the good's data; balls does the same with a BallButton on the row. ballList wraps balls
 * in a scroll view, while popupRoot and packCard serve popups that need a frame or an offer card.
 * The class keeps no state: callers pass the parent and get back the components or texts they may
 * need.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>The rows of the shop's lists: a good, an item with its two packs, a ball; and the pack card of the offers.</summary>
public static class ShopRows
{
    public const float ROW_WIDTH = 600;
    /// <summary>
    /// Ten less than ROW_STEP, and that difference is the gap between rows. listHeight takes one
    /// gap off because none follows the last row.
    /// </summary>
    public const float ROW_HEIGHT = 150;
    /// <summary>From one row's top to the next one's.</summary>
    public const float ROW_STEP = 160;
    /// <summary>
    /// The space above the first row; listHeight counts it twice, so as much is left below the
    /// last.
    /// </summary>
    public const float LIST_TOP = 16;

    /// <summary>A full-screen popup of component <typeparamref name="T"/> over a dimmer that keeps the screens beneath from being touched.</summary>
    public static T popupRoot<T>(string name, float dim) where T : UIScreen, new()
    {
        // The dimmer is made here, before the caller adds anything, so whatever is put under the
        // root later lies above it and can be touched.
        var root = new RectTransform();
        _ = new GameObject(name, root);
        root.Stretch();
        UIBuild.Blocker(root, dim);
        var popup = root.gameObject.AddComponent<T>();
        popup._isPopup = true;
        popup._soundButton = SoundClips.Load(SoundClips.BUTTON);
        return popup;
    }

    /// <summary>The height a list of <paramref name="rows"/> rows takes.</summary>
    public static float listHeight(int rows) => LIST_TOP * 2 + rows * ROW_STEP - (ROW_STEP - ROW_HEIGHT);

    /// <summary>
    /// Negative y runs down from the list's top: row 0 starts at -16, row 2 at -16 - 2 * 160 =
    /// -336. The list does not grow by itself, so a scrolling caller has to size it with
    /// listHeight.
    /// </summary>
    static RectTransform row(Transform list, int index, string name, Color color) =>
        UIBuild.Panel(list, "Rounded", new Vector2(0, -LIST_TOP - index * ROW_STEP), new Vector2(ROW_WIDTH, ROW_HEIGHT), Anchors.Top, color, name).rectTransform;

    /// <summary>
    /// Keeps the picture centred on its halo at any size. The halo spans 20 to 148, centre 84; a
    /// picture of 120 starts at 24 and one of 104 at 24 + 8 = 32, both with centre 84. Neither
    /// takes touches.
    /// </summary>
    static void picture(Transform row, string sprite, float size = 120)
    {
        UIBuild.Image(row, "Circle", new Vector2(20, 0), new Vector2(128, 128), Anchors.Left, Palette.GoodHalo).raycastTarget = false;
        UIBuild.Image(row, sprite, new Vector2(24 + (120 - size) / 2, 0), new Vector2(size, size), Anchors.Left, name: "Picture").raycastTarget = false;
    }

    /// <summary>Rows of diamonds or gold, one good each, from the top of <paramref name="list"/>.</summary>
    public static ShopButton[] goods(Transform list, ShopCatalog.Good[] goods, bool isIngame)
    {
        // Button i belongs to goods[i], so a caller can match the result to its table by index.
        var buttons = new ShopButton[goods.Length];
        for (int i = 0; i < goods.Length; i++)
        {
            var g = goods[i];
            bool store = g.payType == Def.PAY_TYPE.INAPP;
            var r = row(list, i, "Good" + i, store ? Palette.StoreRow : Palette.ShopRow);
            picture(r, g.sprite);
            // a store pack of several goods has no one amount to show
            bool amountShown = !(store && g.type == ShopButton.ButtonType.GOLD);
            // In the shop's tables this leaves out only the gold table's last entry, whose reward
            // of 200000 would pass for the whole pack; the diamond store pack still shows its 55.
            if (amountShown)
                UIBuild.Text(r, UtilsBowl.getCommaNum(g.reward), new Vector2(160, store ? 34 : 24), new Vector2(200, 56), 44, Palette.Ink, TextAnchor.MiddleLeft, true,
                    Anchors.Left, "Amount").wrap = false;
            // Made empty: ShopButton.OnEnable writes the text from _nameId through _txtName, which
            // is set below. Its height depends on what shares the row: 14 with only the store tag,
            // -8 between amount and tag, -28 under an amount alone.
            var name = UIBuild.Text(r, "", new Vector2(160, !amountShown ? 14 : store ? -8 : -28), new Vector2(200, 40), 28, Palette.MutedInk,
                TextAnchor.MiddleLeft, true, Anchors.Left, "Name");
            if (store)
                UIBuild.Text(r, "STORE PACK", new Vector2(160, !amountShown ? -24 : -44), new Vector2(200, 30), 20, Palette.StoreTag,
                    TextAnchor.MiddleLeft, true, Anchors.Left, "StoreTag");
            buttons[i] = buyButton(r, g, isIngame, new Vector2(-18, 0), new Vector2(236, 96), Anchors.Right, null);
            buttons[i]._txtName = name;
        }
        return buttons;
    }

    /// <summary>One row per item: its picture, name and what it does, a pack for gold and a larger one for diamonds.</summary>
    public static ShopButton[] items(Transform list, ShopCatalog.Good[] goods)
    {
        var buttons = new List<ShopButton>();
        // Groups the goods by type, so the ten entries of ITEMS become five rows with two packs
        // each.
        var kinds = goods.Select(g => g.type).Distinct().ToArray();
        for (int i = 0; i < kinds.Length; i++)
        {
            var item = ShopCatalog.itemOf(kinds[i]);
            var r = row(list, i, "Item" + i, Palette.ShopRow);
            picture(r, ShopCatalog.itemSprite(item), 104);
            var name = UIBuild.Text(r, "", new Vector2(160, 40), new Vector2(220, 44), 26, Palette.Ink, TextAnchor.MiddleLeft, true, Anchors.Left, "Name");
            name.wrap = false;
            // The description's id is 51 plus the item's enum value, so the enum's numbering and
            // the localisation table have to change together.
            var what = UIBuild.Text(r, XmlLocalization.GetValue(51 + (int)item), new Vector2(160, -20), new Vector2(216, 84), 19, Palette.MutedInk,
                TextAnchor.UpperLeft, false, Anchors.Left, "Description");
            what.lineSpacing = 0.95f;
            // Where keeps the table's order, and itemGoods lists the gold pack first, so gold is
            // the upper button and diamonds the lower.
            var packs = goods.Where(g => g.type == kinds[i]).ToArray();
            for (int k = 0; k < packs.Length; k++)
            {
                // The packs are centred at 36 and -36; at 64 high that leaves 8 between them and
                // stays inside the row's 150. A third would land at -108, below the row.
                var b = buyButton(r, packs[k], false, new Vector2(-12, 36 - k * 72), new Vector2(206, 64), Anchors.Right, "×" + packs[k].reward);
                // Both packs carry the same name id, so one of them is enough to fill the row's
                // single name text.
                if (k == 0) b._txtName = name;
                buttons.Add(b);
            }
        }
        return buttons.ToArray();
    }

    /// <summary>A buy button: an optional count, the currency and the price; a store pack shows its buy label.</summary>
    static ShopButton buyButton(Transform row, ShopCatalog.Good g, bool isIngame, Vector2 pos, Vector2 size, Vector2 anchor, string? count)
    {
        string face = g.payType switch { Def.PAY_TYPE.INAPP => "Button_Purple", Def.PAY_TYPE.GOLD => "Button_Orange", _ => "Button_Blue" };
        // Made without an action, because the ShopButton that handles the press can only be added
        // once the button's object exists. The listener is attached at the end, after the
        // component has its data.
        var button = UIBuild.Button(row, face, null, pos, size, anchor: anchor, name: "Buy");
        var t = button.transform;
        float font = size.Y > 80 ? 34 : 26;
        // count, currency and price side by side across the button
        float countWidth = count is null ? 0 : 50, icon = size.Y * 0.58f;
        // x is the left edge of the next part, measured from the button's centre, and the price
        // gets what is left less 8. For an item pack of 206 by 64: start at -91, count to -41, an
        // icon of 37.12 to -3.88, leaving 103 - 8 + 3.88 = 98.88.
        float x = -size.X / 2 + 12;
        if (count is not null)
        {
            var c = UIBuild.Text(t, count, new Vector2(x + countWidth / 2, 3), new Vector2(countWidth, size.Y), font - 2, bold: true, name: "Count");
            c.shadowColor = Palette.Shadow;
            c.wrap = false;
            x += countWidth;
        }
        // No sprite yet: ShopButton.setPrice picks gold or diamond from _payType, or hides the
        // icon for a store pack.
        var pay = UIBuild.Image(t, null, new Vector2(x + icon / 2, 3), new Vector2(icon, icon), name: "PayIcon");
        x += icon;
        float priceWidth = size.X / 2 - 8 - x;
        var price = UIBuild.Text(t, "", new Vector2(x + priceWidth / 2, 3), new Vector2(priceWidth, size.Y), font, bold: true, name: "Price");
        price.shadowColor = Palette.Shadow;
        price.wrap = false;
        // A store pack's icon is hidden, so its label is centred over the whole button and not
        // squeezed into the room beside the icon.
        if (g.payType == Def.PAY_TYPE.INAPP)
        {
            price.rectTransform.anchoredPosition = new Vector2(0, 3);
            price.rectTransform.sizeDelta = size;
        }
        var shop = button.gameObject.AddComponent<ShopButton>();
        shop._isIngameButton = isIngame;
        shop._nameId = g.nameId;
        shop._txtPrice = price;
        shop._payIcon = pay;
        shop._spriteGold = UIBuild.Sprite("Icon_Gold");
        shop._spriteDiamond = UIBuild.Sprite("Icon_Diamond");
        shop._buttonType = g.type;
        shop._payType = g.payType;
        shop._reward = g.reward;
        shop._price = g.price;
        shop._soundButton = SoundClips.Load(SoundClips.BUTTON);
        button.onClick.AddListener(shop.OnClick);
        return shop;
    }

    /// <summary>One row per ball, each with its <see cref="BallButton"/>.</summary>
    public static BallButton[] balls(Transform list, bool isIngame)
    {
        var table = Ball.data;
        // The range is taken over the whole table, so the bars compare balls with each other:
        // adding a stronger ball shortens the bars of the others.
        float minForce = table.Values.Min(b => b.force), maxForce = table.Values.Max(b => b.force);
        float minReach = table.Values.Min(b => b.triggerSize), maxReach = table.Values.Max(b => b.triggerSize);
        // Maps the weakest ball to 0.35 and the strongest to 1, so no bar looks empty. With a
        // range of 10 to 20, a value of 15 gives 0.35 + 0.65 * 0.5 = 0.675. If all values are
        // equal the bar is full, which also avoids dividing by zero.
        static float share(float v, float lo, float hi) => hi > lo ? 0.35f + 0.65f * (v - lo) / (hi - lo) : 1f;

        // Every index below this count needs an entry in Ball.data and in ShopCatalog.BALL_PRICE;
        // a missing one throws while the list is being built.
        var buttons = new BallButton[Def.BALL_PRODUCT_COUNT];
        for (int i = 0; i < buttons.Length; i++)
        {
            var r = row(list, i, "Ball" + i, Palette.ShopRow);
            UIBuild.Image(r, "Circle", new Vector2(20, 0), new Vector2(128, 128), Anchors.Left, Palette.BallHalo).raycastTarget = false;
            UIBuild.Image(r, ShopCatalog.ballSprite(i), new Vector2(24, 0), new Vector2(118, 118), Anchors.Left, name: "Picture").raycastTarget = false;
            // A frame over the whole row, made after the picture and before the name, bars and
            // buttons so that those stay on top. The check mark is its child and so shows and
            // hides with it.
            var equip = UIBuild.Panel(r, "Row_Selected", Vector2.Zero, Vector2.Zero, name: "Equip");
            equip.rectTransform.Stretch();
            equip.raycastTarget = false;
            var check = UIBuild.Image(equip.transform, "ButtonRound_Green", new Vector2(108, -34), new Vector2(50, 50), Anchors.Left, name: "Check");
            UIBuild.Image(check.transform, "Icon_Check", new Vector2(0, 2), new Vector2(32, 32));
            var name = UIBuild.Text(r, XmlLocalization.GetValue(ShopCatalog.ballNameId(i)), new Vector2(160, 40), new Vector2(230, 46), 32, Palette.Ink,
                TextAnchor.MiddleLeft, true, Anchors.Left, "Name");
            name.wrap = false;
            stat(r, "POWER", share(table[i].force, minForce, maxForce), new Vector2(160, -8), "Bar_Fill");
            stat(r, "REACH", share(table[i].triggerSize, minReach, maxReach), new Vector2(160, -44), "Bar_Fill_Blue");

            // Sits on the row and not on a button, since it serves two of them. It must exist
            // before they are made, because they take its purchaseBall and equipBall as their
            // actions.
            var b = r.gameObject.AddComponent<BallButton>();
            b._isIngameButton = isIngame;
            b._equip = equip.gameObject;
            b._ballIndex = i;
            b._price = ShopCatalog.BALL_PRICE[i];
            b._soundButton = SoundClips.Load(SoundClips.BUTTON);
            var buy = UIBuild.Button(r, "Button_Orange", null, new Vector2(-18, 0), new Vector2(190, 90), b.purchaseBall, anchor: Anchors.Right, name: "BuyButton");
            // The coin covers -86 to -30 from the button's centre and the price -22 to 80, with
            // the button's end at 95.
            UIBuild.Image(buy.transform, "Icon_Gold", new Vector2(-58, 3), new Vector2(56, 56));
            // the price keeps clear of its coin and of the button's end; a long one shrinks into that room
            b._txtPrice = UIBuild.Text(buy.transform, "", new Vector2(29, 3), new Vector2(102, 70), BallButton.PRICE_SIZE, bold: true, name: "Price");
            b._txtPrice.shadowColor = Palette.Shadow;
            b._txtPrice.wrap = false;
            b._btnBuy = buy.gameObject;
            // Has the same place and size as the buy button. BallButton is given both objects, as
            // _btnBuy and _btnOwned.
            var owned = UIBuild.Button(r, "Button_Blue", "", new Vector2(-18, 0), new Vector2(190, 90), b.equipBall, 34, Anchors.Right, "OwnedButton");
            b._txtOwned = UIBuild.Text(owned.transform, "", new Vector2(0, 3), new Vector2(170, 70), 34, bold: true, name: "Label");
            b._txtOwned.shadowColor = Palette.Shadow;
            b._txtOwned.wrap = false;
            b._btnOwned = owned.gameObject;
            buttons[i] = b;
        }
        return buttons;
    }

    /// <summary>
    /// amount is a share from 0 to 1, as share returns it. The bar starts 80 right of the label and
    /// is 150 wide, so from 160 it ends at 390, just short of the buttons, which start at 600 - 18
    /// - 190 = 392.
    /// </summary>
    static void stat(Transform row, string label, float amount, Vector2 pos, string fill)
    {
        UIBuild.Text(row, label, pos, new Vector2(80, 28), 18, Palette.MutedInk, TextAnchor.MiddleLeft, true, Anchors.Left);
        UIBuild.Bar(row, "Bar_Track", fill, pos + new Vector2(80, 0), new Vector2(150, 24), amount, Anchors.Left);
    }

    /// <summary>A ball list that scrolls, with the equipped ball brought into view each time it is shown.</summary>
    public static (ScrollRect list, BallButton[] buttons) ballList(Transform parent, Vector2 pos, Vector2 size, Vector2? anchor, bool isIngame)
    {
        // The content gets its full height up front: ten balls would take 2 * 16 + 10 * 160 - 10 =
        // 1622, and the viewport shows a part of that.
        var scroll = UIBuild.ScrollView(parent, pos, size, listHeight(Def.BALL_PRODUCT_COUNT), anchor, "BallList");
        var buttons = balls(scroll.content!, isIngame);
        var slide = scroll.content!.gameObject.AddComponent<BallSlideController>();
        slide._viewPort = scroll.viewport;
        // The distance from row to row, not the height of a row: with ROW_HEIGHT, any offset
        // counted in rows would fall 10 short per row.
        slide._height = ROW_STEP;
        return (scroll, buttons);
    }

    /// <summary>
    /// An offer card: the pack's name, what it holds and its price, a buy and a close action. The pack's
    /// contents are those the store would credit.
    /// </summary>
    public static (RectTransform card, Text price) packCard(Transform parent, string name, int nameId, (string sprite, string amount)[] contents,
        Action buy, Action close)
    {
        var card = UIBuild.Panel(parent, "Panel", new Vector2(0, 0), new Vector2(600, 760), name: name).rectTransform;
        UIBuild.Panel(card, "Header", new Vector2(0, 34), new Vector2(460, 96), Anchors.Top, name: "Ribbon");
        // The invariant form gives the same capitals whatever the system's language; under Turkish
        // rules an i would become a dotted capital.
        UIBuild.Text(card, XmlLocalization.GetValue(nameId).ToUpperInvariant(), new Vector2(0, 40), new Vector2(440, 80), 42, bold: true, anchor: Anchors.Top, name: "Title")
            .shadowColor = Palette.RibbonShadow;
        UIBuild.Text(card, "SPECIAL OFFER", new Vector2(0, -110), new Vector2(500, 50), 30, Palette.OfferTag, bold: true, anchor: Anchors.Top);
        UIBuild.Image(card, "Shop_Pack", new Vector2(0, -170), new Vector2(180, 180), Anchors.Top);
        // Two entries share a line and an odd one gets its own: five entries make (5 + 1) / 2 = 3
        // lines, so 40 + 168 = 208 high. A fourth line would carry the well down to 629, past the
        // buy button's top at 590.
        var well = UIBuild.Panel(card, "Panel_Inset", new Vector2(0, -365), new Vector2(520, 40 + 56 * ((contents.Length + 1) / 2)), Anchors.Top).rectTransform;
        for (int i = 0; i < contents.Length; i++)
        {
            // Even entries go left and odd ones right, one line per pair: entry 3 has i / 2 = 1
            // and lands at 130, -20 - 56 - 28 = -104. The picture and the amount are then set to
            // either side of that point.
            var at = new Vector2(i % 2 == 0 ? -130 : 130, -20 - 56 * (i / 2) - 28);
            UIBuild.Image(well, contents[i].sprite, at + new Vector2(-70, 0), new Vector2(54, 54), Anchors.Top);
            UIBuild.Text(well, contents[i].amount, at + new Vector2(42, 0), new Vector2(150, 50), 30, Palette.Ink, TextAnchor.MiddleLeft, true, Anchors.Top).wrap = false;
        }
        // The card only calls what it was given: crediting the pack or hiding the card is up to
        // the caller's buy and close actions.
        var b = UIBuild.Button(card, "Button_Purple", null, new Vector2(0, 60), new Vector2(320, 110), buy, anchor: Anchors.Bottom, name: "Buy");
        // Starts with the general buy label and is returned, so that the caller can put another
        // price in its place.
        var price = UIBuild.Text(b.transform, Def.INAPP_PRICE, new Vector2(0, 4), new Vector2(300, 80), 44, bold: true, name: "Price");
        price.shadowColor = Palette.Shadow;
        var x = UIBuild.Button(card, "ButtonRound_Red", null, new Vector2(14, 14), new Vector2(76, 76), close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(x.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40));
        return (card, price);
    }
}
