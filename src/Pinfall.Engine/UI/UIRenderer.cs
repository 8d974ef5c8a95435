using System.Numerics;
using System.Runtime.InteropServices;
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
    internal const int RlQuads = 0x0007;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const int MinFontPixels = 6;
    const int MaxFontPixels = 200;

    readonly GpuCache<Texture2D, RTexture> textures;
    // The alpha of the pictures read from files (kept when decoded for upload), and whether a part of a texture
    // is wholly opaque, by texture, version and part: an opaque picture hides what lies under it.
    readonly Dictionary<Texture2D, byte[]> fileAlpha = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(Texture2D texture, int version, Rect part), bool> opaque = new();
    readonly Dictionary<(Font face, int px), RFont> fonts = new();
    readonly Dictionary<Font, HashSet<int>> charsets = new(ReferenceEqualityComparer.Instance);
    // A large size holds only the characters shown at it: the whole set at a title's size is a 2048-pixel
    // atlas, most of a first frame, for a handful of letters.
    readonly Dictionary<(Font face, int px), HashSet<int>> largeCharsets = new();
    const int LargeFontPixels = 96;
    // What Raylib draws for a character the atlas lacks.
    const int MissingGlyph = '?';
    // Atlases made before the window's first frame, off its thread, waiting for the frame that wants them.
    readonly Dictionary<(Font face, int px), FontAtlas> prepared = new();
    internal IReadOnlyDictionary<(Font face, int px), FontAtlas> preparedAtlases => prepared;
    int viewHeight;
    Rect? scissor;

    public UIRenderer()
    {
        textures = new(Upload, Raylib.UnloadTexture);
        parts = new(this);
    }

    /// <summary>
    /// Before the first frame, on any thread (no GL): the characters the items would draw are wanted and their
    /// atlases rasterised, so that frame only uploads them. An atlas the frame then wants otherwise (a text changed
    /// in between) is made again there.
    /// </summary>
    public void Prepare(IReadOnlyList<UISystem.DrawItem> items)
    {
        if (fonts.Count > 0) throw new InvalidOperationException("the interface has drawn already: its atlases are made as it draws");
        var sizes = new Wanting(this);
        foreach (var it in items)
            if (it.clip is not ({ width: <= 0 } or { height: <= 0 })) it.graphic.Draw(sizes, it.matrix, it.alpha);
        var keys = sizes.keys.Where(k => k.face.data is not null && !prepared.ContainsKey(k)).ToArray();
        var made = new FontAtlas?[keys.Length];
        Parallel.For(0, keys.Length, i =>
        {
            var (baseSize, chars) = AtlasOf(keys[i].face, keys[i].px);
            made[i] = FontAtlas.Make(keys[i].face.data!, baseSize, chars);
        });
        for (int i = 0; i < keys.Length; i++)
            if (made[i] is { } atlas) prepared[keys[i]] = atlas;
    }

    /// <summary>A painter that only wants the characters a draw would show, and notes the atlases it would use.</summary>
    sealed class Wanting(UIRenderer owner) : IUIPainter
    {
        public readonly HashSet<(Font face, int px)> keys = new();

        public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 matrix, Color color) { }

        public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 matrix, Color tint)
        {
            if (glyphs.Count == 0 || tint.a <= 0f) return;
            float scale = new Vector2(matrix.M21, matrix.M22).Length();
            foreach (var g in glyphs) keys.Add(owner.Want(g, scale));
        }
    }

    /// <summary>Draws the items; <paramref name="found"/> when <see cref="Look"/> has already looked at these very items.</summary>
    public void Draw(IReadOnlyList<UISystem.DrawItem> items, int screenHeight, Scene active, bool found = false)
    {
        if (!found) Look(items);
        Begin(screenHeight);
        kept.Copy();
        DrawItems(items, kept.items, items.Count);
        End(active);
    }

    /// <summary>
    /// Looks at the items a frame will draw: which lie hidden (<see cref="FindHidden"/>), and which at the front stand
    /// still, kept as one picture (made here when due, <see cref="KeptLayers"/>).
    /// </summary>
    internal void Look(IReadOnlyList<UISystem.DrawItem> items)
    {
        FindHidden(items);
        kept.Begin(items.Count);
        signature.Of(lookedAt, hidden, solid, kept.drawn, kept.ends);
        kept.Settle(items.Count, GameViewport.viewWidth, GameViewport.viewHeight, DrawPicture);
    }

    /// <summary>The first <paramref name="count"/> items looked at, into the current target, blended as on the view.</summary>
    void DrawPicture(int count)
    {
        Begin(GameViewport.viewHeight);
        DrawItems(lookedAt, 0, count);
        EndBlend();
    }

    /// <summary>The kept picture shows what the items would draw now: a frame may copy it without collecting them.</summary>
    public bool Unchanged() => kept.HoldsAll(lookedAt.Count, GameViewport.viewWidth, GameViewport.viewHeight) && LooksAsLookedAt();

    /// <summary>
    /// Whether the items last looked at (<see cref="FindHidden"/>) would draw what they drew then, without collecting
    /// them: no item was placed, faded, turned on or off, added or removed since (<see cref="InterfaceLook"/>), and a
    /// graphic whose own look changed since is one hidden under an opaque picture that still hides it. Then
    /// <see cref="coverRects"/> and which items are hidden still hold too.
    /// </summary>
    internal bool LooksAsLookedAt()
    {
        if (lookedVersion != InterfaceLook.version) return false;
        for (int i = 0; i < lookedAt.Count; i++)
        {
            int now = lookedAt[i].graphic.look;
            if (now == seen[i]) continue;
            if (!hidden[i] || !Covered(lookedAt[i], coversAfter[i])) return false;
            seen[i] = now;
        }
        return true;
    }

    /// <summary>Draws the kept picture again; only when <see cref="Unchanged"/>.</summary>
    public void DrawKept(int screenHeight, Scene active)
    {
        Begin(screenHeight);
        kept.Copy();
        End(active);
    }

    void Begin(int screenHeight)
    {
        viewHeight = screenHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // the view stays opaque where the interface is see-through: alpha adds up instead of squaring
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        scissor = null;
    }

    void End(Scene active)
    {
        EndBlend();
        textures.EndFrame(active);
    }

    static void EndBlend()
    {
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawItems(IReadOnlyList<UISystem.DrawItem> items, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var it = items[i];
            if (hidden[i]) continue;
            Clip(it.clip);
            if (it.clip is { width: <= 0 } or { height: <= 0 }) continue;
            // An opaque picture replaces what lies under it: blending would only read the view to weigh it by 0.
            if (solid[i]) Blend(false);
            if (!solid[i] && opaqueQuads[i] != 0) parts.Draw(it, opaqueQuads[i]);
            else it.graphic.Draw(this, it.matrix, it.alpha);
            if (solid[i]) Blend(true);
        }
        Clip(null);
    }

    readonly Parts parts;

    /// <summary>
    /// A painter that draws a picture's opaque quads (a sliced panel's middle and edges, not its rounded corners)
    /// without blending, then the rest blended; its quads do not overlap, so the order does not show.
    /// </summary>
    sealed class Parts(UIRenderer owner) : IUIPainter
    {
        readonly List<UIQuad> opaque = new(), rest = new();
        uint mask;

        public void Draw(in UISystem.DrawItem it, uint opaqueQuads)
        {
            mask = opaqueQuads;
            it.graphic.Draw(this, it.matrix, it.alpha);
        }

        public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 m, Color color)
        {
            opaque.Clear();
            rest.Clear();
            for (int k = 0; k < quads.Length; k++) (IsOpaque(mask, k) ? opaque : rest).Add(quads[k]);
            Blend(false);
            owner.Quads(texture, CollectionsMarshal.AsSpan(opaque), m, color);
            Blend(true);
            if (rest.Count > 0) owner.Quads(texture, CollectionsMarshal.AsSpan(rest), m, color);
        }

        public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 m, Color tint) => owner.Glyphs(glyphs, m, tint);
    }

    // A picture with fewer opaque view pixels than this is blended whole: turning blending off and on again flushes
    // the batch twice, which a few thousand pixels' blending does not pay for.
    const float SplitPixels = 128 * 128;

    /// <summary>Whether quad <paramref name="k"/> is one of the opaque ones an item's mask marks; past the mask's bits, none is.</summary>
    static bool IsOpaque(uint mask, int k) => k < 32 && (mask & 1u << k) != 0;

    // ---- the back layers standing still, kept as one picture ----

    readonly KeptLayers kept = new();
    readonly Signature signature = new();

    /// <summary>Writes down exactly what the items last looked at draw, to tell a frame that changes nothing.</summary>
    internal void Drawn(List<int> into) => signature.Of(lookedAt, hidden, solid, into, null);

    /// <summary>A painter that writes down exactly what the items would draw.</summary>
    sealed class Signature : IUIPainter
    {
        List<int> into = null!;

        /// <summary>Writes the items' draws into <paramref name="list"/>, and where each item's part of it ends into <paramref name="ends"/> when given.</summary>
        public void Of(IReadOnlyList<UISystem.DrawItem> items, bool[] hidden, bool[] solid, List<int> list, int[]? ends)
        {
            into = list;
            for (int i = 0; i < items.Count; i++)
            {
                if (!hidden[i])
                {
                    var it = items[i];
                    into.Add(i);
                    into.Add(solid[i] ? 1 : 0);
                    if (it.clip is { } c) Add(c.x, c.y, c.width, c.height);
                    it.graphic.Draw(this, it.matrix, it.alpha);
                }
                if (ends is not null) ends[i] = into.Count;
            }
        }

        void Add(params ReadOnlySpan<float> values)
        {
            foreach (var v in values) into.Add(BitConverter.SingleToInt32Bits(v));
        }

        void Add(Color c) => Add(c.r, c.g, c.b, c.a);

        public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 m, Color color)
        {
            into.Add(texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
            into.Add(texture?.version ?? 0);
            Add(color);
            foreach (var q in quads)
            {
                var a = RectTransform.Apply(m, q.p0);
                var b = RectTransform.Apply(m, q.p2);
                Add(a.X, a.Y, b.X, b.Y, q.uv0.X, q.uv0.Y, q.uv2.X, q.uv2.Y);
                var c = RectTransform.Apply(m, q.p1);
                var d = RectTransform.Apply(m, q.p3);
                Add(c.X, c.Y, d.X, d.Y, q.uv1.X, q.uv1.Y, q.uv3.X, q.uv3.Y);
            }
        }

        public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 m, Color tint)
        {
            Add(tint);
            Add(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            foreach (var g in glyphs)
            {
                into.Add(g.codepoint);
                into.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(g.font));
                Add(g.x, g.baseline, g.size);
                Add(g.color);
            }
        }
    }

    // ---- what an opaque picture hides ----

    readonly List<Rect> covers = new();
    readonly Reach reach = new();
    bool[] hidden = [], solid = [];
    // By item, which of its quads (the first 32) paint opaque pixels and are drawn without blending: a bit a quad;
    // none on a picture too small to be worth it (SplitPixels).
    uint[] opaqueQuads = [];
    // The items last looked at, each graphic's look then and how many of the covers come from items drawn after it.
    readonly List<UISystem.DrawItem> lookedAt = new();
    int[] seen = [], coversAfter = [];
    int lookedVersion = -1;
    internal ReadOnlySpan<bool> hiddenItems => hidden;
    internal ReadOnlySpan<bool> solidItems => solid;
    internal ReadOnlySpan<uint> opaqueQuadsOfItems => opaqueQuads;
    /// <summary>The view rectangles (origin bottom left) the last items looked at paint opaque.</summary>
    internal IReadOnlyList<Rect> coverRects => covers;

    internal static void Blend(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        WindowHost.tap?.Blend(on);
    }

    /// <summary>
    /// Marks the items that lie wholly under an opaque picture drawn after them (they would never show, so they are
    /// not drawn) and the opaque pictures themselves. Walks back to front, gathering the rectangles they cover.
    /// </summary>
    internal void FindHidden(IReadOnlyList<UISystem.DrawItem> items)
    {
        if (hidden.Length < items.Count)
        {
            hidden = new bool[items.Count];
            solid = new bool[items.Count];
            opaqueQuads = new uint[items.Count];
            seen = new int[items.Count];
            coversAfter = new int[items.Count];
        }
        covers.Clear();
        lookedAt.Clear();
        lookedAt.AddRange(items);
        lookedVersion = InterfaceLook.version;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            seen[i] = it.graphic.look;
            coversAfter[i] = covers.Count;
            solid[i] = false;
            opaqueQuads[i] = 0;
            hidden[i] = Covered(it, covers.Count);
            if (!hidden[i]) solid[i] = AddCovers(it, out opaqueQuads[i]);
        }
    }

    /// <summary>Whether an item's reach lies wholly in one of the first <paramref name="count"/> covers.</summary>
    bool Covered(in UISystem.DrawItem it, int count)
    {
        if (count == 0) return false;
        var r = reach.Of(it);
        for (int k = 0; k < count; k++)
        {
            var c = covers[k];
            if (r.xMin >= c.xMin && r.yMin >= c.yMin && r.xMax <= c.xMax && r.yMax <= c.yMax) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds the view rectangles a picture paints over with opaque pixels: the quads of an upright plain or sliced
    /// image at full alpha whose part of the texture (or none) has no see-through pixel, inside its clip (a sliced
    /// panel's rounded corners let the view show, its middle does not), and which of its quads those are. True when
    /// all its quads are opaque.
    /// </summary>
    bool AddCovers(in UISystem.DrawItem it, out uint opaqueMask)
    {
        opaqueMask = 0;
        if (it.graphic is not Image { type: ImageType.Simple or ImageType.Sliced } image) return false;
        var c = image.color.Multiply(image.tint);
        if (c.a * it.alpha < 1f) return false;
        var m = it.matrix;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var quads = image.BuildQuads();
        bool all = quads.Count > 0;
        float area = 0f;
        for (int k = 0; k < quads.Count; k++)
        {
            var q = quads[k];
            if (image.sprite is { } s && !Opaque(s.texture, Rect.MinMax(Vector2.Min(q.uv0, q.uv2), Vector2.Max(q.uv0, q.uv2))))
            {
                all = false;
                continue;
            }
            if (k < 32) opaqueMask |= 1u << k;
            // upright, a quad spans its corners' rectangle
            var a = RectTransform.Apply(m, q.p0);
            var b = RectTransform.Apply(m, q.p2);
            var r = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
            var cover = it.clip is { } clip ? r.Intersect(clip) : r;
            covers.Add(cover);
            area += MathF.Max(cover.width, 0f) * MathF.Max(cover.height, 0f);
        }
        if (area < SplitPixels) opaqueMask = 0;
        return all;
    }

    /// <summary>Whether a part of a texture (uv, v up) has no see-through pixel; unknown (a file not loaded yet) counts as not.</summary>
    bool Opaque(Texture2D t, Rect part)
    {
        var key = (t, t.version, part);
        if (opaque.TryGetValue(key, out bool known)) return known;
        byte[]? alpha = null;
        int stride = 1, offset = 0;
        if (t.pixels is { } px) (alpha, stride, offset) = (px, 4, 3);
        else if (fileAlpha.TryGetValue(t, out var a)) alpha = a;
        if (alpha is null) return false;
        int x0 = Math.Clamp((int)MathF.Floor(part.xMin * t.width), 0, t.width), x1 = Math.Clamp((int)MathF.Ceiling(part.xMax * t.width), 0, t.width);
        int y0 = Math.Clamp((int)MathF.Floor((1f - part.yMax) * t.height), 0, t.height), y1 = Math.Clamp((int)MathF.Ceiling((1f - part.yMin) * t.height), 0, t.height);
        bool all = true;
        for (int y = y0; y < y1 && all; y++)
            for (int x = x0; x < x1 && all; x++)
                all = alpha[(y * t.width + x) * stride + offset] == 255;
        opaque[key] = all;
        return all;
    }

    /// <summary>A painter that only measures: the view rectangle an item's quads and glyphs may reach.</summary>
    sealed class Reach : IUIPainter
    {
        Vector2 lo, hi;

        public Rect Of(in UISystem.DrawItem it)
        {
            lo = new Vector2(float.MaxValue);
            hi = new Vector2(float.MinValue);
            it.graphic.Draw(this, it.matrix, it.alpha);
            if (lo.X > hi.X) return Rect.MinMax(Vector2.Zero, Vector2.Zero);   // draws nothing: always hidden
            var r = Rect.MinMax(lo, hi);
            return it.clip is { } clip ? r.Intersect(clip) : r;
        }

        void Add(in Matrix4x4 m, Vector2 p)
        {
            var s = RectTransform.Apply(m, p);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }

        public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 m, Color color)
        {
            if (color.a <= 0f) return;
            foreach (var q in quads)
            {
                Add(m, q.p0);
                Add(m, q.p1);
                Add(m, q.p2);
                Add(m, q.p3);
            }
        }

        public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 m, Color tint)
        {
            if (tint.a <= 0f) return;
            // A glyph stays within two sizes of its origin on every side, whatever its face.
            foreach (var g in glyphs)
            {
                Add(m, new Vector2(g.x - 2f * g.size, g.baseline - 2f * g.size));
                Add(m, new Vector2(g.x + 2f * g.size, g.baseline + 2f * g.size));
            }
        }
    }

    void Clip(Rect? clip)
    {
        if (clip == scissor) return;
        scissor = clip;
        if (clip is not { } c)
        {
            GameViewport.Unclip();
            WindowHost.tap?.Clip(null);
            return;
        }
        int x0 = (int)MathF.Floor(c.xMin), x1 = (int)MathF.Ceiling(c.xMax);
        int y0 = (int)MathF.Floor(c.yMin), y1 = (int)MathF.Ceiling(c.yMax);
        GameViewport.Clip(x0, y0, x1 - x0, y1 - y0);
        WindowHost.tap?.Clip((x0, y0, x1 - x0, y1 - y0));
    }

    public void Quads(Texture2D? texture, ReadOnlySpan<UIQuad> quads, in Matrix4x4 m, Color color)
    {
        if (color.a <= 0f) return;
        var gpu = texture is null ? (RTexture?)null : textures.Get(texture, texture.version);
        Rlgl.SetTexture(gpu?.Id ?? Rlgl.GetTextureIdDefault());
        WindowHost.tap?.Texture(gpu, texture?.smooth ?? false);
        Rlgl.Begin(RlQuads);
        Color4(color.R8, color.G8, color.B8, color.A8);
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

    Raylib_cs.Color tapColor;

    void Color4(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        tapColor = new Raylib_cs.Color(r, g, b, a);
    }

    void Vertex(in Matrix4x4 m, Vector2 p, Vector2 uv)
    {
        var s = RectTransform.Apply(m, p);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(s.X, viewHeight - s.Y);
        WindowHost.tap?.Vertex(s.X, viewHeight - s.Y, uv.X, 1f - uv.Y, tapColor);
    }

    public void Glyphs(IReadOnlyList<TextGlyph> glyphs, in Matrix4x4 m, Color tint)
    {
        if (glyphs.Count == 0 || tint.a <= 0f) return;
        float scale = new Vector2(m.M21, m.M22).Length();
        foreach (var g in glyphs) Want(g, scale);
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
                WindowHost.tap?.Texture(rf.Texture, true);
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
            Color4(c.R8, c.G8, c.B8, c.A8);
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
    (Font face, int px) Want(in TextGlyph g, float scale)
    {
        var key = (g.font, AtlasSize(g.size * scale));
        Want(key.Item1, key.Item2, g.codepoint);
        return key;
    }

    internal void Want(Font face, int px, int codepoint)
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

    /// <summary>The pixel size an atlas is made at and the characters it holds, from the sets wanted so far.</summary>
    (int baseSize, int[] chars) AtlasOf(Font face, int px)
    {
        var chars = (px >= LargeFontPixels ? largeCharsets[(face, px)] : charsets[face]).Where(face.HasGlyph).Order().ToArray();
        return (Math.Max(1, (int)MathF.Round(px * (face.ascent + face.descent))), chars);
    }

    /// <summary>
    /// The atlas of a face with a file at a size, holding the characters wanted so far: the one rasterised ahead when
    /// it holds exactly those, else one made now; null when the file cannot be rasterised.
    /// </summary>
    internal FontAtlas? Atlas(Font face, int px)
    {
        var (baseSize, chars) = AtlasOf(face, px);
        if (prepared.Remove((face, px), out var ahead))
        {
            if (ahead.Fits(baseSize, chars)) return ahead;
            ahead.Free();
        }
        return FontAtlas.Make(face.data!, baseSize, chars);
    }

    RFont FontAt(Font face, int px)
    {
        if (fonts.TryGetValue((face, px), out var f)) return f;
        if (face.data is null) f = Raylib.GetFontDefault();
        else if (Atlas(face, px) is { } atlas)
        {
            f = atlas.Upload();
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Warning($"font {face.file} could not be rasterised; the default font stands in");
            f = Raylib.GetFontDefault();
        }
        fonts[(face, px)] = f;
        return f;
    }

    RTexture Upload(Texture2D t)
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
        else
        {
            var img = Raylib.LoadImage(t.file!);
            if (Alpha(img) is { } alpha) fileAlpha[t] = alpha;
            tex = Raylib.LoadTextureFromImage(img);
            Raylib.UnloadImage(img);
        }
        if (tex.Id == 0) Log.Warning($"texture {t.name} could not be uploaded");
        Raylib.SetTextureFilter(tex, t.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>A decoded picture's alpha, a byte a pixel (a format without alpha is opaque); null for a format not read here.</summary>
    // compiled optimised at once: its loop runs over a whole picture on the first frame, before the usual recompile
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static byte[]? Alpha(Raylib_cs.Image img)
    {
        if (img.Data == null) return null;
        int n = img.Width * img.Height;
        if (img.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale) return Enumerable.Repeat((byte)255, n).ToArray();
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) return null;
        // a whole pixel at a time, its alpha the top byte of a little-endian word
        var px = new ReadOnlySpan<uint>(img.Data, n);
        var alpha = new byte[n];
        for (int i = 0; i < px.Length; i++) alpha[i] = (byte)(BitConverter.IsLittleEndian ? px[i] >> 24 : px[i]);
        return alpha;
    }

    static void Unload(RFont f)
    {
        if (f.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(f);
    }

    /// <summary>Frees the GPU copies; after the window closed they went with its context.</summary>
    public void Dispose()
    {
        kept.Free();
        bool ready = Raylib.IsWindowReady();
        if (ready)
            foreach (var f in fonts.Values) Unload(f);
        textures.Clear(free: ready);
        fonts.Clear();
        foreach (var atlas in prepared.Values) atlas.Free();
        prepared.Clear();
    }
}
