using System.Globalization;
using System.Text.Json;
using System.Xml;
using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>
/// Base of readers of tables kept in the XML Spreadsheet 2003 format: row 0 names the columns, row 1
/// is for the people who edit the table, and every later row is one record.
/// </summary>
public abstract class XmlReader : Component
{
    internal const string SpreadsheetNamespace = "urn:schemas-microsoft-com:office:spreadsheet";
    internal const string OfficeNamespace = "urn:schemas-microsoft-com:office:office";
    internal const string ExcelNamespace = "urn:schemas-microsoft-com:office:excel";
    internal const string HtmlNamespace = "http://www.w3.org/TR/REC-html40";
    internal const string IdColumn = "ID";
    internal const int FirstDataRow = 2;
    const string RowsQuery = "//ss:Worksheet/ss:Table/ss:Row";
    const string EmptyCell = "0";

    // Bad numbers are reported once each per runtime, so a damaged column cannot flood the log.
    static readonly PerRuntime<HashSet<string>> reportedValues = new(() => new());

    /// <summary>Reads <paramref name="info"/> as a general table, handing every record to <see cref="ProcessData"/>.</summary>
    public virtual Dictionary<string, Dictionary<string, string>> ParseData(string? info, Dictionary<string, Dictionary<string, string>> table)
    {
        if (loadRows(info, "table", withHtml: false) is not var (rows, ns, keys)) return table;
        for (int r = FirstDataRow; r < rows.Count; r++)
        {
            var subTable = new Dictionary<string, string>();
            readRow(rows[r]!, ns, keys, (key, value) => ParseRepeatKey(subTable, key, value),
                fillEndedRow: true, overstepWarning: "--Todo-- XmlReader->ParseData : Cell index overstep.");
            ProcessData(table, subTable);
        }
        return table;
    }

    /// <summary>Files one record under its "ID" text; an id of "0" marks a record still to be written.</summary>
    public virtual void ProcessData(Dictionary<string, Dictionary<string, string>> bigTable, Dictionary<string, string> subTable)
    {
        if (!subTable.TryGetValue(IdColumn, out var id))
        {
            Log.Error("table has no \"ID\" column; record dropped");
            return;
        }
        if (id == EmptyCell)
        {
            Log.Warning("--Todo-- XmlReader->ProcessData: subTable id is 0.");
            return;
        }
        if (!bigTable.TryAdd(id, subTable))
            Log.Error($"table has a second record with id {id}; the first is kept");
    }

    /// <summary>Stores a cell under its column; a header that names several columns collects them joined by "&amp;&amp;".</summary>
    public void ParseRepeatKey(Dictionary<string, string> table, string strAttributeName, string strAttributeValue) =>
        table[strAttributeName] = table.TryGetValue(strAttributeName, out var old) ? old + "&&" + strAttributeValue : strAttributeValue;

    public static string ParseTableValueToString(string? val) => val is null or EmptyCell ? "" : val;

