/*
 * Checks UtilsBowl's number texts, range wrapping, easing curves and picture loading, and the
 * layout of UUID's identifiers. The text checks run again under several cultures, and the
 * identifier check replaces the random source with scripted draws so that the whole result can be
 * compared. The picture tests write files into a headless host's data folder and load them into an
 * image that already has a sprite. A refused file must return false and leave that same sprite in
 * place.
 */
using System.Globalization;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Tests.Services;
using SkiaSharp;

namespace Pinfall.Tests.Profile;

public sealed class UtilsBowlTests
{
    /// <summary>Runs the check under the invariant, a German and a French culture: the texts must not change.</summary>
    static void UnderEveryCulture(Action check)
    {
        // A failed check throws, so the culture is restored in the finally block; otherwise later
        // tests on this thread would run under the wrong one.
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "", "de-DE", "fr-FR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                check();
            }
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    [InlineData(100000L, "100,000")]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(9223372036854775807L, "9,223,372,036,854,775,807")]
    public void Comma_numbers_group_the_thousands_in_every_culture(long number, string text) => UnderEveryCulture(() => Assert.Equal(text, UtilsBowl.getCommaNum(number)));

    /// <summary>
    /// The shortened value is rounded to at most two decimals without trailing zeros: 12345 is
    /// 12.345 thousand and gives 12.35K, while 1500 gives 1.5K.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(1234567L, "1.23M")]
    [InlineData(2000000000L, "2B")]
    [InlineData(-5L, "-5")]
    [InlineData(12345L, "12.35K")]
    public void Number_units_shorten_to_K_M_and_B_in_every_culture(long number, string text) => UnderEveryCulture(() => Assert.Equal(text, UtilsBowl.getNumberUnit(number)));

    /// <summary>
    /// Digits are cut off here, not rounded: 123456789012 is 123,456.789 million and gives
    /// 123,456M. The unit changes late, so 99999999999 is still written in K.
    /// </summary>
    [Theory]
    [InlineData(999999999L, "999,999,999")]
    [InlineData(1000000000L, "1,000,000K")]
    [InlineData(1234567890L, "1,234,567K")]
    [InlineData(99999999999L, "99,999,999K")]
    [InlineData(123456789012L, "123,456M")]
    [InlineData(100000000000000L, "100,000B")]
    [InlineData(5000L, "5,000")]
    [InlineData(-1L, "")]
    public void Long_numbers_stay_whole_below_a_billion_then_shorten_to_K_M_or_B(long number, string text) => UnderEveryCulture(() => Assert.Equal(text, UtilsBowl.getLongNumberUnit(number)));

    /// <summary>
    /// Whole ranges are added or taken away until the value fits: 725 - 2 * 360 = 5, and 190 - 360
    /// = -170. The upper bound itself folds to the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f, 360f, 0f)]
    [InlineData(0f, 360f, -30f, 330f)]
    [InlineData(0f, 360f, 725f, 5f)]
    [InlineData(0f, 360f, 359.5f, 359.5f)]
    [InlineData(0f, 360f, -720f, 0f)]
    [InlineData(-180f, 180f, 190f, -170f)]
    [InlineData(0f, 360f, 3.6e12f, 80f)]          // 3599999959040 in single precision: folds at once
    [InlineData(0f, 360f, 1e30f, 120f)]           // where subtracting 360 changes nothing at all
    [InlineData(0f, 360f, float.NaN, 0f)]
    [InlineData(0f, 360f, float.PositiveInfinity, 0f)]
    [InlineData(0f, 360f, float.NegativeInfinity, 0f)]
    [InlineData(10f, 10f, 5f, 10f)]               // an empty range gives its minimum
    public void A_value_wraps_into_its_range_and_NaN_infinity_or_an_empty_range_give_the_minimum(float min, float max, float num, float wrapped)
    {
        float result = UtilsBowl.CLAMP_NUM(min, max, num);
        Assert.Equal(wrapped, (double)result, 4);
        // The range is half open, with the minimum included and the maximum not. The empty range
        // 10 to 10 cannot satisfy that, so only its value is checked.
        Assert.True(max <= min || (result >= min && result < max));
    }

    /// <summary>
    /// Floats just below 360 lie about 0.00003 apart, so the tiny step down from 360 is lost in the
    /// addition.
    /// </summary>
    [Fact]
    public void Wrapping_never_answers_the_upper_bound()
    {
        // -1e-10 is below 0 but so close that 360 + it rounds to 360 in single precision.
        Assert.Equal(0f, UtilsBowl.CLAMP_NUM(0f, 360f, -1e-10f));
    }

    /// <summary>
    /// The expected values follow p * p, 1 - (1 - p) * (1 - p), and for in-out 2 * p * p up to the
    /// middle, then 1 - 2 * (1 - p) * (1 - p). At p = 2 the last gives 1 - 2 = -1, while the first
    /// two stay at 1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f, 0.5f)]     // only the in-out curve is left unclamped
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.25f, 0.0625f, 0.4375f, 0.125f)]
    [InlineData(0.5f, 0.25f, 0.75f, 0.5f)]
    [InlineData(0.75f, 0.5625f, 0.9375f, 0.875f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, -1f)]
    public void The_ease_in_out_and_in_out_curves_pass_through_their_values(float p, float easeIn, float easeOut, float easeInOut)
    {
        Assert.Equal(easeIn, UtilsBowl.EaseIn(p));
        Assert.Equal(easeOut, UtilsBowl.EaseOut(p));
        Assert.Equal(easeInOut, UtilsBowl.EaseInOut(p), 5);
    }
}

