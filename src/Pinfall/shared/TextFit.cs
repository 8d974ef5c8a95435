using Pinfall.Engine;

namespace Pinfall.Shared;

/// <summary>One-line texts whose length varies (counts, balances): they shrink into their box instead of spilling over.</summary>
public static class TextFit
{
    /// <summary>Sets the text at <paramref name="size"/>, smaller when that line would be wider than its box less <paramref name="margin"/>.</summary>
    public static void setFitted(this Text text, string content, float size, float margin = 0f)
    {
        text.text = content;
        text.fontSize = size;
        float width = text.preferredWidth, room = text.rectTransform.rect.width - margin;
        // a hair under the exact ratio, so the layout's rounding never leaves the line a fraction over
        if (width > room && room > 0f) text.fontSize = size * room / width * 0.995f;
    }
}
