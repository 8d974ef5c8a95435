using System.Numerics;

namespace Pinfall.Engine;

public enum ScrollMovement
{
    /// <summary>Moves freely, no bounds.</summary>
    Unrestricted,
    /// <summary>Can be pulled past the ends against a growing resistance and springs back on release.</summary>
    Elastic,
    /// <summary>Stops at the ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (the own rectangle
/// by default), a released drag keeps its speed and slows down, and content pulled past an end springs
/// back. Content shorter than the viewport rests at its top (vertical) or left (horizontal) edge.
/// Assumes content is a child of the viewport (the usual layout), so both share units.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; }
    public bool vertical { get; set; } = true;
    public ScrollMovement movementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>Seconds a spring-back takes to settle, roughly.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>The share of its speed a released scroll keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity { get; set; }
    public bool dragging { get; private set; }
    /// <summary>Canvas units one mouse-wheel notch scrolls (the desktop's stand-in for a flick).</summary>
    public float scrollSensitivity { get; set; } = 80f;
    public UIEvent<Vector2> onValueChanged { get; } = new();

    Vector2 grabLocal;
    Vector2 grabContent;
    Vector2 lastPosition;

    RectTransform view => viewport ?? (RectTransform)transform;

    /// <summary>0 at the bottom (or left) end, 1 at the top (or right) end, per axis.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content is null) return Vector2.Zero;
            var (c, v) = Bounds();
            var free = c.size - v.size;
            return new Vector2(free.X > 0 ? (v.xMin - c.xMin) / free.X : 0f, free.Y > 0 ? (v.yMin - c.yMin) / free.Y : 0f);
        }
        set
        {
            if (content is null) return;
            var (c, v) = Bounds();
            var free = Vector2.Max(c.size - v.size, Vector2.Zero);
            var want = new Vector2(v.xMin - value.X * free.X, v.yMin - value.Y * free.Y);
            Move(want - c.min, true);
            velocity = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content is null || !view.ScreenToLocal(e.pressPosition, out grabLocal)) return;
        dragging = true;
        velocity = Vector2.Zero;
        grabContent = content.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content is null || !view.ScreenToLocal(e.position, out var local)) return;
        var target = grabContent + Axes(local - grabLocal);
        var before = content.anchoredPosition;
        content.anchoredPosition = target;
        if (movementType != ScrollMovement.Unrestricted)
        {
            var over = Overshoot();
            if (movementType == ScrollMovement.Clamped) content.anchoredPosition = target + over;
            else
            {
                // past an end the content follows the finger less and less
                var size = view.rect.size;
                content.anchoredPosition = target + over + new Vector2(Rubber(-over.X, size.X), Rubber(-over.Y, size.Y));
            }
        }
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    /// <summary>The wheel moves the content directly, stopping at the ends; the wheel away shows what lies above.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (content is null || dragging) return;
        velocity = Vector2.Zero;
        var by = vertical ? new Vector2(0f, -e.scrollDelta) : new Vector2(e.scrollDelta, 0f);
        Move(Axes(by * scrollSensitivity), movementType != ScrollMovement.Unrestricted);
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = content.anchoredPosition;
        if (dragging)
        {
            if (inertia) velocity = Vector2.Lerp(velocity, (pos - lastPosition) / dt, MathF.Min(1f, dt * 10f));
            lastPosition = pos;
            return;
        }
        var over = movementType == ScrollMovement.Unrestricted ? Vector2.Zero : Overshoot();
        if (over == Vector2.Zero && velocity == Vector2.Zero)
        {
            lastPosition = pos;
            return;
        }
        var v = velocity;
        var step = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? over.X : over.Y;
            float speed = axis == 0 ? v.X : v.Y;
            float move;
            if (movementType == ScrollMovement.Elastic && o != 0f)
            {
                move = Spring(o, ref speed, elasticity, dt);
                if (MathF.Abs(speed) < 1f && MathF.Abs(o - move) < 0.5f) { move = o; speed = 0f; }
            }
            else if (inertia)
            {
                speed *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(speed) < 1f) speed = 0f;
                move = speed * dt;
            }
            else
            {
                speed = 0f;
                move = 0f;
            }
            if (axis == 0) { step.X = move; v.X = speed; }
            else { step.Y = move; v.Y = speed; }
        }
        velocity = v;
        Move(Axes(step), movementType == ScrollMovement.Clamped);
        lastPosition = content.anchoredPosition;
    }

    /// <summary>Moves the content, clamping it to the ends when asked.</summary>
    void Move(Vector2 by, bool clamp)
    {
        var before = content!.anchoredPosition;
        content.anchoredPosition = before + by;
        if (clamp) content.anchoredPosition += Overshoot();
        if (content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }

    Vector2 Axes(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    (Rect content, Rect view) Bounds()
    {
        var v = view;
        Span<Vector2> corners = stackalloc Vector2[4];
        content!.GetWorldCorners(corners);
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var w in corners)
        {
            if (!v.ScreenToLocal(w, out var p)) continue;
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return (Rect.MinMax(lo, hi), v.rect);
    }

    /// <summary>How far the content must move (per scrolled axis) to sit within its bounds again.</summary>
    Vector2 Overshoot()
    {
        var (c, v) = Bounds();
        return Axes(new Vector2(Axis(c.xMin, c.xMax, v.xMin, v.xMax, true), Axis(c.yMin, c.yMax, v.yMin, v.yMax, false)));
    }

    static float Axis(float cMin, float cMax, float vMin, float vMax, bool leading)
    {
        if (cMax - cMin <= vMax - vMin) return leading ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>How far content pulled <paramref name="excess"/> past an end shows: about half at first, never a whole view.</summary>
    static float Rubber(float excess, float viewSize)
    {
        if (excess == 0f || viewSize <= 0f) return 0f;
        float k = MathF.Abs(excess) * 0.55f;
        return MathF.Sign(excess) * viewSize * k / (viewSize + k);
    }

    /// <summary>A critically damped step toward closing <paramref name="gap"/>; answers the distance moved.</summary>
    static float Spring(float gap, ref float speed, float time, float dt)
    {
        float omega = 2f / MathF.Max(time, 1e-4f);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float rest = -gap;                         // position relative to the target
        float temp = (speed + omega * rest) * dt;
        speed = (speed - omega * temp) * decay;
        float next = (rest + temp) * decay;
        return next - rest;
    }
}
