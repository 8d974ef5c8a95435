using System.Numerics;

namespace Pinfall.Engine;

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and the height (1) by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference fits: the canvas grows along the longer side of the screen.</summary>
    Expand,
    /// <summary>The reference covers the screen: the canvas shrinks along the shorter side.</summary>
    Shrink,
}

/// <summary>Scales its canvas so that a reference resolution, in canvas units, fills the game view.</summary>
public sealed class CanvasScaler : Component
{
    Vector2 reference = new(720f, 1280f);
    ScreenMatchMode mode = ScreenMatchMode.Expand;
    float match;

    public Vector2 referenceResolution { get => reference; set { reference = value; Refresh(); } }
    public ScreenMatchMode screenMatchMode { get => mode; set { mode = value; Refresh(); } }
    public float matchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); Refresh(); } }

    /// <summary>Game-view pixels per canvas unit for a view of the given size.</summary>
    public float ScaleFor(float width, float height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float sx = width / reference.X, sy = height / reference.Y;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), match)),
        };
    }

    protected internal override void OnEnable() => Refresh();

    void Refresh()
    {
        if (isActiveAndEnabled) GetComponent<Canvas>()?.Refresh();
    }
}
