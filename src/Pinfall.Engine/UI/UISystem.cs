using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The interface of a runtime: its canvases, the pointer's routing to them (after input is read, before
/// any update) and their drawing after the 3D pass. Everything but the drawing also runs headless.
/// </summary>
public sealed class UISystem : EngineSystem
{
    /// <summary>Game-view pixels the pointer must travel from the press before a drag begins.</summary>
    public const float DragThreshold = 10f;

    readonly List<Canvas> canvases = new();
    readonly List<DrawItem> items = new();
    UIRenderer? renderer;

    internal readonly PointerEventData pointer = new();
    GameObject? over;

    /// <summary>What the pointer is over; a pressed widget shrinks only while the pointer is over it.</summary>
    internal GameObject? hovered { get => over; private set => InterfaceLook.Set(ref over, value); }
    internal GameObject? selected;
    GameObject? rawPress;

    /// <summary>One graphic in draw order, with the screen clip of the masks above it.</summary>
    internal readonly record struct DrawItem(Graphic graphic, Matrix4x4 matrix, float alpha, Rect? clip, bool blocks);

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The object that took the current press (hit, with or without handlers), while the pointer is held.</summary>
    internal GameObject? pressHolder => rawPress;

    protected internal override void AfterInput()
    {
        var rt = Runtime.Current;
        foreach (var c in canvases.ToArray())
            if (c.appliedScreen != (rt.screenWidth, rt.screenHeight)) c.Refresh();
        Route(rt.Input);
    }

    protected internal override void SceneChanged()
    {
        hovered = null;
        selected = rawPress = null;
        pointer.pointerPress = pointer.pointerDrag = null;
        pointer.dragging = false;
    }

    // ---- hits ----

