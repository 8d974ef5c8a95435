using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// Strict reading of the publisher's remote documents: a member that is missing or of the wrong kind throws
/// <see cref="BadDocument"/>, so the caller keeps nothing of a document that does not read whole.
/// </summary>
public static class CrossDocument
{
    public sealed class BadDocument(string message) : Exception(message);

    /// <summary>The document's top level, or null (logged with <paramref name="failure"/>) when it is not JSON or has no members.</summary>
    public static JsonObject? Read(string json, string failure)
    {
        try
        {
            if (JSONParser.Read(json) is JsonObject { Count: > 0 } root) return root;
        }
        catch (JsonException) { }
        Log.Error(failure);
        return null;
    }

    public static string Text(JsonObject o, string member) =>
        o[member] is JsonValue v && v.TryGetValue(out string? s) ? s : throw new BadDocument($"member '{member}' is missing or not a text");

    /// <summary>A decimal integer given as a text (or a plain number), read the same way in every language.</summary>
    public static int Int(JsonObject o, string member)
    {
        if (o[member] is JsonValue v)
        {
            if (v.TryGetValue(out int n)) return n;
            if (v.TryGetValue(out string? s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out n)) return n;
        }
        throw new BadDocument($"member '{member}' is missing or not a whole number");
    }

    public static IEnumerable<JsonObject> Objects(JsonObject o, string member)
    {
        if (o[member] is not JsonArray a) throw new BadDocument($"member '{member}' is missing or not a list");
        return a.Select((item, i) => item as JsonObject ?? throw new BadDocument($"entry {i} of '{member}' is not an object")).ToList();
    }
}
