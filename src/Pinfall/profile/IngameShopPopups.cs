/*
 * Builds the three shop panels that open over a running game. RegisterTemplates files one factory
 * per popup name, and the panels are put together only when a factory runs. Both goods and balls
 * start from frame, which makes the popup, ribbon, title and close button, and then add balances
 * and a list to the panel it returns.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// The smaller shops of a game scene: diamonds, gold and balls, each a panel over the game with its
/// balance; their buttons ask for the in-game shops when the player is short.
/// </summary>
public static class IngameShopPopups
{
    public static void RegisterTemplates()
    {
        Templates.Register("Prefab/Popup/" + Def.POPUP_SHOP_DIAMOND, () => goods(Def.POPUP_SHOP_DIAMOND, 41, ShopCatalog.DIAMONDS, diamond: true));
        Templates.Register("Prefab/Popup/" + Def.POPUP_SHOP_GOLD, () => goods(Def.POPUP_SHOP_GOLD, 42, ShopCatalog.GOLD, diamond: false));
        Templates.Register("Prefab/Popup/" + Def.POPUP_SHOP_BALL, balls);
    }

    /// <summary>
    /// The title is upper-cased invariantly, so the system's language can't alter its letters.
    /// Callers get the popup to return its game object, and the panel as parent for their own
    /// content.
    /// </summary>
    static (UIScreen popup, RectTransform panel) frame(string name, string title, float height)
    {
        var popup = ShopRows.popupRoot<UIScreen>(name, 0.65f);
        var panel = UIBuild.Panel(popup.transform, "Panel", new Vector2(0, -20), new Vector2(680, height), name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 34), new Vector2(380, 96), Anchors.Top, name: "Ribbon");
        UIBuild.Text(panel, title.ToUpperInvariant(), new Vector2(0, 40), new Vector2(360, 80), 44, bold: true, anchor: Anchors.Top, name: "Title")
            .shadowColor = Palette.RibbonShadow;
        var close = UIBuild.Button(panel, "ButtonRound_Red", null, new Vector2(14, 14), new Vector2(76, 76), popup.close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40));
        return (popup, panel);
    }

    static GameObject goods(string name, int titleId, ShopCatalog.Good[] goods, bool diamond)
    {
        // The 250 covers the 190 above the list and 60 to spare, so the panel grows with the
        // number of goods.
        float height = 250 + ShopRows.listHeight(goods.Length);
        var (popup, panel) = frame(name, XmlLocalization.GetValue(titleId), height);
        // The balance of the currency bought and of the one paid with.
        ChipButton.Build(panel, new Vector2(-125, -130), Anchors.Top, isIngame: true).GetComponent<Button>()!.interactable = diamond;
        // The balance of the currency on sale is not pressable, since it would ask for the shop
        // already open. In the diamond shop only gold can be pressed, and the reverse in the gold
        // shop.
        DiamondButton.Build(panel, new Vector2(125, -130), Anchors.Top, isIngame: true).GetComponent<Button>()!.interactable = !diamond;
        var well = UIBuild.Panel(panel, "Panel_Inset", new Vector2(0, -190), new Vector2(640, ShopRows.listHeight(goods.Length)), Anchors.Top, name: "List");
        ShopRows.goods(well.transform, goods, isIngame: true);
        return popup.gameObject;
    }

    static GameObject balls()
    {
        // The height is fixed here, not derived from the list: 190 above the 880 well and 30 to
        // spare.
        var (popup, panel) = frame(Def.POPUP_SHOP_BALL, XmlLocalization.GetValue(260), 1100);
        ChipButton.Build(panel, new Vector2(0, -130), Anchors.Top, isIngame: true);
        var well = UIBuild.Panel(panel, "Panel_Inset", new Vector2(0, -190), new Vector2(640, 880), Anchors.Top, name: "Well");
        ShopRows.ballList(well.transform, Vector2.Zero, new Vector2(640, 870), null, isIngame: true);
        return popup.gameObject;
    }
}