public sealed class UuidTests
{
    /// <summary>Hands out the given draws in turn, checking each is asked for in the range 0 to 65534.</summary>
    sealed class Draws(params int[] values) : Random
    {
        int next;
        public override int Next(int minValue, int maxValue)
        {
            Assert.Equal((0, 65535), (minValue, maxValue));
            // The draws start over after the last value, so a fourth request would get the first
            // one again.
            return values[next++ % values.Length];
        }
    }

    [Fact]
    public void An_identifier_is_laid_out_as_a_version_1_uuid_of_its_instant_with_a_marked_random_node()
    {
        var instant = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The time's low 32 bits come first (A747C000), then the next 16 (2C29), then the top 1EA
        // behind the version digit 1. Each draw gives two node bytes, low byte first: 0x1234
        // becomes 34 12, and the marked bit turns 34 into 35.
        string id = UUID.create(instant, new Draws(0x1234, 0xABCD, 0x00FF));
        // 2020-01-01 is 0x1EA2C29A747C000 hundred-nanosecond steps after the Gregorian reform; the clock
        // sequence comes from the whole seconds since 1970; the node's first byte has its lowest bit set.
        Assert.Equal("A747C000-2C29-11EA-B0C6-3512CDABFF00", id);
        // This identifier takes no instant or draws from the test, so only its pattern can be
        // checked.
        Assert.Matches("^[0-9A-F]{8}-[0-9A-F]{4}-1[0-9A-F]{3}-[89AB][0-9A-F]{3}-[0-9A-F]{12}$", UUID.M_Create_UUID());
    }
}

