using SkiaSharp;
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Decodes PNG, JPEG and WebP pictures to RGBA pixels on the CPU, without a window.</summary>
internal static class ImageDecoder
{
    /// <summary>The picture's size and RGBA bytes (rows from the top), or null with the reason when it does not decode.</summary>
    public static unsafe (int width, int height, byte[] rgba)? Decode(byte[] bytes, out string? error)
    {
        error = null;
        string? type = bytes switch
        {
            [0x89, (byte)'P', (byte)'N', (byte)'G', ..] => ".png",
            [0xFF, 0xD8, 0xFF, ..] => ".jpg",
            [(byte)'R', (byte)'I', (byte)'F', (byte)'F', _, _, _, _, (byte)'W', (byte)'E', (byte)'B', (byte)'P', ..] => ".webp",
            _ => null,
        };
        if (type is null)
        {
            error = "neither a PNG, a JPEG nor a WebP picture";
            return null;
        }
        // The header alone says how many pixels the picture would make: a small file can claim billions.
        using var codec = SKCodec.Create(new SKMemoryStream(bytes));
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
        {
            error = "the picture does not decode";
            return null;
        }
        if (!Fits(codec.Info.Width, codec.Info.Height, out error)) return null;
        if (type == ".webp") return DecodeWebP(codec, out error);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);   // as the window host has it: no line per picture
        var ext = System.Text.Encoding.ASCII.GetBytes(type + "\0");
        RL.Image img;
        fixed (byte* e = ext)
        fixed (byte* p = bytes)
            img = RL.Raylib.LoadImageFromMemory((sbyte*)e, p, bytes.Length);
        // Both readers take the size from the header; a file they read differently is not trusted.
        if (img.Data == null || img.Width != codec.Info.Width || img.Height != codec.Info.Height)
        {
            if (img.Data != null) RL.Raylib.UnloadImage(img);
            error = "the picture does not decode";
            return null;
        }
        try
        {
            RL.Raylib.ImageFormat(ref img, RL.PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, rgba.Length).CopyTo(rgba);
            return (img.Width, img.Height, rgba);
        }
        finally { RL.Raylib.UnloadImage(img); }
    }

    /// <summary>No downloaded picture is worth more pixels than this (a 4096 square); its header alone is read.</summary>
    internal const long MAX_PIXELS = 4096L * 4096;

    /// <summary>Whether a picture of this size may be made; the reason when not.</summary>
    internal static bool Fits(int width, int height, out string? error)
    {
        error = (long)width * height > MAX_PIXELS ? $"the picture is too large ({width} x {height})" : null;
        return error is null;
    }

    // Raylib reads no WebP; Skia does, with its own native library that needs nothing else installed.
    static (int width, int height, byte[] rgba)? DecodeWebP(SKCodec codec, out string? error)
    {
        error = null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = rgba)
            {
                var result = codec.GetPixels(info, (IntPtr)p);
                if (result != SKCodecResult.Success)
                {
                    error = $"the picture does not decode ({result})";
                    return null;
                }
            }
        }
        return (info.Width, info.Height, rgba);
    }
}
