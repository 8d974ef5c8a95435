using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Tests;

/// <summary>Where widgets end up on the game view, to tell whether they cover each other or spill out of their boxes.</summary>
public static class Layout
{
    /// <summary>The rectangle a widget covers in game-view pixels.</summary>
    public static Rect screenRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(min, max);
    }

    /// <summary>A one-line text is no wider than its box.</summary>
    public static void fits(Text? t)
    {
        Assert.NotNull(t);
        Assert.True(t.preferredWidth <= t.rectTransform.rect.width + 0.5f,
            $"'{t.text}' at {t.fontSize} is {t.preferredWidth} wide in a box of {t.rectTransform.rect.width}");
    }
}