public sealed class LoadTextureTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Image image;
    /// <summary>
    /// A sprite known by reference, so that the tests can tell a replaced picture from an untouched
    /// one.
    /// </summary>
    readonly Sprite before = Sprite.Create(Texture2D.Generate("before", 1, 1, (_, _) => Color.white));

    public LoadTextureTests()
    {
        image = new GameObject("icon", new RectTransform()).AddComponent<Image>();
        image.sprite = before;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the path so that a call can be nested in the load under test. The name hides
    /// System.IO.File inside this class, hence the full name below.
    /// </summary>
    string File(string name, byte[] bytes)
    {
        string path = Path.Combine(host.dataFolder, name);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A 3 by 2 PNG of one grey colour.</summary>
    static byte[] Png()
    {
        static void chunk(MemoryStream s, string type, byte[] body)
        {
            // The checksum covers the type and the body together, while the length counts the body
            // alone.
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            s.Write(BigEndian((uint)body.Length));
            s.Write(typed);
            s.Write(BigEndian(PublisherContent.Crc32(typed)));
        }
        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        chunk(png, "IHDR", [.. BigEndian(3), .. BigEndian(2), 8, 0, 0, 0, 0]);
        var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes the end of the
        // stream; leaveOpen keeps raw open meanwhile.
        using (var z = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            z.Write([0, 128, 128, 128, 0, 128, 128, 128]);
        chunk(png, "IDAT", raw.ToArray());
        chunk(png, "IEND", []);
        return png.ToArray();
    }

    static byte[] BigEndian(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    [Fact]
    public void A_picture_becomes_the_images_sprite()
    {
        Assert.True(UtilsBowl.loadTextureFromFile(image, File("icon.png", Png())));
        Assert.NotSame(before, image.sprite);
        Assert.Equal((3, 2), (image.sprite!.texture.width, image.sprite.texture.height));
        Assert.Equal(new Rect(0, 0, 3, 2), image.sprite.rect);
    }

    /// <summary>A 4 by 3 JPEG of one blue (#3366cc), as image tools write it.</summary>
    static byte[] Jpeg() => Convert.FromBase64String(
        "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/" +
        "2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAADAAQDAREAAhEBAxEB/8QAFAAB" +
        "AAAAAAAAAAAAAAAAAAAAB//EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCP/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhED" +
        "EQA/AC9UAkf/2Q==");

    [Fact]
    public void PNG_and_JPEG_pictures_are_decoded_to_their_pixels()
    {
        Assert.True(UtilsBowl.loadTextureFromFile(image, File("icon.png", Png())));
        var png = image.sprite!.texture;
        Assert.Equal((3, 2), (png.width, png.height));
        // The first pixel: the single grey sample is spread over red, green and blue, with full
        // alpha.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, png.pixels![..4]);

        // The name says PNG; the bytes decide.
        Assert.True(UtilsBowl.loadTextureFromFile(image, File("banner.png", Jpeg())));
        var jpeg = image.sprite!.texture;
        Assert.Equal((4, 3), (jpeg.width, jpeg.height));
        // The last pixel. JPEG is lossy, so each channel may differ from the source colour by up
        // to 7.
        var px = jpeg.pixels![^4..];
        Assert.True(Math.Abs(px[0] - 0x33) < 8 && Math.Abs(px[1] - 0x66) < 8 && Math.Abs(px[2] - 0xcc) < 8, $"{px[0]} {px[1]} {px[2]}");
    }

    [Fact]
    public void A_missing_empty_foreign_or_damaged_file_leaves_the_image_alone()
    {
        Assert.False(UtilsBowl.loadTextureFromFile(image, Path.Combine(host.dataFolder, "none.png")));
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("empty.png", [])));
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("page.png", "<html>not found</html>"u8.ToArray())));
        // Downloads cut short: the header is whole, the picture is not.
        var png = Png();
        // The signature and header chunk take 8 + 25 = 33 bytes, so 40 bytes end inside the next
        // chunk, before any picture data.
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("cut.png", png[..40])));
        var jpeg = Jpeg();
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("cut.jpg", jpeg[..(jpeg.Length / 2)])));
        // One check serves all five loads, because nothing puts the old sprite back after a load
        // replaces it.
        Assert.Same(before, image.sprite);
    }

    [Fact]
    public void A_picture_file_larger_than_a_download_may_be_is_refused_unread()
    {
        using var log = new LogLines();
        // A good picture with padding after its end, which a decoder would pass over.
        var padded = Png().Concat(new byte[Texture2D.MaxFileBytes]).ToArray();
        // This file exceeds the limit by the length of the PNG itself. The slice loaded at the end
        // is exactly MaxFileBytes long, so the limit is inclusive.
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("padded.png", padded)));
        Assert.Same(before, image.sprite);
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains("padded.png") && l.Contains("larger than"));
        // The same picture within the limit shows.
        Assert.True(UtilsBowl.loadTextureFromFile(image, File("whole.png", padded[..Texture2D.MaxFileBytes])));
    }

    // A picture is worth at most a 4096 square; the header decides before any pixel is made, whatever the format.
    [Theory]
    [InlineData(SKEncodedImageFormat.Png, 20000, 20000)]
    [InlineData(SKEncodedImageFormat.Png, 30000, 30000)]
    [InlineData(SKEncodedImageFormat.Png, 4097, 4096)]
    [InlineData(SKEncodedImageFormat.Jpeg, 30000, 30000)]
    [InlineData(SKEncodedImageFormat.Webp, 16000, 16000)]
    public void A_picture_whose_header_claims_more_than_a_4096_square_is_refused_unmade(SKEncodedImageFormat format, int width, int height)
    {
        // At four bytes a pixel, 20000 x 20000 is 1.6 billion bytes and still fits an int, while
        // 30000 x 30000 is 3.6 billion and does not. The 4097 x 4096 case is a single column too
        // wide.
        using var log = new LogLines();
        Assert.False(UtilsBowl.loadTextureFromFile(image, File("claim", PublisherContent.Claiming(format, width, height))));
        Assert.Same(before, image.sprite);
        Assert.Contains(log.Of(LogLevel.Warning), l => l.Contains($"too large ({width} x {height})"));
        // The same file read only for its size is refused too.
        Assert.Null(Texture2D.FromFile(File("claim.png", PublisherContent.Claiming(SKEncodedImageFormat.Png, width, height))));
    }
}
