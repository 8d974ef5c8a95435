using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The transform of an interface element: a rectangle placed by anchors in its parent's rectangle.
/// The anchors are fractions of the parent's rectangle; the pivot is a fraction of the own one. The
/// anchored position is the pivot's offset from the anchor point, and the size delta is how much larger
/// than the anchors' span the rectangle is. Units are those of the canvas (reference units).
/// The base transform's local position stays the pivot's place in the parent's space, so world positions
/// of interface elements are game-view pixels (origin bottom left), like the pointer.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorLo = new(0.5f);
    Vector2 anchorHi = new(0.5f);
    Vector2 pivotPoint = new(0.5f);
    Vector2 anchored;
    Vector2 delta = new(100f, 100f);
    Vector2 written;            // the local x, y that layout wrote last
    int sizeVersion = -1;
    Vector2 sizeCache;
    int matrixVersion = -1;
    Matrix4x4 matrixCache;

    public Vector2 anchorMin { get => anchorLo; set { anchorLo = value; Relayout(); } }
    public Vector2 anchorMax { get => anchorHi; set { anchorHi = value; Relayout(); } }
    public Vector2 pivot { get => pivotPoint; set { pivotPoint = value; Relayout(); } }
    public Vector2 anchoredPosition { get => anchored; set { anchored = value; Relayout(); } }
    public Vector2 sizeDelta { get => delta; set { delta = value; Relayout(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchored - delta * pivotPoint;
        set
        {
            var move = value - offsetMin;
            delta -= move;
            anchored += move * (Vector2.One - pivotPoint);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchored + delta * (Vector2.One - pivotPoint);
        set
        {
            var move = value - offsetMax;
            delta += move;
            anchored += move * pivotPoint;
            Relayout();
        }
    }

    /// <summary>The rectangle in its own space, the pivot at the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = Size();
            return new Rect(-pivotPoint.X * s.X, -pivotPoint.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Own space to game-view pixels (row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes them).</summary>
    public Matrix4x4 worldMatrix
    {
        get
        {
            if (matrixVersion != version)
            {
                matrixCache = localToWorldMatrix;
                matrixVersion = version;
            }
            return matrixCache;
        }
    }

    /// <summary>The rectangle's centre in game-view pixels (where a finger taps it).</summary>
    public Vector2 worldCenter => Apply(worldMatrix, rect.center);

    /// <summary>Stretches over the whole parent: anchors at the corners, offsets zero.</summary>
    public void Stretch()
    {
        anchorLo = Vector2.Zero;
        anchorHi = Vector2.One;
        offsetMin = Vector2.Zero;
        offsetMax = Vector2.Zero;
    }

    /// <summary>Sets the width or height, keeping the anchors (the size delta absorbs the anchors' span).</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var span = ParentSize() * (anchorHi - anchorLo);
        if (horizontal) delta.X = size - span.X;
        else delta.Y = size - span.Y;
        Relayout();
    }

    /// <summary>The four corners in game-view pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = worldMatrix;
        corners[0] = Apply(m, r.min);
        corners[1] = Apply(m, new Vector2(r.xMin, r.yMax));
        corners[2] = Apply(m, r.max);
        corners[3] = Apply(m, new Vector2(r.xMax, r.yMin));
    }

    /// <summary>A game-view point in this rectangle's own space; false when the transform is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix4x4.Invert(worldMatrix, out var inv))
        {
            local = default;
            return false;
        }
        local = Apply(inv, screen);
        return true;
    }

    /// <summary>Whether a game-view point lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var p) && rect.Contains(p);

    internal static Vector2 Apply(in Matrix4x4 m, Vector2 p)
    {
        var v = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    Vector2 ParentSize() => parent is RectTransform p ? p.Size() : Vector2.Zero;

    Vector2 Size()
    {
        if (sizeVersion != version)
        {
            sizeCache = delta + ParentSize() * (anchorHi - anchorLo);
            sizeVersion = version;
        }
        return sizeCache;
    }

    /// <summary>Where in the parent's space the anchor point of the pivot lies.</summary>
    Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var lo = pr.PointAt(anchorLo);
        var hi = pr.PointAt(anchorHi);
        return lo + (hi - lo) * pivotPoint;
    }

    void Relayout()
    {
        written = AnchorReference() + anchored;
        localPosition = new Vector3(written, localPosition.Z);
    }

    protected override void OnChanged()
    {
        InterfaceLook.Changed();
        var lp = localPosition;
        var xy = new Vector2(lp.X, lp.Y);
        if (xy != written)
        {
            // moved through the base transform (local or world position): the anchored position follows
            anchored = xy - AnchorReference();
            written = xy;
            return;
        }
        // an ancestor changed, perhaps the parent's size: keep the anchored position
        var want = AnchorReference() + anchored;
        if (want == written) return;
        written = want;
        SetLocalPositionWithinChange(new Vector3(want, lp.Z));
    }
}
