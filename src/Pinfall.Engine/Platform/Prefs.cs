/*
 * Keeps small named values in a dictionary and mirrors them to one JSON file. Load picks the file
 * and fills the dictionary. The getters read memory alone, while setters and deletes rewrite the
 * whole file through Save. Before Load has run, changes stay in memory, and Load then discards
 * them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pinfall.Engine;

/// <summary>Stored preferences: small named values kept in "prefs.json" in the data folder.</summary>
public static class Prefs
{
    const string FileName = "prefs.json";
    static readonly Dictionary<string, JsonValue> values = new();
    static string? file;
    /// <summary>
    /// Set by a failed save, cleared by the next good one or by Load.
    /// </summary>
    static bool dirty;

    internal static void Load(string dataFolder)
    {
        values.Clear();
        dirty = false;
        file = Path.Combine(dataFolder, FileName);
        // Without a readable object the values stay empty but the path stays set, so the next
        // change writes a new file there.
        if (DataFile.ReadJsonObject(file, why => $"preferences file {file} is damaged or unreadable ({why}); starting from defaults") is not { } root)
            return;
        // Objects, arrays and nulls are skipped, so the next save drops them.
        foreach (var (k, v) in root)
            if (v is JsonValue jv) values[k] = jv;
    }

    /// <summary>
    /// A value of another kind, such as the text "5", gives the fallback, as a missing key does.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out int i) ? i : fallback;

    public static float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out float f) ? f : fallback;

    public static string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.TryGetValue(out string? s) ? s : fallback;

    public static void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public static void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));
    public static void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the values now. Every change also saves, so nothing waits for quit.</summary>
    public static void Save()
    {
        if (file is null) return;
        var obj = new JsonObject();
        // A JSON node can have only one parent, so adding the stored node itself would throw once
        // it belongs to another object.
        foreach (var (k, v) in values) obj[k] = v.DeepClone();
        try
        {
            AtomicFile.WriteAllText(file, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a save works again: every change retries.
            if (!dirty) Log.Error($"preferences not saved: {e.Message}");
            dirty = true;
        }
    }

    /// <summary>True when the last save failed and values wait to be written.</summary>
    public static bool unsaved => dirty;

    static void Set(string key, JsonValue value)
    {
        values[key] = value;
        Save();
    }
}
