using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinfall.Services;

/// <summary>JSON text to a generic value and back.</summary>
public static class JSONParser
{
    /// <summary>The value of the whole text.</summary>
    /// <exception cref="JsonException">The text is not JSON; the caller decides what a bad document means.</exception>
    public static JsonNode? Read(string strJson) => JsonNode.Parse(strJson);

    /// <summary>The value's plain text (a text value is its text, without quotes).</summary>
    public static string Write(JsonNode? data) => data?.ToString() ?? "";
}