    /// <summary>The topmost hit-taking graphic at a game-view point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Collect();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.blocks || !it.graphic.raycastTarget) continue;
            if (it.clip is { } clip && !clip.Contains(screenPoint)) continue;
            if (it.graphic.Raycast(screenPoint)) return it.graphic;
        }
        return null;
    }

    void Route(InputState input)
    {
        var pos = input.mousePosition;
        var e = pointer;
        e.delta = pos - e.position;
        e.scrollDelta = input.scrollDelta;
        bool acts = pos != e.position || e.scrollDelta != 0f
                    || input.GetMouseButtonDown(0) || input.GetMouseButton(0) || input.GetMouseButtonUp(0);
        e.position = pos;
        // Hit-testing walks the whole interface: a pointer that neither moves nor acts (most frames of a
        // throw) keeps what it was last over, and nothing asks before it moves or acts again.
        if (!acts) return;
        var hit = Raycast(pos)?.gameObject;
        hovered = hit;
        e.pointerCurrentRaycast = hit;

        if (e.scrollDelta != 0f) Send<IScrollHandler>(hit, e, (h, d) => h.OnScroll(d));
        if (input.GetMouseButtonDown(0)) Press(e, hit);
        else if (input.GetMouseButton(0)) Hold(e);
        if (input.GetMouseButtonUp(0)) Release(e, hit);
    }

    void Press(PointerEventData e, GameObject? hit)
    {
        e.pressPosition = e.position;
        e.delta = Vector2.Zero;
        e.dragging = false;
        rawPress = hit;
        var down = Send<IPointerDownHandler>(hit, e, (h, d) => h.OnPointerDown(d));
        e.pointerPress = down ?? HandlerOf<IPointerClickHandler>(hit);
        e.pointerDrag = HandlerOf<IDragHandler>(hit);
        var widget = hit?.GetComponentInParent<Selectable>();
        selected = widget?.gameObject;
    }

    void Hold(PointerEventData e)
    {
        if (e.pointerDrag is null || !e.pointerDrag.activeInHierarchy) return;
        if (!e.dragging)
        {
            if (Vector2.Distance(e.position, e.pressPosition) < DragThreshold) return;
            e.dragging = true;
            Send<IBeginDragHandler>(e.pointerDrag, e, (h, d) => h.OnBeginDrag(d));
            if (e.pointerPress is { } press && press != e.pointerDrag)
            {
                // the press turns into a drag of something else: the pressed widget lets go without a click
                Send<IPointerUpHandler>(press, e, (h, d) => h.OnPointerUp(d));
                e.pointerPress = null;
            }
        }
        if (e.pointerDrag is not null && e.delta != Vector2.Zero)
            Send<IDragHandler>(e.pointerDrag, e, (h, d) => h.OnDrag(d));
    }

    void Release(PointerEventData e, GameObject? hit)
    {
        if (e.pointerPress is { } press)
        {
            Send<IPointerUpHandler>(press, e, (h, d) => h.OnPointerUp(d));
            if (!e.dragging && HandlerOf<IPointerClickHandler>(hit) == press)
                Send<IPointerClickHandler>(press, e, (h, d) => h.OnPointerClick(d));
        }
        if (e.dragging && e.pointerDrag is { } drag)
            Send<IEndDragHandler>(drag, e, (h, d) => h.OnEndDrag(d));
        e.pointerPress = e.pointerDrag = null;
        e.dragging = false;
        rawPress = null;
    }

    /// <summary>The nearest object from <paramref name="go"/> upward with an enabled handler of the kind.</summary>
    static GameObject? HandlerOf<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.Components)
                if (c is T && c.isActiveAndEnabled) return t.gameObject;
        return null;
    }

    /// <summary>Calls every enabled handler of the nearest object that has one; answers that object.</summary>
    static GameObject? Send<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var target = HandlerOf<T>(go);
        if (target is null) return null;
        foreach (var c in target.Components.ToArray())
            if (c is T h && c.isActiveAndEnabled) Guarded(() => call(h, e));
        return target;
    }

    /// <summary>A failing listener is logged and the frame goes on.</summary>
    internal static void Guarded(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"interface handler: {ex}"); }
    }

    // ---- drawing ----

    /// <summary>Every graphic to draw this frame, bottom first.</summary>
    internal IReadOnlyList<DrawItem> Collect()
    {
        items.Clear();
        var ordered = canvases.Where(c => c.isActiveAndEnabled && c.transform.parent is null)
            .OrderBy(c => c.sortingOrder).ThenBy(c => c.drawOrder);
        foreach (var c in ordered)
            Walk(c.transform, Matrix4x4.Identity, false, 1f, true, null);
        return items;
    }

    void Walk(Transform t, Matrix4x4 press, bool pressed, float alpha, bool blocks, Rect? clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed || t is not RectTransform rt) return;
        foreach (var c in go.Components)
            if (c is CanvasGroup { enabled: true } g)
            {
                alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                blocks = (g.ignoreParentGroups || blocks) && g.blocksRaycasts;
            }
        if (alpha <= 0f && !blocks) return;
        if (go.GetComponent<Selectable>() is { } s && s.isActiveAndEnabled && s.pressedScale != 1f && s.IsPressed())
        {
            var center = rt.worldCenter;
            var k = s.pressedScale;
            press = press * Matrix4x4.CreateTranslation(-center.X, -center.Y, 0) * Matrix4x4.CreateScale(k, k, 1) *
                    Matrix4x4.CreateTranslation(center.X, center.Y, 0);
            pressed = true;
        }
        var m = pressed ? rt.worldMatrix * press : rt.worldMatrix;
        if (go.GetComponent<RectMask>() is { enabled: true })
        {
            var box = ScreenBounds(rt.rect, m);
            clip = clip is { } outer ? outer.Intersect(box) : box;
        }
        foreach (var c in go.Components)
            if (c is Graphic gr && gr.enabled && !gr.destroyed)
                items.Add(new DrawItem(gr, m, alpha, clip, blocks));
        foreach (var child in t.Children)
            Walk(child, press, pressed, alpha, blocks, clip);
    }

    static Rect ScreenBounds(Rect r, in Matrix4x4 m)
    {
        Span<Vector2> p = [RectTransform.Apply(m, r.min), RectTransform.Apply(m, new(r.xMin, r.yMax)),
                           RectTransform.Apply(m, r.max), RectTransform.Apply(m, new(r.xMax, r.yMin))];
        var lo = p[0];
        var hi = p[0];
        foreach (var v in p)
        {
            lo = Vector2.Min(lo, v);
            hi = Vector2.Max(hi, v);
        }
        return Rect.MinMax(lo, hi);
    }

    protected internal override void Draw2D()
    {
        var rt = Runtime.Current;
        if (rt.headless) return;
        renderer ??= new UIRenderer();
        if (renderer.Unchanged())
        {
            renderer.DrawKept(rt.screenHeight, rt.Scenes.activeScene);
            return;
        }
        bool found = coversFrame == Time.frameCount;
        renderer.Draw(found ? items : Collect(), rt.screenHeight, rt.Scenes.activeScene, found);
    }

    int coversFrame = -1;

    /// <summary>
    /// The view rectangles (origin bottom left) the interface paints opaque this frame, asked before the 3D pass so
    /// it need not shade what they hide; the interface then draws the items looked at here.
    /// </summary>
    internal IReadOnlyList<Rect> Covers()
    {
        renderer ??= new UIRenderer();
        if (renderer.Unchanged()) return renderer.coverRects;
        renderer.Look(Collect());
        coversFrame = Time.frameCount;
        return renderer.coverRects;
    }

    protected internal override void PrepareFirstDraw()
    {
        renderer ??= new UIRenderer();
        renderer.Prepare(Collect());
    }

    public override void Dispose()
    {
        renderer?.Dispose();
        renderer = null;
    }
}
