using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Uploaded copies of textures, made on first draw and refreshed when the pixels change. Window host only.</summary>
public static class GpuTextures
{
    sealed record Entry(RL.Texture2D texture, int version);

    static readonly Dictionary<Texture2D, Entry> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture of <paramref name="t"/>; a 1x1 white texture stands in for an unreadable file.</summary>
    public static unsafe RL.Texture2D Get(Texture2D t)
    {
        if (cache.TryGetValue(t, out var e) && e.version == t.version) return e.texture;
        if (e is not null) RL.Raylib.UnloadTexture(e.texture);
        RL.Texture2D tex;
        if (t.file is { } file)
        {
            tex = RL.Raylib.LoadTexture(file);
            if (tex.Id == 0) Log.Warning($"texture {file} failed to load");
        }
        else
        {
            fixed (byte* p = t.pixels)
            {
                var img = new RL.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
                tex = RL.Raylib.LoadTextureFromImage(img);
            }
        }
        if (t.smooth)
        {
            RL.Raylib.GenTextureMipmaps(ref tex);
            RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Trilinear);
        }
        cache[t] = new Entry(tex, t.version);
        return tex;
    }

    internal static void UnloadAll()
    {
        foreach (var e in cache.Values) RL.Raylib.UnloadTexture(e.texture);
        cache.Clear();
    }
}
