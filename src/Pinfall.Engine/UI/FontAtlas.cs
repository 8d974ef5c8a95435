using Raylib_cs;
using RFont = Raylib_cs.Font;
using RImage = Raylib_cs.Image;

namespace Pinfall.Engine;

/// <summary>
/// A font atlas in memory: the glyphs of a face at one pixel size, rasterised and packed as Raylib's LoadFontEx
/// does, not yet on the GPU. Making one touches no GL, so it can be made on any thread; only
/// <see cref="Upload"/> needs the window's.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Raylib's own spacing around each glyph in an atlas.
    internal const int GlyphPadding = 4;
    const int GlyphsPerTask = 2;

    public int baseSize { get; }
    public int[] chars { get; }
    RImage image;
    Rectangle* recs;
    GlyphInfo* glyphs;

    FontAtlas(int baseSize, int[] chars, RImage image, Rectangle* recs, GlyphInfo* glyphs)
    {
        this.baseSize = baseSize;
        this.chars = chars;
        this.image = image;
        this.recs = recs;
        this.glyphs = glyphs;
    }

    /// <summary>Whether this atlas holds exactly the characters at the size a frame wants.</summary>
    public bool Fits(int size, int[] wanted) => size == baseSize && wanted.AsSpan().SequenceEqual(chars);

    /// <summary>
    /// The glyphs of a font file's bytes rasterised on all cores (a title's large size is most of a first
    /// frame), packed in one image; null when they cannot be rasterised.
    /// </summary>
    public static FontAtlas? Make(byte[] data, int baseSize, int[] chars)
    {
        int tasks = (chars.Length + GlyphsPerTask - 1) / GlyphsPerTask;
        var parts = new nint[tasks];
        fixed (byte* d = data)
        fixed (int* c = chars)
        {
            nint bytes = (nint)d, points = (nint)c;
            Parallel.For(0, tasks, i =>
            {
                int from = i * GlyphsPerTask, n = Math.Min(GlyphsPerTask, chars.Length - from);
                parts[i] = (nint)Raylib.LoadFontData((byte*)bytes, data.Length, baseSize, (int*)points + from, n, FontType.Default);
            });
        }
        if (parts.Contains(0))
        {
            for (int i = 0; i < tasks; i++)
                if (parts[i] != 0) Raylib.UnloadFontData((GlyphInfo*)parts[i], Math.Min(GlyphsPerTask, chars.Length - i * GlyphsPerTask));
            return null;
        }
        // One array from Raylib's allocator, as UnloadFont frees it; each glyph keeps its own image.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(chars.Length * sizeof(GlyphInfo)));
        for (int i = 0; i < tasks; i++)
        {
            int from = i * GlyphsPerTask, n = Math.Min(GlyphsPerTask, chars.Length - from);
            Buffer.MemoryCopy((void*)parts[i], glyphs + from, n * sizeof(GlyphInfo), n * sizeof(GlyphInfo));
            Raylib.MemFree((void*)parts[i]);
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, chars.Length, baseSize, GlyphPadding, 0);
        return new FontAtlas(baseSize, chars, image, recs, glyphs);
    }

    /// <summary>The packed image's bytes, the glyphs' places in it and their metrics (for comparing atlases).</summary>
    public (byte[] pixels, Rectangle[] places, (int value, int offsetX, int offsetY, int advanceX)[] metrics) Contents()
    {
        int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        var pixels = new ReadOnlySpan<byte>(image.Data, size).ToArray();
        var places = new ReadOnlySpan<Rectangle>(recs, chars.Length).ToArray();
        var metrics = new (int, int, int, int)[chars.Length];
        for (int i = 0; i < chars.Length; i++)
            metrics[i] = (glyphs[i].Value, glyphs[i].OffsetX, glyphs[i].OffsetY, glyphs[i].AdvanceX);
        return (pixels, places, metrics);
    }

    /// <summary>The atlas as a font on the GPU (window thread only); the font takes the glyphs and places, the image is freed.</summary>
    public RFont Upload()
    {
        var texture = Raylib.LoadTextureFromImage(image);
        var font = new RFont { BaseSize = baseSize, GlyphCount = chars.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(image);
        image = default;
        recs = null;
        glyphs = null;
        return font;
    }

    /// <summary>Frees an atlas that was never uploaded (memory only: any thread, with or without a window).</summary>
    public void Free()
    {
        if (glyphs is null) return;
        Raylib.UnloadImage(image);
        Raylib.UnloadFontData(glyphs, chars.Length);
        Raylib.MemFree(recs);
        image = default;
        recs = null;
        glyphs = null;
    }
}
