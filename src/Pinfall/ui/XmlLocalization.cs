using System.Globalization;
using System.Text;
using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>
/// The game's texts by number in the current language, read once from the localisation table. The
/// first instance parses the table and lives across scenes; later copies remove themselves.
/// </summary>
// The first scene must carry one (start-up adds it), or every text stays empty.
public class XmlLocalization : XmlReader
{
    /// <summary>A language; its name is the table's column header.</summary>
    public enum Language
    {
        ko = 0, en = 1, ja = 2, zhs = 3, zht = 4, de = 5, it = 6, es = 7,
        fr = 8, id = 9, pt = 10, vi = 11, tr = 12, th = 13, ru = 14, hi = 15,
    }

    /// <summary>The table the game ships, read when <see cref="m_TextAsset"/> is not set.</summary>
    public const string TableResource = "Localization/Localization";

    const string Fallback = nameof(Language.en);
    static readonly string[] columns = Enum.GetNames<Language>();

    static XmlLocalization? _Instance;

    /// <summary>The column <see cref="GetValue"/> reads; GameManager.myLanguage's setter changes it.</summary>
    public Language m_GameLanguage = Language.en;

    /// <summary>The table's XML text.</summary>
    public string? m_TextAsset;

    /// <summary>Row id → (column header → cell text).</summary>
    internal Dictionary<int, Dictionary<string, string>> _dicTable = new();

    readonly HashSet<int> reportedIds = new();

    public static XmlLocalization? Instance => _Instance is { alive: true } ? _Instance : null;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            GameObject.Destroy(this);
            return;
        }
        _Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        ParseTextAsset();
    }

    protected override void OnApplicationQuit() => _Instance = null;

    protected override void OnDestroy()
    {
        if (_Instance == this) _Instance = null;
    }

    /// <summary>The text of row <paramref name="nID"/>; empty while no localisation exists.</summary>
    public static string GetValue(int nID) => Instance?.textOf(nID) ?? "";

    /// <summary>A listing of every row and cell, "id: column=text; ..." a line, for a look while debugging; it is not logged.</summary>
    public string PrintValue()
    {
        var listing = new System.Text.StringBuilder();
        foreach (var (id, row) in _dicTable)
            listing.Append(id).Append(": ").AppendJoin("; ", row.Select(c => c.Key + "=" + c.Value)).Append('\n');
        return listing.ToString();
    }

    public virtual void ParseTextAsset() =>
        _dicTable = (m_TextAsset is null ? takeAhead() : null) ?? parseTable(m_TextAsset ?? Resources.LoadText(TableResource));

    /// <summary>The shipped table being read on another core, with the file it reads.</summary>
    sealed record Ahead(string? file, Task<Dictionary<int, Dictionary<string, string>>> table);

    static Ahead? ahead;

    /// <summary>
    /// Starts reading the shipped table on another core, for the first localisation made after: the game's boot
    /// calls it, so the read (most of the title card's making) goes on while the rest of the first scene is made.
    /// </summary>
    internal static Task<Dictionary<int, Dictionary<string, string>>> readAhead()
    {
        var file = Resources.Locate(TableResource);
        // A boot before this one (the scene list's, say) is reading the same table already.
        if (ahead is { } pending && pending.file == file) return pending.table;
        var text = Resources.LoadText(TableResource);
        var table = Task.Run(() => parseTable(text));
        ahead = new Ahead(file, table);
        return table;
    }

    /// <summary>The table read ahead, when it was read from the file this runtime would read; once.</summary>
    static Dictionary<int, Dictionary<string, string>>? takeAhead()
    {
        var a = Interlocked.Exchange(ref ahead, null);
        return a is not null && a.file == Resources.Locate(TableResource) ? a.table.GetAwaiter().GetResult() : null;
    }

    string textOf(int nID)
    {
        if (!_dicTable.TryGetValue(nID, out var row))
        {
            if (reportedIds.Add(nID)) Log.Warning($"text id {nID} is not in the localisation table");
            return "";
        }
        int lang = (int)m_GameLanguage;
        var text = cell(row, (uint)lang < columns.Length ? columns[lang] : Fallback);
        // An untranslated cell shows the English text rather than nothing.
        return text.Length > 0 ? text : cell(row, Fallback);
    }

    static string cell(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var text) ? ParseTableValueToString(text) : "";

    /// <summary>
    /// Reads a localisation table; a damaged or missing one gives an empty table (logged). Rows whose id
    /// is not a number (a later worksheet's header, a note) and repeated ids are skipped with a warning.
    /// </summary>
    internal static Dictionary<int, Dictionary<string, string>> parseTable(string? xml)
    {
        var table = new Dictionary<int, Dictionary<string, string>>();
        if (loadRows(xml, "localisation table", withHtml: true) is not { } loaded) return table;
        var (rows, ns, keys) = loaded;
        for (int r = FirstDataRow; r < rows.Count; r++)
        {
            var row = new Dictionary<string, string>();
            readRow(rows[r]!, ns, keys, (key, value) => row[key] = value, fillEndedRow: false, overstepWarning: null);
            row.TryGetValue(IdColumn, out var idText);
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                Log.Warning($"localisation row {r} skipped: its id '{idText}' is not a number");
            else if (!table.TryAdd(id, row))
                Log.Warning($"localisation row {r} skipped: id {id} is already in the table");
        }
        return table;
    }

    /// <summary>
    /// Every character the texts of the table use, in every language, in code-point order and without
    /// control characters: the glyphs a font must hold to draw any text of the table.
    /// </summary>
    public static string UsedCharacters()
    {
        var table = Instance?._dicTable ?? parseTable(Resources.LoadText(TableResource));
        var used = new SortedSet<Rune>();
        foreach (var row in table.Values)
            foreach (var column in columns)
                foreach (var rune in cell(row, column).EnumerateRunes())
                    if (!Rune.IsControl(rune)) used.Add(rune);
        return string.Concat(used);
    }
}
