using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The root of an interface tree. A canvas on a root object covers the game view (the safe area, which
/// is the whole view on the desktop), scaled by its <see cref="CanvasScaler"/>, and follows size changes
/// of the view. Canvases draw after the 3D pass in <see cref="sortingOrder"/>, then in the order they
/// were enabled; inside a canvas, children draw after (above) their parent in sibling order.
/// </summary>
public sealed class Canvas : Component
{
    static int enableCounter;
    int order, sorting;

    public int sortingOrder { get => sorting; set => InterfaceLook.Set(ref sorting, value); }
    /// <summary>Game-view pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas's size in canvas units (the reference resolution stretched to the view's aspect).</summary>
    public Vector2 size => rectTransform.rect.size;

    internal int drawOrder => order;
    internal (int w, int h) appliedScreen;

    protected internal override void Awake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"canvas '{name}' needs a RectTransform");
    }

    protected internal override void OnEnable()
    {
        order = ++enableCounter;
        Runtime.Current.GetSystem<UISystem>().Register(this);
        Refresh();
    }

    protected internal override void OnDisable() => Runtime.Current.FindSystem<UISystem>()?.Unregister(this);

    /// <summary>Fits the canvas to the current view; nested canvases keep the layout their parent gives.</summary>
    internal void Refresh()
    {
        var rt = Runtime.Current;
        appliedScreen = (rt.screenWidth, rt.screenHeight);
        if (transform.parent is not null || transform is not RectTransform r) return;
        var safe = Screen.safeArea;
        float f = GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } s ? s.ScaleFor(safe.width, safe.height) : 1f;
        scaleFactor = f;
        r.localRotation = Quaternion.Identity;
        r.localScale = new Vector3(f, f, 1f);
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f);
        r.sizeDelta = new Vector2(safe.width / f, safe.height / f);
        r.anchoredPosition = new Vector2(safe.x + safe.width * 0.5f, safe.y + safe.height * 0.5f);
    }
}
