using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RTexture = Raylib_cs.Texture2D;

namespace Pinfall.Engine;

/// <summary>
/// The back layers of the interface that stand still, kept as one picture: the items at the front of the draw order
/// that have drawn exactly the same for <see cref="StillFrames"/> frames are drawn once into a picture of the view, and
/// the frames after copy that picture over the view, drawing only the items behind it (in front on screen) as
/// usual, until one of the kept items changes. A panel's see-through backing over its flat underlay then costs one
/// plain copy instead of two layers blended each frame.
/// <para>
/// The picture is copied in tiles: tiles no kept item paints are left out, tiles they paint wholly opaque are
/// written without blending, the rest blended. Its colours are straight (not weighted by their alpha), so copying
/// it blends as drawing the items would have, to a rounding step.
/// </para>
/// </summary>
internal sealed unsafe class KeptLayers
{
    // Half a second: an item that blinks or pulses never stands still that long, so it never costs a picture a blink.
    public const int StillFrames = 30;
    // Making a picture costs about a frame's drawing (it is read back from the driver): an interface whose front items
    // settle and change again in turn makes one at most this often.
    public const int RemakeFrames = 30;
    /// <summary>The side of a tile the picture is copied in, in view pixels.</summary>
    public const int Tile = 32;

    /// <summary>A rectangle of the view (pixels, origin top left) copied from the picture, opaque or blended.</summary>
    public readonly record struct Run(int x0, int y0, int x1, int y1, bool opaque);

    /// <summary>What each item draws this frame, written by the renderer; <see cref="ends"/> holds where each item's part ends.</summary>
    public List<int> drawn = new();
    public int[] ends = [];
    List<int> drawnBefore = new();
    int[] endsBefore = [];
    int countBefore = -1;
    // by item, frames in a row it (and every item before it) drew what it drew the frame before
    int[] stillFor = [];

    // The target the items are drawn into and the picture read back from it, kept from one picture to the next.
    RenderTexture2D? target;
    RTexture? picture;
    (int w, int h) size;
    readonly List<Run> runs = new();
    int sinceMade = RemakeFrames;
    // items drawn into the target, read back next frame; 0 for none
    int pending;

    /// <summary>How many of the front items the picture holds; 0 without one.</summary>
    public int items { get; private set; }

    /// <summary>The picture holds all <paramref name="count"/> items at the view's size now.</summary>
    public bool HoldsAll(int count, int w, int h) => items > 0 && items == count && size == (w, h);

    /// <summary>Makes room for a frame's <paramref name="count"/> items' signature; call before writing <see cref="drawn"/>.</summary>
    public void Begin(int count)
    {
        (drawn, drawnBefore) = (drawnBefore, drawn);
        (ends, endsBefore) = (endsBefore, ends);
        drawn.Clear();
        if (ends.Length < count) ends = new int[count];
    }

    /// <summary>
    /// After <see cref="drawn"/> holds this frame's <paramref name="count"/> items: lets go of a picture whose items
    /// changed, and makes one of the items standing still when there is none or more have come to stand still, with
    /// <paramref name="draw"/>, which draws the first n items into the current target. Called before the 3D pass where
    /// there is one: reading the picture back then waits only for its own drawing.
    /// </summary>
    public void Settle(int count, int w, int h, Action<int> draw)
    {
        int same = countBefore < 0 ? 0 : SamePrefix(CollectionsMarshal.AsSpan(drawn), ends.AsSpan(0, count),
            CollectionsMarshal.AsSpan(drawnBefore), endsBefore.AsSpan(0, Math.Min(countBefore, endsBefore.Length)));
        countBefore = count;
        if (stillFor.Length < count) Array.Resize(ref stillFor, count);
        for (int i = 0; i < count; i++) stillFor[i] = i < same ? stillFor[i] + 1 : 0;
        if (items > same || size != (w, h)) Drop();
        // the items drawn into the target last frame are read back now, if they still draw the same
        if (pending > 0)
        {
            if (pending <= same && size == (w, h)) Keep(pending);
            pending = 0;
            return;
        }
        sinceMade++;
        int ready = 0;
        while (ready < count && stillFor[ready] >= StillFrames) ready++;
        if (ready > items && sinceMade >= RemakeFrames) Draw(ready, w, h, draw);
    }

    /// <summary>How many items from the first on wrote the same signature in both frames (each item's part ends at its entry of the ends).</summary>
    internal static int SamePrefix(ReadOnlySpan<int> now, ReadOnlySpan<int> endsNow, ReadOnlySpan<int> before, ReadOnlySpan<int> endsBefore)
    {
        int n = Math.Min(endsNow.Length, endsBefore.Length);
        for (int i = 0; i < n; i++)
        {
            if (endsNow[i] != endsBefore[i]) return i;
            int start = i == 0 ? 0 : endsNow[i - 1];
            if (!now[start..endsNow[i]].SequenceEqual(before[start..endsBefore[i]])) return i;
        }
        return n;
    }

    /// <summary>
    /// Draws the first <paramref name="count"/> items into the target, to be read back the next frame: the driver has
    /// drawn them by then, and reading them now would wait for it.
    /// </summary>
    void Draw(int count, int w, int h, Action<int> draw)
    {
        if (size != (w, h)) Free();
        size = (w, h);
        target ??= Raylib.LoadRenderTexture(w, h);
        // what goes into the picture is not drawn on the view: the frame benchmark's listener hears only the copy
        var tap = WindowHost.tap;
        WindowHost.tap = null;
        GameViewport.BeginOffscreen(target.Value);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        draw(count);
        GameViewport.EndOffscreen();
        WindowHost.tap = tap;
        pending = count;
        sinceMade = 0;
    }

