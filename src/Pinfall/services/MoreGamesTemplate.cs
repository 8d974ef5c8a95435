/*
 * Assembles the more-games screens in code instead of loading them from a resource. Register
 * stores build under the key ParloSdk names; build creates one root, puts the controller
 * components on it, then hands each finished layer to the controller field that will show and hide
 * it. Every layer starts from frame, which supplies the panel and title, and the two paged layers
 * also share strip. Order matters in build: the controllers must exist before the pages whose
 * buttons call them, and the hiding at the end needs the layer fields filled.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// The publisher's more-games object, made by the wrapper on its layer: the quit dialog, the more-games grid,
/// the quit page with its carousel and the promotion page. All start hidden.
/// </summary>
public static class MoreGamesTemplate
{
    /// <summary>
    /// Fixes both the number of buttons made and the length of the array given to the grid; the
    /// panel height has room for three rows of two, so a larger count needs a taller panel.
    /// </summary>
    public const int TILES = 6;

    public static void Register() => Templates.Register(ParloSdk.MORE_GAMES_TEMPLATE, build);

    static GameObject build()
    {
        var root = new GameObject("MoreGames", new RectTransform());
        ((RectTransform)root.transform).Stretch();
        // The controllers go on the root, which stays active, so hiding a page never switches off
        // the component that has to show it again.
        var games = root.AddComponent<MoreGames>();
        var quit = root.AddComponent<QuitGameNormal>();
        root.AddComponent<RateMoreGame>();
        quit.quitgameObj = quitDialog(root.transform, quit);
        // One dimmer behind the three pages of the list, up while any of them is.
        var mask = root.AddComponent<PanelMask>();
        // Made before the three pages and after the quit dialog, because children made later are
        // drawn in front: the dimmer must lie behind the pages. The quit dialog brings its own
        // dimmer instead.
        mask.mask = UIBuild.Blocker(root.transform).gameObject;
        mask.mask.name = "Mask";
        games.moreGameObj = moreGamesPanel(root.transform, games);
        games.quitGameObj = quitPage(root.transform, games);
        games.popAdObj = promotionPage(root.transform);
        (mask.popad, mask.moreGame, mask.quitGame) = (games.popAdObj, games.moreGameObj, games.quitGameObj);
        // Hidden from the start: a panel shown for its first frame would take that frame's clicks.
        quit.quitgameObj.SetActive(false);
        mask.mask.SetActive(false);
        // Works through the three page fields of the controller, so it must come after they are
        // assigned; a field still null would be skipped and its page left visible.
        games.HideAllObjs();
        return root;
    }

    /// <summary>A full-screen layer with a titled panel, dimmed behind by its own dimmer or, for the list's pages, the shared mask.</summary>
    static (GameObject layer, RectTransform panel) frame(Transform parent, string name, int title, Vector2 size, bool ownDimmer = false)
    {
        var layer = UIBuild.Fill(parent, name);
        // The dimmer has to be added before the panel, or it would cover the panel and take its
        // clicks.
        if (ownDimmer) UIBuild.Blocker(layer);
        var panel = UIBuild.Panel(layer, "Panel", Vector2.Zero, size, name: "Panel").rectTransform;
        UIBuild.Panel(panel, "Header", new Vector2(0, 34), new Vector2(520, 96), Anchors.Top, name: "Ribbon");
        var t = UIBuild.Text(panel, "", new Vector2(0, 34), new Vector2(480, 96), 46, bold: true, anchor: Anchors.Top, name: "Title");
        // The text is created empty and filled from the text id, so the wording follows the
        // localization table and not a literal here.
        t.Localized(title);
        return (layer.gameObject, panel);
    }

    static Text localized(RectTransform panel, int id, Vector2 pos, Vector2 size, float fontSize)
    {
        return UIBuild.Text(panel, "", pos, size, fontSize, Palette.PromoInk).Localized(id);
    }

    static GameObject quitDialog(Transform parent, QuitGameNormal quit)
    {
        // Asks for its own dimmer because the shared mask is only told about the three list pages,
        // and this dialog is not one of them.
        var (layer, panel) = frame(parent, "QuitDialog", 360, new Vector2(620, 520), ownDimmer: true);
        localized(panel, 26, new Vector2(0, 50), new Vector2(540, 200), 40);
        PopupFrame.Buttons(panel, ("Button_Blue", "Rate", quit.RateApp), ("Button_Purple", "More", quit.MoreGame), ("Button_Red", "Quit", quit.QuitGame));
        closeButton(panel, quit.UnShowUI);
        return layer;
    }

    static GameObject moreGamesPanel(Transform parent, MoreGames games)
    {
        var (layer, panel) = frame(parent, "MoreGamesPanel", 359, new Vector2(640, 980));
        var grid = layer.AddComponent<UISdkMoreGame>();
        var tiles = new GameObject[TILES];
        for (int i = 0; i < TILES; i++)
        {
            // Two columns, rows 270 apart: tile 0 is at (-150, -190), tile 1 at (150, -190), and
            // tile 5 at (150, -730) since 5 / 2 is 2.
            var pos = new Vector2(i % 2 == 0 ? -150 : 150, -190 - (i / 2) * 270);
            var b = UIBuild.Button(panel, "Panel", null, pos, new Vector2(280, 250), anchor: Anchors.Top, name: UISdkMoreGame.TILE_PREFIX + i);
            var tile = b.gameObject;
            // The local is declared inside the loop, so each handler captures its own tile;
            // capturing a variable shared by the loop would make every button report the last one.
            b.onClick.AddListener(() => grid.ClickIconURL(tile));
            var icon = UIBuild.Rect(tile.transform, "Icon", new Vector2(0, 40), new Vector2(120, 120)).gameObject.AddComponent<RawImage>();
            // The icon lies on top of the button and must let clicks through to it.
            icon.raycastTarget = false;
            UIBuild.Text(tile.transform, "", new Vector2(0, -50), new Vector2(250, 44), 30, Palette.PromoInk, bold: true, name: "Title");
            UIBuild.Text(tile.transform, "", new Vector2(0, -90), new Vector2(250, 40), 22, Palette.PromoInk, name: "Des");
            tiles[i] = tile;
        }
        // The array is in tile order, the same order as the number at the end of each tile's name;
        // keep the two in step.
        grid.allIconObj = tiles;
        closeButton(panel, () => layer.SetActive(false));
        return layer;
    }

    /// <summary>
    /// Builds three pages side by side under a clipping window and returns the moving content, not
    /// the window. The caller's controller scrolls that content and recolours or swaps the dots
    /// handed out.
    /// </summary>
    static RectTransform strip(RectTransform panel, Vector2 pos, out Image[] dots)
    {
        var window = UIBuild.Rect(panel, "Pages", pos, new Vector2(520, 300));
        window.gameObject.AddComponent<RectMask>();
        var content = UIBuild.Rect(window, "Strip", Vector2.Zero, new Vector2(520, 300));
        for (int i = 0; i < 3; i++)
        {
            // Page 1 sits in the middle, page 0 one PAGE to its left and page 2 one to its right,
            // so the strip at rest shows the middle page.
            var page = UIBuild.Rect(content, "Page" + i, new Vector2((i - 1) * UISdkInterstitial.PAGE, 0), new Vector2(520, 300));
            var pic = page.gameObject.AddComponent<RawImage>();
            pic.raycastTarget = false;
        }
        // The dots belong to the panel and not the window, since at 180 below the centre they lie
        // outside its 300 height and would be clipped.
        dots = Enumerable.Range(0, 3)
            .Select(i => UIBuild.Image(panel, "Circle", pos + new Vector2((i - 1) * 40, -180), new Vector2(22, 22), name: "Dot" + i)).ToArray();
        return content;
    }

    static GameObject quitPage(Transform parent, MoreGames games)
    {
        var (layer, panel) = frame(parent, "QuitPage", 360, new Vector2(620, 760));
        var content = strip(panel, new Vector2(0, 90), out var dots);
        // One button covers the whole window, as the page pictures ignore clicks. It is made after
        // the strip to lie above it, and its position and size must match the strip's.
        var banner = UIBuild.Button(panel, null, null, new Vector2(0, 90), new Vector2(520, 300), UISdkInterstitial.openShownGame, name: UISdkMoreGame.BANNER_PREFIX);
        // Clear colour hides the button's image while keeping the image itself, which is what
        // receives the click.
        banner.GetComponent<Image>()!.color = Color.clear;
        var carousel = layer.AddComponent<ScrollViewController>();
        carousel.content = content;
        (carousel.dot1, carousel.dot2, carousel.dot3) = (dots[0], dots[1], dots[2]);
        localized(panel, 26, new Vector2(0, -130), new Vector2(540, 100), 34);
        PopupFrame.Buttons(panel, ("Button_Gray", "No", games.CloseQuitGame), ("Button_Purple", "More", games.OpenMoreGamesFromQuit), ("Button_Red", "Quit", games.CloseApp));
        return layer;
    }

    static GameObject promotionPage(Transform parent)
    {
        var (layer, panel) = frame(parent, "PromotionPage", 359, new Vector2(620, 820));
        var page = layer.AddComponent<UISdkInterstitial>();
        page.content = strip(panel, new Vector2(0, 110), out var dots);
        // Relies on strip giving each child a RawImage and on children keeping creation order, so
        // index 0 is the left page and index 2 the right.
        page.pop_image = page.content.Children.Select(c => c.gameObject.GetComponent<RawImage>()!).ToArray();
        (page.dot1, page.dot2, page.dot3) = (dots[0], dots[1], dots[2]);
        page.pop_icon = UIBuild.Rect(panel, "Icon", new Vector2(-190, 150), new Vector2(110, 110), Anchors.Bottom).gameObject.AddComponent<RawImage>();
        page.pop_name = UIBuild.Text(panel, "", new Vector2(60, 190), new Vector2(360, 50), 34, Palette.PromoInk, TextAnchor.MiddleLeft, bold: true, anchor: Anchors.Bottom);
        page.pop_pinglun = UIBuild.Text(panel, "", new Vector2(60, 140), new Vector2(360, 40), 28, Palette.PromoInk, TextAnchor.MiddleLeft, anchor: Anchors.Bottom);
        UIBuild.Button(panel, "Button_Green", "Get", new Vector2(0, 60), new Vector2(300, 90), page.OpenBigURL, 38, Anchors.Bottom);
        // Closing goes through the page component rather than just hiding the layer, so the
        // component can do its own work on close.
        closeButton(panel, () => page.OnBtnCloseClick(null));
        return layer;
    }

    static void closeButton(RectTransform panel, Action close)
    {
        var b = UIBuild.Button(panel, "ButtonRound_Red", null, new Vector2(-10, -10), new Vector2(84, 84), close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(b.transform, "Icon_Close", Vector2.Zero, new Vector2(48, 48));
    }
}
