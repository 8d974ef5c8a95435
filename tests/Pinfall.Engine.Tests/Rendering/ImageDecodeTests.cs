/*
 * Checks that image files decode to the right size and pixels, and that oversized or cut-off ones
 * give null. Encode makes real files with SkiaSharp, while HugeWebp writes a header by hand to
 * claim a size its data does not hold. Each test instance has its own temporary folder, deleted on
 * Dispose.
 */
using SkiaSharp;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class ImageDecodeTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinfall-decode-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static byte[] Encode(SKEncodedImageFormat format, int width, int height, SKColor color)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(color);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 100);
        return data.ToArray();
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Webp)]
    [InlineData(SKEncodedImageFormat.Png)]
    public void A_webp_or_png_file_decodes_to_its_size_and_straight_rgba_pixels(SKEncodedImageFormat format)
    {
        // No extension, so the format has to be found from the bytes.
        string file = Path.Combine(folder, "pic");
        File.WriteAllBytes(file, Encode(format, 6, 4, new SKColor(200, 40, 10, 128)));
        var t = Texture2D.Decode(file);
        Assert.NotNull(t);
        Assert.Equal((6, 4), (t.width, t.height));
        byte[] px = t.pixels!;
        Assert.Equal(6 * 4 * 4, px.Length);
        // Lossless at full quality; straight (not premultiplied) alpha, as the renderer expects.
        Assert.InRange(px[0], 195, 205);
        // Premultiplied by alpha 128, the green of 40 would come out near 20 and fall outside this
        // range.
        Assert.InRange(px[1], 35, 45);
        Assert.Equal(128, px[3]);
    }

    /// <summary>A lossless WebP whose header claims a 16384 square, with a few bytes of picture after it.</summary>
    static byte[] HugeWebp()
    {
        // 16383 fills 14 bits, so the two fields give 0x0FFFFFFF and leave the top four bits zero.
        uint bits = (16384u - 1) | ((16384u - 1) << 14);   // width-1 and height-1, 14 bits each, no alpha, version 0
        byte[] vp8l = [0x2f, (byte)bits, (byte)(bits >> 8), (byte)(bits >> 16), (byte)(bits >> 24), 0, 0, 0, 0, 0];
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        // The RIFF size counts what follows it: 4 for WEBP, 8 for the chunk's name and length, and
        // 10 of payload, 22 in all.
        file.AddRange(BitConverter.GetBytes(4 + 8 + vp8l.Length));
        file.AddRange("WEBPVP8L"u8.ToArray());
        file.AddRange(BitConverter.GetBytes(vp8l.Length));
        file.AddRange(vp8l);
        return file.ToArray();
    }

    [Fact]
    public void A_webp_whose_header_claims_more_pixels_than_a_picture_is_worth_is_refused_before_any_pixel_is_made()
    {
        Assert.Null(ImageDecoder.Decode(HugeWebp(), out string? error));
        // So short a file could fail for other reasons; the message shows that the size was the
        // cause.
        Assert.Contains("too large (16384 x 16384)", error);
    }

    [Fact]
    public void A_cut_off_webp_file_does_not_decode()
    {
        byte[] whole = Encode(SKEncodedImageFormat.Webp, 64, 64, SKColors.Orange);
        string file = Path.Combine(folder, "cut.webp");
        File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
        Assert.Null(Texture2D.Decode(file));
    }
}
