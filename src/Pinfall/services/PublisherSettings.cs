using System.Text.Json;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// The publisher's addresses, read from "publisher.json" in the data folder when the services start:
/// the developer page, the game's own store page, the content host and the store's app-page address (to which
/// a game's package is appended). None is set by default; an
/// address that is not https (or, for the content host, http to this machine) is logged and left unset.
/// </summary>
public sealed record PublisherSettings(string developerPage, string gamePage, string contentHost, string appPagePrefix = "")
{
    public const string FileName = "publisher.json";

    public static readonly PublisherSettings None = new("", "", "");

    /// <summary>The settings in use; tests set their own.</summary>
    public static PublisherSettings Current { get; set; } = None;

    public static PublisherSettings Load(string dataFolder)
    {
        string file = Path.Combine(dataFolder, FileName);
        if (!File.Exists(file)) return None;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("not an object");
            return new PublisherSettings(page(root, "developerPage"), page(root, "gamePage"), host(root, "contentHost"), page(root, "appPagePrefix"));
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            Log.Error($"{file} is unreadable ({e.Message}); the publisher's pages and content stay off");
            return None;
        }
    }

    static string page(JsonObject root, string key)
    {
        string v = text(root, key);
        if (v.Length == 0 || (Uri.TryCreate(v, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps)) return v;
        Log.Warning($"{FileName}: {key} '{v}' is not an https address; left unset");
        return "";
    }

    static string host(JsonObject root, string key)
    {
        string v = text(root, key).TrimEnd('/');
        if (v.Length == 0 || WebRequest.IsAllowed(v, out _)) return v;
        Log.Warning($"{FileName}: {key} '{v}' is not an https address; left unset");
        return "";
    }

    static string text(JsonObject root, string key) => root[key] is JsonValue v && v.TryGetValue(out string? s) ? s.Trim() : "";
}
