using System.Numerics;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using RTexture = Raylib_cs.Texture2D;

namespace Pinfall.Engine;

/// <summary>
/// Draws the interface with Raylib inside the game view (origin top left). Textures are
/// uploaded on first use and again when their pixels change; fonts are rasterised per pixel size with
/// the characters the interface has shown, and again when a new character turns up.
/// </summary>
internal sealed unsafe class UIRenderer : IUIPainter, IDisposable
{
    const int RlQuads = 0x0007;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const int MinFontPixels = 6;
    const int MaxFontPixels = 200;

    readonly GpuCache<Texture2D, RTexture> textures = new(Upload, Raylib.UnloadTexture);
    readonly Dictionary<(Font face, int px), RFont> fonts = new();
    readonly Dictionary<Font, HashSet<int>> charsets = new(ReferenceEqualityComparer.Instance);
    // A large size holds only the characters shown at it: the whole set at a title's size is a 2048-pixel
    // atlas, most of a first frame, for a handful of letters.
    readonly Dictionary<(Font face, int px), HashSet<int>> largeCharsets = new();
    const int LargeFontPixels = 96;
    // What Raylib draws for a character the atlas lacks.
    const int MissingGlyph = '?';
    int viewHeight;
    Rect? scissor;

    public void Draw(IReadOnlyList<UISystem.DrawItem> items, int screenHeight, Scene active)
    {
        viewHeight = screenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // the view stays opaque where the interface is see-through: alpha adds up instead of squaring
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        scissor = null;
        foreach (var it in items)
        {
            Clip(it.clip);
            if (it.clip is { width: <= 0 } or { height: <= 0 }) continue;
            it.graphic.Draw(this, it.matrix, it.alpha);
        }
        Clip(null);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        textures.EndFrame(active);
    }

    void Clip(Rect? clip)
    {
        if (clip == scissor) return;
        scissor = clip;
        if (clip is not { } c)
        {
            GameViewport.Unclip();
            return;
        }
        int x0 = (int)MathF.Floor(c.xMin), x1 = (int)MathF.Ceiling(c.xMax);
        int y0 = (int)MathF.Floor(c.yMin), y1 = (int)MathF.Ceiling(c.yMax);
        GameViewport.Clip(x0, y0, x1 - x0, y1 - y0);
    }

