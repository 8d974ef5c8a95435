using System.Numerics;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// "MoreScene": twelve of the maker's other games on the downloaded frame art, installed ones dimmed and
/// badged. A button whose game is missing (the list was not ready) stays hidden.
/// </summary>
public sealed class UIMoregames : UIScreen
{
    const float TILE = 200f;
    /// <summary>The room of a tile's pictures: each shows at its own size, shrunk to fit when larger.</summary>
    static readonly Vector2 TILE_BOX = new(TILE, TILE);
    static readonly Vector2 ICON_BOX = new(TILE * 0.8f, TILE * 0.8f);
    static readonly Vector2 BADGE_BOX = new(TILE * 0.4f, TILE * 0.4f);

    public Image? _imgBg;
    public Image? _imgClose;
    public Image? _imgMore;
    public Image? _imgStart;
    public MoreButton[] _moreBtns = [];

    public static void Register(Runtime rt) => rt.Scenes.Register(Def.SCENE_MORE, Build);

    static void Build()
    {
        var (_, screens, _) = UIRoot.Build();
        var root = UIBuild.Fill(screens, Def.UI_MOREGAMES);
        var screen = root.gameObject.AddComponent<UIMoregames>();
        screen._soundButton = SoundClips.Load(SoundClips.BUTTON);
        var bg = UIBuild.Image(root, "Menu_Back", Vector2.Zero, name: "Background");
        bg.rectTransform.Stretch();
        bg.preserveAspect = false;
        screen._imgBg = bg;

        var grid = UIBuild.Rect(root, "Grid", new Vector2(0, 30), new Vector2(680, 900));
        screen._moreBtns = Enumerable.Range(0, MoreManager.ICON_COUNT).Select(i => tile(grid, i, screen._soundButton)).ToArray();

        // The game's own buttons stand until the frame's pictures replace them.
        MoreButton? close = null, more = null, start = null;
        close = control(MenuKit.IconButton(root, "ButtonRound_Red", "Icon_Close", new Vector2(-20, -20), 84, () => close!.OnClick(),
            anchor: Anchors.TopRight, name: "Close"), MoreButton.MOREBUTTON_TYPE.START, screen);
        more = control(UIBuild.Button(root, "Button_Orange", "MORE", new Vector2(-170, 60), new Vector2(300, 120), () => more!.OnClick(), 46,
            Anchors.Bottom, "More"), MoreButton.MOREBUTTON_TYPE.MORE, screen);
        start = control(UIBuild.Button(root, "Button_Green", "START", new Vector2(170, 60), new Vector2(300, 120), () => start!.OnClick(), 46,
            Anchors.Bottom, "Start"), MoreButton.MOREBUTTON_TYPE.START, screen);
        (screen._imgClose, screen._imgMore, screen._imgStart) = (close.GetComponent<Image>(), more.GetComponent<Image>(), start.GetComponent<Image>());
        UIManager.Instance.registScreen(Def.UI_MOREGAMES, screen);
    }

    static MoreButton tile(RectTransform grid, int i, AudioClip? sound)
    {
        var b = UIBuild.Button(grid, null, null, Vector2.Zero, new Vector2(TILE, TILE), name: "Game" + i);
        var m = b.gameObject.AddComponent<MoreButton>();
        b.onClick.AddListener(m.OnClick);
        m._soundButton = sound;
        m._imgShadow = b.GetComponent<Image>();
        m._imgIcon = UIBuild.Image(b.transform, null, Vector2.Zero, ICON_BOX, name: "Icon");
        m._imgIcon.raycastTarget = false;
        m._imgGotIt = UIBuild.Image(b.transform, null, new Vector2(TILE * 0.3f, -TILE * 0.3f), BADGE_BOX, name: "GotIt");
        m._imgGotIt.raycastTarget = false;
        return m;
    }

    static MoreButton control(Button b, MoreButton.MOREBUTTON_TYPE type, UIMoregames screen)
    {
        var m = b.gameObject.AddComponent<MoreButton>();
        m._type = type;
        m._soundButton = screen._soundButton;
        return m;
    }

    protected override void OnEnable()
    {
        CrossManager.Instance.setCrossCDNEnable(false);
        var more = MoreManager.Instance;
        var icons = new MoreManager.IconInfo?[MoreManager.ICON_COUNT];
        var etc = new MoreManager.MoreEtcImgInfo();
        more.getIconlist(icons, etc);
        load(_imgBg, etc.strBackgroundfile);

        bool row = more.m_cScreen == MoreManager.VANT_SCREEN._row;
        int rows = row ? 2 : 4, cols = row ? 6 : 3;
        float cell = row ? 112f : 220f;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var b = _moreBtns[r * cols + c];
                var entry = icons[r + rows * c];
                ((RectTransform)b.transform).anchoredPosition = new Vector2((c - (cols - 1) / 2f) * cell, ((rows - 1) / 2f - r) * cell);
                b.transform.localScale = Vector3.One * (cell / 220f);
                fill(b, entry, etc);
            }
        frame(_imgClose, etc.strXbtnfile);
        frame(_imgMore, etc.strMorebtnfile);
        frame(_imgStart, etc.strStartbtnfile);
    }

    static void fill(MoreButton b, MoreManager.IconInfo? entry, MoreManager.MoreEtcImgInfo etc)
    {
        // The list may not be ready: a button without its game is not shown at all.
        bool has = entry is { strImgfile.Length: > 0 };
        b.gameObject.SetActive(has);
        if (!has) return;
        loadNative(b._imgShadow, etc.strBtnbackfile, TILE_BOX);
        b.packageInfo = entry!.strPackage;
        loadNative(b._imgIcon, entry.strImgfile, ICON_BOX);
        bool installed = entry.nExist == (int)MoreManager.VANT_EXIST._exist;
        if (b._imgIcon is not null) b._imgIcon.color = installed ? Palette.Installed : Color.white;
        if (b._imgGotIt is null) return;
        b._imgGotIt.enabled = installed;
        if (installed) loadNative(b._imgGotIt, etc.strGotitfile, BADGE_BOX);
    }

    /// <summary>
    /// A tile's picture at the size the server drew it; one too large for its room is shrunk to fit,
    /// keeping its proportions, so no server picture spills over its neighbours.
    /// </summary>
    static void loadNative(Image? image, string file, Vector2 box)
    {
        if (image is null || file.Length == 0 || !UtilsBowl.loadTextureFromFile(image, file)) return;
        image.SetNativeSize();
        var size = image.rectTransform.sizeDelta;
        if (size.X <= 0f || size.Y <= 0f) return;
        image.rectTransform.sizeDelta = size * MathF.Min(1f, MathF.Min(box.X / size.X, box.Y / size.Y));
    }

    // A frame picture replaces the button's own look, its label or icon with it.
    static void frame(Image? button, string file)
    {
        if (button is null || file.Length == 0 || !UtilsBowl.loadTextureFromFile(button, file)) return;
        button.type = ImageType.Simple;
        for (int i = 0; i < button.transform.childCount; i++) button.transform.GetChild(i).gameObject.SetActive(false);
    }

    // The background fills the screen, whatever size the server sent.
    static void load(Image? image, string file)
    {
        if (image is not null && file.Length > 0) UtilsBowl.loadTextureFromFile(image, file);
    }

    public override bool backkey()
    {
        UIManager.Instance.clear();
        SceneManager.LoadScene(Def.SCENE_MAIN);
        return true;
    }
}
