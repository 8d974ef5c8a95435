using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Decodes PNG and JPEG pictures to RGBA pixels on the CPU, without a window.</summary>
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
            _ => null,
        };
        if (type is null)
        {
            error = "neither a PNG nor a JPEG";
            return null;
        }
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);   // as the window host has it: no line per picture
        var ext = System.Text.Encoding.ASCII.GetBytes(type + "\0");
        RL.Image img;
        fixed (byte* e = ext)
        fixed (byte* p = bytes)
            img = RL.Raylib.LoadImageFromMemory((sbyte*)e, p, bytes.Length);
        if (img.Data == null || img.Width <= 0 || img.Height <= 0)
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
}
