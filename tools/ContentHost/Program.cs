/*
 * Draws the pictures and builds both JSON documents in memory before it opens a port, then answers
 * requests from that fixed table, one at a time. Main reads the arguments, Content fills a
 * dictionary from URL path to bytes, Point writes the host's address into publisher.json, and the
 * loop at the end of Main looks each requested path up. Content, Point and the listener share one
 * root string, so the links in the documents, the setting and the open port agree.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinfall.Services;
using SkiaSharp;

namespace Pinfall.ContentHost;

/// <summary>
/// A content host on this machine for trying the cross-promotion and the more-games screen: it serves a
/// configuration document, a list of made-up games with their pictures, and points a data folder's
/// publisher.json at itself. Runs until stopped.
/// </summary>
static class Program
{
    /// <summary>
    /// Order counts: the first PROMOTED entries also become the promotion. The last part of each
    /// package names its pictures, so it has to be unique here, or a later game overwrites an
    /// earlier one's files.
    /// </summary>
    static readonly Game[] Games =
    [
        new("Rocket Rally", "com.maker.rocketrally", "Race to the stars!", new(0x5b, 0x8d, 0xef), new(0x1d, 0x2f, 0x86)),
        new("Puzzle Pond", "com.maker.puzzlepond", "Match the frogs, clear the pond", new(0x5f, 0xd3, 0x9b), new(0x13, 0x6b, 0x55)),
        new("Snow Sprint", "com.maker.snowsprint", "Downhill as fast as you dare", new(0x8f, 0xd8, 0xf5), new(0x2b, 0x67, 0xa8)),
        new("Galaxy Golf", "com.maker.galaxygolf", "Putt across the planets", new(0xb0, 0x7c, 0xf0), new(0x43, 0x1f, 0x8a)),
        new("Tiny Tanks", "com.maker.tinytanks", "Small tanks, big battles", new(0xa6, 0xc2, 0x5a), new(0x45, 0x5e, 0x1c)),
        new("Candy Climb", "com.maker.candyclimb", "A sweet tower to the top", new(0xff, 0x9b, 0xc8), new(0xc0, 0x2d, 0x72)),
        new("Mole Mania", "com.maker.molemania", "Bop them all", new(0xd9, 0xa0, 0x6b), new(0x7a, 0x44, 0x1b)),
        new("Pixel Pilot", "com.maker.pixelpilot", "Fly the retro skies", new(0x7f, 0xe0, 0xe0), new(0x1f, 0x7d, 0x8c)),
        new("Drift King", "com.maker.driftking", "Slide every corner", new(0xff, 0x8a, 0x5c), new(0xa8, 0x2c, 0x14)),
        new("Fruit Fusion", "com.maker.fruitfusion", "Mix, merge, score", new(0xff, 0xd2, 0x5e), new(0xd6, 0x6a, 0x0c)),
        new("Ninja Hop", "com.maker.ninjahop", "Leap from roof to roof", new(0x8c, 0x93, 0xa8), new(0x2a, 0x2f, 0x45)),
        new("Sky Tower", "com.maker.skytower", "Stack it high", new(0x9f, 0xc5, 0xff), new(0x3c, 0x5c, 0xc4)),
        new("Lava Leap", "com.maker.lavaleap", "Don't touch the floor", new(0xff, 0x7a, 0x45), new(0x8f, 0x17, 0x0f)),
        new("Deep Dive", "com.maker.deepdive", "Treasure under the waves", new(0x4f, 0xb8, 0xd8), new(0x0b, 0x3a, 0x6b)),
    ];

    const int DEFAULT_PORT = 18777;

    /// <summary>How many of the games the promotion shows, one poster per opening.</summary>
    const int PROMOTED = 3;

    static int Main(string[] args)
    {
        string? dataDir = null;
        int port = DEFAULT_PORT;
        // Arguments are read as name and value pairs. A last name without a value is never looked
        // at, an unknown pair is skipped, and a port that does not parse leaves the default in
        // place.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--data-dir") dataDir = args[i + 1];
            else if (args[i] == "--port" && int.TryParse(args[i + 1], out int p)) port = p;
        }
        if (dataDir is null)
        {
            Console.Error.WriteLine($"usage: ContentHost --data-dir DIR [--port N (default {DEFAULT_PORT})]");
            return 64;
        }
        // Has no slash at its end because the paths joined to it begin with one; the listener
        // prefix, which must end in a slash, adds its own.
        string root = $"http://127.0.0.1:{port}";
        // Runs before Point, so a failure while drawing leaves publisher.json untouched.
        var files = Content(root);
        Point(dataDir, root);

        using var listener = new HttpListener();
        listener.Prefixes.Add(root + "/");
        listener.Start();
        Console.WriteLine($"serving {files.Count} files at {root}; {Path.Combine(dataDir, "publisher.json")} points at it");
        while (true)
        {
            var c = listener.GetContext();
            // AbsolutePath leaves out the query, so /more/x.png?v=2 finds /more/x.png. The lookup
            // is case-sensitive.
            string path = c.Request.Url!.AbsolutePath;
            bool known = files.TryGetValue(path, out var body);
            Console.WriteLine($"{c.Request.HttpMethod} {path} {(known ? 200 : 404)}");
            // Set before the body is written, since the first write sends the headers.
            c.Response.StatusCode = known ? 200 : 404;
            body ??= "<html><body>not here</body></html>"u8.ToArray();
            c.Response.OutputStream.Write(body);
            c.Response.Close();
        }
    }

    /// <summary>Sets the content host in the data folder's settings, keeping its other keys.</summary>
    static void Point(string dataDir, string root)
    {
        Directory.CreateDirectory(dataDir);
        string file = Path.Combine(dataDir, "publisher.json");
        JsonObject settings;
        // A missing file, a root that is not an object (such as a list or null) and, through the
        // catch, malformed JSON all lead to an empty object, so just contentHost is written then.
        try { settings = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? new() : new(); }
        catch (JsonException) { settings = new(); }
        settings["contentHost"] = root;
        File.WriteAllText(file, settings.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Every file served, by path: the two documents and their pictures, in the format the game asks for.</summary>
    static Dictionary<string, byte[]> Content(string root)
    {
        const SKEncodedImageFormat png = SKEncodedImageFormat.Png;
        var files = new Dictionary<string, byte[]>();
        // Serialises at the moment of the call, so an object must be complete before it is passed
        // in. The path has to start with a slash to match a request's AbsolutePath.
        void json(string path, JsonObject o) => files[path] = System.Text.Encoding.UTF8.GetBytes(o.ToJsonString());

        var promoted = new JsonArray();
        foreach (var g in Games.Take(PROMOTED))
        {
            // Takes what follows the last dot: com.maker.rocketrally gives rocketrally. Without a
            // dot, LastIndexOf returns -1 and the whole name is kept.
            string slug = g.package[(g.package.LastIndexOf('.') + 1)..];
            // The key ends in .png but the link in the document does not, so the client has to
            // append the extension; the link as written gets a 404.
            files[$"/cross/{slug}.png"] = Pictures.Poster(g, png);
            promoted.Add(new JsonObject
            {
                ["ALLOW_CONTRY_CODE"] = "all",
                ["DENY_CONTRY_CODE"] = "empty",
                [PluginStandIn.IMAGE_MEMBER] = $"{root}/cross/{slug}",
                ["AOS_PACKAGE"] = g.package,
            });
        }
        json(PluginStandIn.CROSS_DOCUMENT, new JsonObject
        {
            ["DENY_APPID"] = "empty",
            ["START_PLAY_COUNT"] = "0",
            ["EXEC_PLAY_COUNT"] = "1",
            ["PACKAGE"] = promoted,
        });

        var list = new JsonObject { ["DENY_APPID"] = "empty", ["RATE"] = "100" };
        // Stores one picture and its link together, under the same extension rule as the posters,
        // so the list's member and the served file cannot drift apart.
        void frame(string member, string name, byte[] picture)
        {
            files[$"/more/{name}.png"] = picture;
            list[member] = $"{root}/more/{name}";
        }
        frame("BG_IMG_URL_COL", "bg_col", Pictures.Background(portrait: true, png));
        frame("BG_IMG_URL_ROW", "bg_row", Pictures.Background(portrait: false, png));
        frame("GOTIT_IMG_URL", "gotit", Pictures.GotIt(png));
        frame("ICONBACK_IMG_URL", "iconback", Pictures.BackPlate(png));
        frame("MORE_IMG_URL", "more", Pictures.Button("MORE", new(0xff, 0xb5, 0x3d), new(0xe0, 0x6a, 0x10), png));
        frame("START_IMG_URL", "start", Pictures.Button("START", new(0x6f, 0xd3, 0x6a), new(0x2e, 0x93, 0x3c), png));
        frame("X_IMG_URL", "x", Pictures.Close(png));
        var games = new JsonArray();
        foreach (var g in Games)
        {
            string slug = g.package[(g.package.LastIndexOf('.') + 1)..];
            // The icon_ prefix keeps a game's slug from clashing with the frame pictures in the
            // same folder, such as more, start or x.
            files[$"/more/icon_{slug}.png"] = Pictures.Icon(g, png);
            games.Add(new JsonObject
            {
                ["AOS_ALLOW_CONTRY_CODE"] = "all",
                ["AOS_DENY_CONTRY_CODE"] = "empty",
                ["AOS_PACKAGE"] = g.package,
                ["IOS_ALLOW_CONTRY_CODE"] = "all",
                ["IOS_DENY_CONTRY_CODE"] = "empty",
                ["iOS_APPID"] = g.package,
                ["IMG_URL"] = $"{root}/more/icon_{slug}",
            });
        }
        // Must be set before the json call below, which turns the list into bytes.
        list["PACKAGE"] = games;
        json(PluginStandIn.MORE_DOCUMENT, list);
        return files;
    }
}