    /// <summary>The cell as a decimal integer; text that is not one reads as 0.</summary>
    public static int ParseTableValueToInt(string? val)
    {
        if (int.TryParse(val, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) return i;
        reportBadValue(val, "an integer");
        return 0;
    }

    /// <summary>The cell as a single-precision number; text that is not a finite number reads as 0.</summary>
    public static float ParseTableValueToFloat(string? val)
    {
        if (float.TryParse(val, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        reportBadValue(val, "a number");
        return 0f;
    }

    public static bool ParsetTableValueToBoolean(string? val) => ParseTableValueToInt(val) != 0;

    static void reportBadValue(string? val, string expected)
    {
        if (reportedValues.Value.Add(val ?? "")) Log.Warning($"table value '{val}' is not {expected}; read as 0");
    }

    /// <summary>The cache file of a parsed table: "/Data/Bin/{name}.bytes" in the data folder.</summary>
    internal static string cachePath(string strBinaryAssetFileName) =>
        Application.persistentDataPath + "/Data/Bin/" + strBinaryAssetFileName + ".bytes";

    /// <summary>
    /// Caches a parsed table as JSON. JSON is read back only into the type the caller names, so a
    /// tampered cache can hold wrong values but cannot make the reader build other objects.
    /// </summary>
    public static void SerializeTable(object obj, string strBinaryAssetFileName)
    {
        if (strBinaryAssetFileName.Length == 0 || Path.GetFileName(strBinaryAssetFileName) != strBinaryAssetFileName || strBinaryAssetFileName == "..")
        {
            Log.Error($"serialize exception : message = bad cache name '{strBinaryAssetFileName}'");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(cachePath(strBinaryAssetFileName), JsonSerializer.SerializeToUtf8Bytes(obj, obj.GetType()));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Log.Error("serialize exception : message = " + e.Message + ", tostring = " + e);
        }
    }

    /// <summary>A cached table read back as <typeparamref name="T"/>; none (logged) when the bytes do not hold one, so the caller reads the XML instead.</summary>
    public static T? DeserializeTable<T>(byte[]? binaryAssetTable)
    {
        if (binaryAssetTable is null) return default;
        try
        {
            return JsonSerializer.Deserialize<T>(binaryAssetTable);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error("deserialize exception : message = " + e.Message);
            return default;
        }
    }

    // ---- the spreadsheet walk both readers share ----

    /// <summary>The rows of every worksheet in document order, with the header's column keys; null (logged) when the text is no table.</summary>
    internal static (XmlNodeList rows, XmlNamespaceManager ns, List<string> keys)? loadRows(string? text, string what, bool withHtml)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"{what} is missing or empty");
            return null;
        }
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = System.Xml.XmlReader.Create(new StringReader(text), settings);
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"{what} is damaged ({e.Message})");
            return null;
        }
        var ns = new XmlNamespaceManager(doc.NameTable);
        ns.AddNamespace("ss", SpreadsheetNamespace);
        ns.AddNamespace("o", OfficeNamespace);
        ns.AddNamespace("x", ExcelNamespace);
        if (withHtml) ns.AddNamespace("html", HtmlNamespace);
        var rows = doc.DocumentElement!.SelectNodes(RowsQuery, ns)!;
        if (rows.Count == 0)
        {
            Log.Error($"{what} has no rows");
            return null;
        }
        var keys = new List<string>();
        foreach (XmlNode cell in rows[0]!.SelectNodes("ss:Cell", ns)!)
            keys.Add(cell.SelectSingleNode("ss:Data", ns)?.InnerText.Trim() ?? "");
        return (rows, ns, keys);
    }

    /// <summary>
    /// Puts each cell of a record under its column. A cell with "ss:Index" jumps to that column and the
    /// columns jumped over read "0"; an index past the last column fills the rest with "0" and ends the
    /// record. When the cells run out first, <paramref name="fillEndedRow"/> fills the rest with "0".
    /// </summary>
    internal static void readRow(XmlNode row, XmlNamespaceManager ns, List<string> keys, Action<string, string> put,
        bool fillEndedRow, string? overstepWarning)
    {
        var cells = row.SelectNodes("ss:Cell", ns)!;
        int n = keys.Count;
        void fill(int from, int to)
        {
            for (int j = from; j < to; j++) put(keys[j], EmptyCell);
        }

        for (int c = 0, k = 0; c < n; k++)
        {
            if (k >= cells.Count)
            {
                if (fillEndedRow) fill(c, n);
                return;
            }
            var cell = cells[k]!;
            int column = c;
            if (cellIndex(cell) is int at)
            {
                if (at >= n)
                {
                    fill(c, n);
                    if (overstepWarning is not null) Log.Warning(overstepWarning);
                    return;
                }
                fill(c, at);
                column = at;
            }
            put(keys[column], cellText(cell, ns));
            c = column + 1;
        }
    }

    /// <summary>The 0-based column a cell's "ss:Index" names, or null when it has none (or a bad one, logged).</summary>
    static int? cellIndex(XmlNode cell)
    {
        var attr = cell.Attributes?.GetNamedItem("Index", SpreadsheetNamespace);
        if (attr is null) return null;
        if (int.TryParse(attr.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index >= 1) return index - 1;
        Log.Warning($"table cell has a bad ss:Index '{attr.Value}'; read as the next column");
        return null;
    }

    /// <summary>The text of the cell's "ss:Data" as written, or "0" when there is none.</summary>
    static string cellText(XmlNode cell, XmlNamespaceManager ns) =>
        cell.SelectSingleNode("ss:Data", ns)?.InnerText is { Length: > 0 } text ? text : EmptyCell;
}
