/*
 * Draws posters, icons, backgrounds, badges and buttons with SkiaSharp and returns them as encoded
 * bytes. Each public method passes a size, a format and a drawing callback to Paint, which owns
 * the bitmap and does the encoding. Gradient, Fill, Label, RoundBox and Emblem are the shared
 * pieces the callbacks draw with. The typeface is the only state kept between calls.
 */
using SkiaSharp;

namespace Pinfall.ContentHost;

/// <summary>The made-up games' pictures: posters for the promotion, icons and the more-games frame.</summary>
static class Pictures
{
    /// <summary>
    /// Loaded once and shared by each Label call. If the font file can't be loaded, the null falls
    /// through to the default typeface, so text still draws but its widths may differ.
    /// </summary>
    static readonly SKTypeface Bold = SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "DejaVuSans-Bold.ttf"))
        ?? SKTypeface.Default;

    /// <summary>
    /// Clearing first leaves whatever draw doesn't cover transparent. The canvas is disposed before
    /// the bitmap becomes an image, so drawing is finished by then, and ToArray copies the bytes
    /// out before the native data is released. The format must be one Skia can encode.
    /// </summary>
    static byte[] Paint(int width, int height, SKEncodedImageFormat format, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 92);
        return data.ToArray();
    }

    /// <summary>
    /// The caller owns the returned paint and must dispose it. Clamp extends the end colours beyond
    /// top and bottom.
    /// </summary>
    static SKPaint Gradient(float top, float bottom, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), [a, b], SKShaderTileMode.Clamp),
    };

    static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// Centres the text on x, with y as its baseline. Text wider than maxWidth is shrunk in
    /// proportion: 800 wide at size 78 with a limit of 640 becomes size 62.4. The baseline and
    /// shadow offset keep to the size asked for.
    /// </summary>
    static void Label(SKCanvas c, string text, float x, float y, float size, SKColor color, float maxWidth = float.MaxValue)
    {
        using var font = new SKFont(Bold, size);
        float w = font.MeasureText(text);
        if (w > maxWidth) font.Size = size * maxWidth / w;
        using var shadow = Fill(new SKColor(0, 0, 0, 90));
        c.DrawText(text, x, y + size * 0.06f, SKTextAlign.Center, font, shadow);
        using var paint = Fill(color);
        c.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// The shadow scales with the corner radius: 60 gives a drop of 15 and a blur of 18. SKRect is
    /// a struct, so offsetting the copy leaves r in place for the box itself.
    /// </summary>
    static void RoundBox(SKCanvas c, SKRect r, float radius, SKPaint paint, bool shadow = true)
    {
        if (shadow)
        {
            using var s = Fill(new SKColor(0, 0, 0, 70));
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.3f);
            var down = r;
            down.Offset(0, radius * 0.25f);
            c.DrawRoundRect(down, radius, radius, s);
        }
        c.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>A full-screen poster of one game, portrait.</summary>
    public static byte[] Poster(Game g, SKEncodedImageFormat format) => Paint(720, 1280, format, c =>
    {
        using var bg = Gradient(0, 1280, g.light, g.dark);
        c.DrawRect(0, 0, 720, 1280, bg);
        using var ring = Fill(new SKColor(255, 255, 255, 40));
        // The remainders vary height and size in a fixed pattern; circle 5 is at (555, 250) with
        // radius 30.
        for (int i = 0; i < 7; i++) c.DrawCircle(70 + i * 97, 150 + (i % 3) * 50, 22 + (i % 4) * 8, ring);
        Emblem(c, g, 360, 560, 250);
        Label(c, g.name.ToUpperInvariant(), 360, 920, 78, SKColors.White, 640);
        Label(c, g.tagline, 360, 990, 34, new SKColor(255, 255, 255, 220), 620);
        using var button = Gradient(1070, 1190, new SKColor(0xff, 0xd1, 0x4a), new SKColor(0xf0, 0x8a, 0x1c));
        RoundBox(c, new SKRect(170, 1070, 550, 1190), 60, button);
        Label(c, "PLAY FREE", 360, 1148, 50, new SKColor(0x5a, 0x2a, 0x00));
    });

    /// <summary>A game's icon: its emblem on a rounded tile.</summary>
    public static byte[] Icon(Game g, SKEncodedImageFormat format) => Paint(200, 200, format, c =>
    {
        using var tile = Gradient(8, 192, g.light, g.dark);
        c.DrawRoundRect(new SKRect(8, 8, 192, 192), 40, 40, tile);
        Emblem(c, g, 100, 86, 64);
        Label(c, g.name, 100, 172, 24, SKColors.White, 168);
    });

    /// <summary>
    /// The white disc shows as a ring one fifth of r wide round the gradient. Initials are held to
    /// 1.4 r, inside the inner disc's 1.6 r; for r = 250 that is 350 within 400.
    /// </summary>
    static void Emblem(SKCanvas c, Game g, float x, float y, float r)
    {
        using var disc = Fill(new SKColor(255, 255, 255, 235));
        c.DrawCircle(x, y, r, disc);
        using var inner = Gradient(y - r, y + r, g.light, g.dark);
        c.DrawCircle(x, y, r * 0.8f, inner);
        Label(c, g.initials, x, y + r * 0.32f, r * 0.9f, SKColors.White, r * 1.4f);
    }

    public static byte[] Background(bool portrait, SKEncodedImageFormat format)
    {
        int w = portrait ? 720 : 1280, h = portrait ? 1280 : 720;
        return Paint(w, h, format, c =>
        {
            using var bg = Gradient(0, h, new SKColor(0x24, 0x3d, 0x8f), new SKColor(0x10, 0x18, 0x3a));
            c.DrawRect(0, 0, w, h, bg);
            using var dot = Fill(new SKColor(255, 255, 255, 18));
            // Multiplication and remainder run left to right, so positions wrap within the
            // picture. In portrait, dot 10 lands at (250, 830) with radius 8; radii run from 8 to
            // 32.
            for (int i = 0; i < 40; i++) c.DrawCircle(i * 97 % w, i * 211 % h, 8 + i % 5 * 6, dot);
            // Painted after the dots so that it dims them behind the heading.
            using var band = Fill(new SKColor(0, 0, 0, 60));
            c.DrawRect(0, 0, w, 150, band);
            Label(c, "MORE GAMES", w / 2f, 98, 56, new SKColor(0xff, 0xe0, 0x7a));
        });
    }

    public static byte[] BackPlate(SKEncodedImageFormat format) => Paint(220, 220, format, c =>
    {
        using var plate = Gradient(10, 210, SKColors.White, new SKColor(0xdd, 0xe5, 0xf5));
        RoundBox(c, new SKRect(10, 10, 210, 210), 44, plate);
    });

    /// <summary>
    /// The two strokes share the point (43, 64), where the pen's round caps join them into a tick.
    /// </summary>
    public static byte[] GotIt(SKEncodedImageFormat format) =>
        Badge(new(0x6f, 0xd3, 0x6a), new(0x2e, 0x93, 0x3c), format, (c, pen) =>
        {
            c.DrawLine(28, 50, 43, 64, pen);
            c.DrawLine(43, 64, 69, 34, pen);
        });

    public static byte[] Close(SKEncodedImageFormat format) =>
        Badge(new(0xf2, 0x6b, 0x5b), new(0xb8, 0x2a, 0x2a), format, (c, pen) =>
        {
            c.DrawLine(32, 32, 64, 64, pen);
            c.DrawLine(64, 32, 32, 64, pen);
        });

    /// <summary>A round badge with a white mark drawn on it.</summary>
    static byte[] Badge(SKColor top, SKColor bottom, SKEncodedImageFormat format, Action<SKCanvas, SKPaint> mark) => Paint(96, 96, format, c =>
    {
        using var disc = Gradient(6, 90, top, bottom);
        c.DrawCircle(48, 48, 42, disc);
        // The pen is disposed once the picture is drawn, so mark must use it at once and not keep
        // it.
        using var pen = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 11, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        mark(c, pen);
    });

    /// <summary>
    /// The radius of 50 is nearly half the 102-pixel height, which makes the ends almost
    /// semicircles. Long text shrinks to 250 wide.
    /// </summary>
    public static byte[] Button(string text, SKColor top, SKColor bottom, SKEncodedImageFormat format) => Paint(300, 120, format, c =>
    {
        using var fill = Gradient(6, 108, top, bottom);
        RoundBox(c, new SKRect(6, 6, 294, 108), 50, fill);
        Label(c, text, 150, 74, 46, SKColors.White, 250);
    });
}

/// <summary>One of the maker's made-up games.</summary>
sealed record Game(string name, string package, string tagline, SKColor light, SKColor dark)
{
    /// <summary>
    /// Takes the first character of each word, so "Star Bowl" gives "SB". The name must be words
    /// parted by single spaces, with none at either end, since an empty piece has no first
    /// character.
    /// </summary>
    public string initials => string.Concat(name.Split(' ').Select(w => w[0]));
}