    /// <summary>The target's picture of the first <paramref name="count"/> items read back, cut into tiles and kept.</summary>
    void Keep(int count)
    {
        var (w, h) = size;
        // Kept as a texture uploaded from memory: the software driver waits for its threads (about a millisecond
        // here) every frame that samples a texture once drawn into, and not for one uploaded.
        var img = Raylib.LoadImageFromTexture(target!.Value.Texture);
        var px = new Span<uint>(img.Data, w * h);
        runs.Clear();
        Cut(px, w, h, runs);
        // only see-through tiles hold pixels to straighten
        foreach (var r in runs)
            if (!r.opaque)
                for (int y = r.y0; y < r.y1; y++) Straighten(px.Slice((h - 1 - y) * w + r.x0, r.x1 - r.x0));
        if (picture is { } old)
        {
            WindowHost.tap?.Dropped(old);
            Raylib.UpdateTexture(old, img.Data);
        }
        else picture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        items = count;
    }

    /// <summary>
    /// Pixels drawn over a clear picture carry their colour weighted by their alpha (the view's blending adds alpha up);
    /// copied back with the same blending they need it unweighted.
    /// </summary>
    internal static void Straighten(Span<uint> rgba)
    {
        for (int i = 0; i < rgba.Length; i++)
        {
            uint p = rgba[i], a = p >> 24;
            if (a is 0 or 255) continue;
            uint r = Math.Min(255u, ((p & 0xff) * 255 + a / 2) / a);
            uint g = Math.Min(255u, ((p >> 8 & 0xff) * 255 + a / 2) / a);
            uint b = Math.Min(255u, ((p >> 16 & 0xff) * 255 + a / 2) / a);
            rgba[i] = a << 24 | b << 16 | g << 8 | r;
        }
    }

    /// <summary>
    /// The picture's painted tiles as runs along each row of tiles, opaque ones apart from the rest; the picture's rows
    /// run bottom up, the runs' from the top.
    /// </summary>
    internal static void Cut(ReadOnlySpan<uint> rgba, int w, int h, List<Run> into)
    {
        for (int y0 = 0; y0 < h; y0 += Tile)
        {
            int y1 = Math.Min(h, y0 + Tile);
            int runFrom = -1;
            bool runOpaque = false;
            for (int x0 = 0; ; x0 += Tile)
            {
                // 0 empty, 1 opaque, 2 see-through somewhere; past the right edge, empty
                int kind = x0 < w ? Kind(rgba, w, h, x0, Math.Min(w, x0 + Tile), y0, y1) : 0;
                if (runFrom >= 0 && (kind == 0 || (kind == 1) != runOpaque))
                {
                    into.Add(new Run(runFrom, y0, Math.Min(w, x0), y1, runOpaque));
                    runFrom = -1;
                }
                if (x0 >= w) break;
                if (kind != 0 && runFrom < 0) (runFrom, runOpaque) = (x0, kind == 1);
            }
        }
    }

    static int Kind(ReadOnlySpan<uint> rgba, int w, int h, int x0, int x1, int y0, int y1)
    {
        // alpha is the top byte: a tile is painted when any pixel's is set, opaque when every pixel's is full
        var or = Vector<uint>.Zero;
        var and = Vector<uint>.AllBitsSet;
        uint orRest = 0, andRest = uint.MaxValue;
        for (int y = y0; y < y1; y++)
        {
            var row = rgba.Slice((h - 1 - y) * w + x0, x1 - x0);
            int i = 0;
            for (; i + Vector<uint>.Count <= row.Length; i += Vector<uint>.Count)
            {
                var v = new Vector<uint>(row[i..]);
                or |= v;
                and &= v;
            }
            for (; i < row.Length; i++)
            {
                orRest |= row[i];
                andRest &= row[i];
            }
        }
        for (int k = 0; k < Vector<uint>.Count; k++)
        {
            orRest |= or[k];
            andRest &= and[k];
        }
        return orRest >> 24 == 0 ? 0 : andRest >> 24 == 255 ? 1 : 2;
    }

    /// <summary>Copies the picture's painted tiles over the view, when it holds any item: opaque runs without blending, then the rest blended.</summary>
    public void Copy()
    {
        if (items == 0 || picture is not { } kept) return;
        Copy(kept, opaque: true);
        Copy(kept, opaque: false);
    }

    void Copy(RTexture kept, bool opaque)
    {
        if (opaque) UIRenderer.Blend(false);
        Rlgl.SetTexture(kept.Id);
        WindowHost.tap?.Texture(kept, false);
        Rlgl.Begin(UIRenderer.RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        var (w, h) = size;
        foreach (var r in runs)
        {
            if (r.opaque != opaque) continue;
            // the picture's rows run bottom up
            Corner(r.x0, r.y0, w, h);
            Corner(r.x0, r.y1, w, h);
            Corner(r.x1, r.y1, w, h);
            Corner(r.x1, r.y0, w, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (opaque) UIRenderer.Blend(true);
    }

    static void Corner(int x, int y, int w, int h)
    {
        float u = (float)x / w, v = 1f - (float)y / h;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        WindowHost.tap?.Vertex(x, y, u, v, new Raylib_cs.Color(255, 255, 255, 255));
    }

    /// <summary>Lets go of what the picture holds; it is drawn over when the next one is made.</summary>
    void Drop()
    {
        items = 0;
        runs.Clear();
    }

    /// <summary>Frees the picture and its target; after the window closed they went with its context.</summary>
    public void Free()
    {
        Drop();
        pending = 0;
        bool ready = Raylib.IsWindowReady();
        if (picture is { } kept)
        {
            WindowHost.tap?.Dropped(kept);
            if (ready) Raylib.UnloadTexture(kept);
        }
        if (target is { } t && ready) Raylib.UnloadRenderTexture(t);
        picture = null;
        target = null;
    }
}
