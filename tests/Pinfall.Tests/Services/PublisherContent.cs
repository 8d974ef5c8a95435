using System.Text.Json.Nodes;
using Pinfall.Services;
using SkiaSharp;

namespace Pinfall.Tests.Services;

/// <summary>The publisher's remote content for tests: pictures, a cross-promotion configuration and a more-games list.</summary>
static class PublisherContent
{
    public static byte[] Picture(int width, int height, SKEncodedImageFormat format = SKEncodedImageFormat.Png, uint rgb = 0x3b63b8)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(rgb | 0xff000000));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }

    public static byte[] Png(int width = 32, int height = 32) => Picture(width, height);

    /// <summary>
    /// A small picture whose header claims another size, as a hostile host sends: a few hundred bytes that
    /// would make billions of pixels if the size were believed.
    /// </summary>
    public static byte[] Claiming(SKEncodedImageFormat format, int width, int height)
    {
        var b = Picture(16, 16, format);
        switch (format)
        {
            case SKEncodedImageFormat.Png:
                // The IHDR chunk: its size fields, then its checksum over type and data.
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
                System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(29), Crc32(b.AsSpan(12, 17)));
                break;
            case SKEncodedImageFormat.Jpeg:
                int sof = b.AsSpan().IndexOf([(byte)0xFF, (byte)0xC0]);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(sof + 5), (ushort)height);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(sof + 7), (ushort)width);
                break;
            default:
                // A lossy WebP: the frame's 14-bit sizes follow its start code.
                int start = b.AsSpan().IndexOf([(byte)0x9D, (byte)0x01, (byte)0x2A]);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(start + 3), (ushort)width);
                System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(start + 5), (ushort)height);
                break;
        }
        return b;
    }

    public static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte x in data)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
    public static byte[] Webp(int width = 32, int height = 32) => Picture(width, height, SKEncodedImageFormat.Webp);

    /// <summary>A cross-promotion game: its picture address (without extension) and package, with its country lists.</summary>
    public static JsonObject CrossGame(string image, string package, string allow = "all", string deny = "empty") => new()
    {
        ["ALLOW_CONTRY_CODE"] = allow,
        ["DENY_CONTRY_CODE"] = deny,
        [PluginStandIn.IMAGE_MEMBER] = image,
        ["AOS_PACKAGE"] = package,
    };

    public static string CrossConfig(IEnumerable<JsonObject> games, string deny = "empty", string start = "0", string every = "1") => new JsonObject
    {
        ["DENY_APPID"] = deny,
        ["START_PLAY_COUNT"] = start,
        ["EXEC_PLAY_COUNT"] = every,
        ["PACKAGE"] = new JsonArray(games.Select(g => (JsonNode)g).ToArray()),
    }.ToJsonString();

    public static readonly string[] FrameMembers = ["BG_IMG_URL_COL", "BG_IMG_URL_ROW", "GOTIT_IMG_URL", "ICONBACK_IMG_URL", "MORE_IMG_URL", "START_IMG_URL", "X_IMG_URL"];

    public static JsonObject MoreGame(string icon, string package, string allow = "all", string deny = "empty") => new()
    {
        ["AOS_ALLOW_CONTRY_CODE"] = allow,
        ["AOS_DENY_CONTRY_CODE"] = deny,
        ["AOS_PACKAGE"] = package,
        ["IMG_URL"] = icon,
        ["IOS_ALLOW_CONTRY_CODE"] = "all",
        ["IOS_DENY_CONTRY_CODE"] = "empty",
        ["iOS_APPID"] = package,
    };

    /// <summary>A list whose frame pictures lie under <paramref name="root"/>/more/ by member name.</summary>
    public static string MoreList(string root, IEnumerable<JsonObject> games, string rate = "100")
    {
        var o = new JsonObject { ["DENY_APPID"] = "empty", ["RATE"] = rate };
        foreach (var m in FrameMembers) o[m] = $"{root}/more/{m.ToLowerInvariant()}";
        o["PACKAGE"] = new JsonArray(games.Select(g => (JsonNode)g).ToArray());
        return o.ToJsonString();
    }

    /// <summary>Serves a list of <paramref name="count"/> games with their icons and the frame pictures in one format.</summary>
    public static void ServeMoreList(LoopbackServer server, int count, string ext = "png")
    {
        Func<byte[]> pic = ext == "webp" ? () => Webp() : () => Png();
        foreach (var m in FrameMembers) server.Serve($"/more/{m.ToLowerInvariant()}.{ext}", pic());
        var games = Enumerable.Range(0, count).Select(i => MoreGame($"{server.root}/more/icon{i}", $"com.maker.game{i}")).ToList();
        foreach (var i in Enumerable.Range(0, count)) server.Serve($"/more/icon{i}.{ext}", pic());
        server.Serve(PluginStandIn.MORE_DOCUMENT, MoreList(server.root, games));
    }
}
