using System.Numerics;
using System.Text.Json;

namespace Pinfall.Engine;

/// <summary>
/// A region of a texture drawn by images, with optional slicing borders (in texture pixels: left,
/// bottom, right, top) that keep their size when a panel is stretched.
/// </summary>
public sealed class Sprite
{
    static readonly PerRuntime<Dictionary<string, Sprite?>> loaded = new(() => new());
    static readonly PerRuntime<Dictionary<string, Dictionary<string, float[]>?>> borderTables = new(() => new());

    public string name { get; }
    public Texture2D texture { get; }
    /// <summary>The region in texture pixels, y from the bottom of the texture.</summary>
    public Rect rect { get; }
    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    public Sprite(Texture2D texture, Rect? rect = null, Vector4 border = default, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.border = border;
        this.name = name ?? texture.name;
    }

    public static Sprite Create(Texture2D texture) => new(texture);

    /// <summary>
    /// A sprite among the resources by path ("Sprites/Panel", "Flag/us"); null (logged) when there is none.
    /// Borders come from a "sprites.json" beside the images: { "Panel": [left, bottom, right, top] }.
    /// Loaded sprites are kept for the runtime.
    /// </summary>
    public static Sprite? Load(string path)
    {
        if (loaded.Value.TryGetValue(path, out var known)) return known;
        Sprite? made = null;
        if (Texture2D.FromResource(path) is { } tex)
            made = new Sprite(tex, border: BorderOf(path), name: Path.GetFileName(path));
        loaded.Value[path] = made;
        return made;
    }

    static Vector4 BorderOf(string path)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        if (!borderTables.Value.TryGetValue(dir, out var map))
            borderTables.Value[dir] = map = ReadBorders(dir);
        return map is not null && map.TryGetValue(Path.GetFileName(path), out var b) && b.Length == 4
            ? new Vector4(b[0], b[1], b[2], b[3])
            : default;
    }

    static Dictionary<string, float[]>? ReadBorders(string dir)
    {
        var table = Resources.LoadBytes(Path.Combine(dir, "sprites.json"));
        if (table is null) return null;
        try { return ParseBorders(table); }
        catch (JsonException e)
        {
            Log.Error($"sprite borders in {dir}/sprites.json unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A border table, { "Panel": [left, bottom, right, top], ... }, read token by token: the first scene's
    /// first sprite reads it, and the serializer's first use costs a start over ten milliseconds.
    /// </summary>
    /// <exception cref="JsonException">The text is no such table.</exception>
    internal static Dictionary<string, float[]> ParseBorders(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json);
        var table = new Dictionary<string, float[]>();
        if (Next(ref reader) != JsonTokenType.StartObject) throw new JsonException("the table is not an object");
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            if (Next(ref reader) != JsonTokenType.StartArray) throw new JsonException($"the borders of '{name}' are not a list");
            var borders = new List<float>(4);
            while (Next(ref reader) != JsonTokenType.EndArray)
                borders.Add(reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float b) && float.IsFinite(b)
                    ? b : throw new JsonException($"a border of '{name}' is not a number"));
            table[name] = borders.ToArray();
        }
        // The reader itself refuses anything after the closing brace.
        while (reader.Read()) { }
        return table;
    }

    static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the table ends too soon");
}
