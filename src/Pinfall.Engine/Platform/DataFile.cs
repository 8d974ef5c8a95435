using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinfall.Engine;

/// <summary>Reading the game's own data files (saves, preferences, stage files, tables) and keeping damaged ones.</summary>
public static class DataFile
{
    /// <summary>
    /// No data file of the game comes near this (the largest, the localisation table, is under 100 KB); a
    /// larger one is damaged or not ours, and reading it would only stall the game.
    /// </summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>
    /// The file's bytes; null with the reason when it cannot be read or is larger than <paramref name="maxBytes"/>
    /// (<see cref="MaxBytes"/> unless given).
    /// </summary>
    public static byte[]? ReadAllBytes(string path, out string? error, long maxBytes = MaxBytes)
    {
        error = null;
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > maxBytes)
            {
                error = $"{fs.Length} bytes is larger than the {maxBytes} allowed";
                return null;
            }
            var bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// A JSON object file; null when there is none, or, when it is too large, not JSON, not an object or has a
    /// key written twice, null after logging <paramref name="damaged"/>'s line for the reason and setting the file aside.
    /// </summary>
    public static JsonObject? ReadJsonObject(string path, Func<string, string> damaged)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = ReadAllBytes(path, out string? error) ?? throw new InvalidDataException(error);
            var root = JsonNode.Parse(System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')) as JsonObject
                ?? throw new JsonException("not an object");
            // A key written twice throws only when the object is first read.
            _ = root.Count;
            return root;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Log.Error(damaged(e.Message));
            SetAside(path);
            return null;
        }
    }

    /// <summary>
    /// Keeps a damaged file under a dated name beside it ("prefs.json.damaged-20261230-101500", then "-2", "-3"
    /// in the same second), so every damaged copy is kept. With <paramref name="copy"/> the file stays where
    /// it is. Returns the new name, or null (logged) when it could not be kept.
    /// </summary>
    public static string? SetAside(string path, bool copy = false)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (copy) File.Copy(path, aside);
            else File.Move(path, aside);
            Log.Warning($"damaged file kept as {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not keep the damaged file {path}: {e.Message}");
            return null;
        }
    }
}
