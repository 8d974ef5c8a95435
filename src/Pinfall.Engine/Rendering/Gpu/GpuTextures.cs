using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Uploaded copies of textures, made on first draw and refreshed when the pixels change. Window host only.</summary>
public static class GpuTextures
{
    static readonly GpuCache<Texture2D, RL.Texture2D> cache = new(Upload, RL.Raylib.UnloadTexture);

    /// <summary>The GPU texture of <paramref name="t"/>; a 1x1 white texture stands in for an unreadable file.</summary>
    public static RL.Texture2D Get(Texture2D t) => cache.Get(t, t.version);

    static unsafe RL.Texture2D Upload(Texture2D t)
    {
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
        return tex;
    }

    internal static void EndFrame(Scene active) => cache.EndFrame(active);

    internal static void UnloadAll() => cache.Clear();
}
