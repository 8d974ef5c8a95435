using System.Text.Json.Nodes;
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
