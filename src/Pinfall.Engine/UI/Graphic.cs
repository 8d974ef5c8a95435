using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// Something drawn on a canvas: its rectangle, colour and whether it takes pointer hits. Graphics draw
/// in tree order, so a later sibling covers an earlier one, and the topmost hit-taking graphic under the
/// pointer receives the pointer's events.
/// </summary>
public abstract class Graphic : Component
{
    Color own = Color.white, state = Color.white;

    public Color color { get => own; set => Set(ref own, value); }
    /// <summary>Takes pointer hits (an invisible graphic still does, so a clear image can catch clicks).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The state colour a widget lays over <see cref="color"/> (pressed, disabled), kept apart so the game's colour stays.</summary>
    internal Color tint { get => state; set => Set(ref state, value); }

    /// <summary>
    /// Counts the changes of this graphic's own look (colour, picture, text and the like); which items draw, where and
    /// under which fades and clips is counted by <see cref="InterfaceLook"/>.
    /// </summary>
    internal int look { get; private set; }

    /// <summary>Sets a field this graphic draws from, counting a change only when the value differs.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        look++;
    }

    /// <summary>The colour drawn: own colour, widget tint and the fades above.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color.Multiply(tint);
        return c with { a = c.a * alpha };
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{name}' has no RectTransform");

    /// <summary>The root canvas above this graphic, or null when it is not on one.</summary>
    public Canvas? canvas => transform.root.gameObject.GetComponent<Canvas>();

    /// <summary>Whether the point (game-view pixels) hits this graphic's own shape.</summary>
    protected internal virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Adds the graphic's quads in its own space (headless runs use them too: geometry needs no window).</summary>
    internal abstract void Draw(IUIPainter painter, in Matrix4x4 matrix, float alpha);
}