    public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 m, Color color)
    {
        if (color.a <= 0f) return;
        Rlgl.SetTexture(texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture, texture.version).Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        foreach (var q in quads)
        {
            Vertex(m, q.p0, q.uv0);
            Vertex(m, q.p1, q.uv1);
            Vertex(m, q.p2, q.uv2);
            Vertex(m, q.p3, q.uv3);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Vertex(in Matrix4x4 m, Vector2 p, Vector2 uv)
    {
        var s = RectTransform.Apply(m, p);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(s.X, viewHeight - s.Y);
    }

    public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 m, Color tint)
    {
        if (glyphs.Count == 0 || tint.a <= 0f) return;
        float scale = new Vector2(m.M21, m.M22).Length();
        foreach (var g in glyphs) Want(g.font, AtlasSize(g.size * scale), g.codepoint);
        Font? face = null;
        int px = 0;
        RFont rf = default;
        bool open = false;
        foreach (var g in glyphs)
        {
            int want = AtlasSize(g.size * scale);
            if (face != g.font || px != want)
            {
                if (open) Rlgl.End();
                face = g.font;
                px = want;
                rf = FontAt(face, px);
                Rlgl.SetTexture(rf.Texture.Id);
                Rlgl.Begin(RlQuads);
                open = true;
            }
            int index = Raylib.GetGlyphIndex(rf, g.codepoint);
            var rec = rf.Recs[index];
            var info = rf.Glyphs[index];
            // atlas pixels to the text's units: the atlas holds the face at rf.BaseSize pixels per (ascent + descent)
            float emPx = rf.BaseSize / (face.ascent + face.descent);
            float k = g.size / emPx;
            float pad = rf.GlyphPadding;
            float x0 = g.x + (info.OffsetX - pad) * k;
            float top = g.baseline + face.ascent * g.size - (info.OffsetY - pad) * k;
            float w = (rec.Width + 2 * pad) * k, h = (rec.Height + 2 * pad) * k;
            float tw = rf.Texture.Width, th = rf.Texture.Height;
            float u0 = (rec.X - pad) / tw, u1 = (rec.X + rec.Width + pad) / tw;
            float v0 = (rec.Y - pad) / th, v1 = (rec.Y + rec.Height + pad) / th;
            var c = g.color.Multiply(tint);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            // v here is already top-down (atlas space), so pass it through the vertex flip
            Vertex(m, new Vector2(x0, top - h), new Vector2(u0, 1f - v1));
            Vertex(m, new Vector2(x0, top), new Vector2(u0, 1f - v0));
            Vertex(m, new Vector2(x0 + w, top), new Vector2(u1, 1f - v0));
            Vertex(m, new Vector2(x0 + w, top - h), new Vector2(u1, 1f - v1));
        }
        if (open) Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The pixel size of the atlas for a wanted size: exact for small text, in steps of about 4 % above,
    /// so a text that grows or shrinks in an animation reuses a few atlases instead of making one a frame.
    /// </summary>
    static int AtlasSize(float px)
    {
        int p = Math.Clamp((int)MathF.Round(px), MinFontPixels, MaxFontPixels);
        int step = p < 28 ? 1 : p < 56 ? 2 : p < 112 ? 4 : 8;
        return (p + step / 2) / step * step;
    }

    /// <summary>
    /// Adds a character to the set for a face at a size; a new one drops the atlases made from that set so
    /// they are made again with it.
    /// </summary>
    void Want(Font face, int px, int codepoint)
    {
        if (px >= LargeFontPixels)
        {
            if (!largeCharsets.TryGetValue((face, px), out var own)) largeCharsets[(face, px)] = own = [MissingGlyph];
            if (!face.HasGlyph(codepoint) || !own.Add(codepoint)) return;
            if (fonts.Remove((face, px), out var stale)) Unload(stale);
            return;
        }
        if (!charsets.TryGetValue(face, out var set))
        {
            set = new HashSet<int>(BaseCharacters());
            charsets[face] = set;
        }
        if (set.Contains(codepoint) || !face.HasGlyph(codepoint)) return;
        set.Add(codepoint);
        foreach (var key in fonts.Keys.Where(k => k.face == face && k.px < LargeFontPixels).ToArray())
        {
            Unload(fonts[key]);
            fonts.Remove(key);
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols the game's strings use.</summary>
    static IEnumerable<int> BaseCharacters()
    {
        for (int c = 32; c < 127; c++) yield return c;
        for (int c = 160; c < 256; c++) yield return c;
        foreach (int c in "–—‘’“”•…€™←→↑↓★☆✓✔♪") yield return c;
    }

    RFont FontAt(Font face, int px)
    {
        if (fonts.TryGetValue((face, px), out var f)) return f;
        if (face.file is null) f = Raylib.GetFontDefault();
        else
        {
            var chars = (px >= LargeFontPixels ? largeCharsets[(face, px)] : charsets[face]).Where(face.HasGlyph).Order().ToArray();
            int baseSize = Math.Max(1, (int)MathF.Round(px * (face.ascent + face.descent)));
            f = Rasterise(face.file, baseSize, chars);
            if (f.Texture.Id == Raylib.GetFontDefault().Texture.Id)
                Log.Warning($"font {face.file} could not be rasterised; the default font stands in");
            else Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        fonts[(face, px)] = f;
        return f;
    }

    // Raylib's own spacing around each glyph in an atlas.
    const int GlyphPadding = 4;
    const int GlyphsPerTask = 2;

    /// <summary>
    /// The atlas Raylib's LoadFontEx makes, the same glyphs packed the same way, with the glyphs rasterised on
    /// all cores: a title's large size is most of the first frame. The default font when the file cannot be read.
    /// </summary>
    static RFont Rasterise(string file, int baseSize, int[] chars)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Raylib.GetFontDefault(); }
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
            return Raylib.GetFontDefault();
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
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, chars.Length, baseSize, GlyphPadding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return new RFont { BaseSize = baseSize, GlyphCount = chars.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    static RTexture Upload(Texture2D t)
    {
        RTexture tex;
        if (t.pixels is { } px)
        {
            fixed (byte* p = px)
            {
                uint id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
                tex = new RTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }
        else tex = Raylib.LoadTexture(t.file!);
        if (tex.Id == 0) Log.Warning($"texture {t.name} could not be uploaded");
        Raylib.SetTextureFilter(tex, t.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    static void Unload(RFont f)
    {
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    /// <summary>Frees the GPU copies; after the window closed they went with its context.</summary>
    public void Dispose()
    {
        bool ready = Raylib.IsWindowReady();
        if (ready)
            foreach (var f in fonts.Values) Unload(f);
        textures.Clear(free: ready);
        fonts.Clear();
    }
}
