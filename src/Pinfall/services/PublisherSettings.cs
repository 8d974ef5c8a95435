using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// The publisher's addresses, read from "publisher.json" in the data folder when the services start:
/// the developer page, the game's own store page, the content host, the store's app-page address (to which
/// a game's package is appended) and the consent's remote country check. None is set by default; an
/// address that is not https (or, for the content host and the country check, http to this machine) is logged and left unset.
/// A file that does not read (too large, not JSON, a key written twice) is logged and set aside, and the
/// services start without it.
/// </summary>
public sealed record PublisherSettings(string developerPage, string gamePage, string contentHost, string appPagePrefix = "",
    string countryCheck = "")
{
    public const string FileName = "publisher.json";

    public static readonly PublisherSettings None = new("", "", "");

    /// <summary>The settings in use; tests set their own.</summary>
    public static PublisherSettings Current { get; set; } = None;

    public static PublisherSettings Load(string dataFolder)
    {
        string file = Path.Combine(dataFolder, FileName);
        if (DataFile.ReadJsonObject(file, why => $"{file} is unreadable ({why}); the publisher's pages and content stay off") is not { } root)
            return None;
        return new PublisherSettings(page(root, "developerPage"), page(root, "gamePage"), host(root, "contentHost"), page(root, "appPagePrefix"),
            fetched("countryCheck", text(root, "countryCheck")));
    }

    static string page(JsonObject root, string key)
    {
        string v = text(root, key);
        if (v.Length == 0 || (Uri.TryCreate(v, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps)) return v;
        Log.Warning($"{FileName}: {key} '{v}' is not an https address; left unset");
        return "";
    }

    static string host(JsonObject root, string key) => fetched(key, text(root, key).TrimEnd('/'));

    /// <summary>An address the game fetches from: https, or http to this machine.</summary>
    static string fetched(string key, string v)
    {
        if (v.Length == 0 || WebRequest.IsAllowed(v, out _)) return v;
        Log.Warning($"{FileName}: {key} '{v}' is not an https address; left unset");
        return "";
    }

    static string text(JsonObject root, string key) => root[key] is JsonValue v && v.TryGetValue(out string? s) ? s.Trim() : "";
}
