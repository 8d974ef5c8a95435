/*
 * Exercises XmlReader from three sides: whole sheets, single values and the cached table on disk.
 * The sheet tests build workbook text with Book and Row, run it through ParseData and compare the
 * result, a dictionary of id to column to text. The value tests call the static parsers directly.
 * The cache tests write with SerializeTable under the host's data folder and read bytes back with
 * DeserializeTable. Bad input is expected to end in a fallback value and a log entry, so a test
 * that counts entries opens its LogLines before the call it checks.
 */
using System.Globalization;
using Pinfall.Engine;
using Pinfall.UI;
using static Pinfall.Tests.Localization.Sheet;

namespace Pinfall.Tests.Localization;

public sealed class XmlReaderTests
{
    /// <summary>
    /// ParseData is called on an instance, and this subclass adds nothing, so the tests see the
    /// general reader's own behaviour.
    /// </summary>
    sealed class TableReader : XmlReader { }

    /// <summary>
    /// Starts from an empty table, so each entry in the result comes from the given text.
    /// </summary>
    static Dictionary<string, Dictionary<string, string>> Read(string xml) => new TableReader().ParseData(xml, new());

    [Fact]
    public void The_general_reader_fills_every_column_and_joins_repeated_headers()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        // The first row names the columns and the second is skipped, which is why no "note" key
        // appears below. Row b jumps to cell 4, the second "tag", so cells 2 and 3 are filled with
        // "0" and its tags join to "0&&z". Row d points at cell 7 of a four-column sheet: that
        // cell is dropped with the single warning, and its tags stay "0&&0".
        var table = Read(Book(
            Row("ID", "name", "tag", "tag") + Row("note", "note", "note", "note") +
            Row("a", "Ann", "x", "y") +
            Row("b", "<Cell ss:Index=\"4\"><Data ss:Type=\"String\">z</Data></Cell>") +
            Row("c") +
            Row("d", "Dan", "<Cell ss:Index=\"7\"><Data ss:Type=\"String\">far</Data></Cell>")));

        Assert.Equal(["a", "b", "c", "d"], table.Keys.Order());
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "a", ["name"] = "Ann", ["tag"] = "x&&y" }, table["a"]);
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "b", ["name"] = "0", ["tag"] = "0&&z" }, table["b"]);
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "c", ["name"] = "0", ["tag"] = "0&&0" }, table["c"]);
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "d", ["name"] = "Dan", ["tag"] = "0&&0" }, table["d"]);
        Assert.Equal(["--Todo-- XmlReader->ParseData : Cell index overstep."], log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Records_with_id_zero_are_dropped_and_a_repeated_id_keeps_the_first()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        // An empty id cell counts as id 0, so that record is dropped with a warning. The second
        // "k" is logged as an error and does not overwrite "first".
        var table = Read(Book(
            Row("ID", "v") + Row("-", "-") +
            Row("<Cell><Data ss:Type=\"String\"></Data></Cell>", "empty id") +
            Row("k", "first") + Row("k", "second")));

        Assert.Equal(["k"], table.Keys);
        Assert.Equal("first", table["k"]["v"]);
        Assert.Equal(["--Todo-- XmlReader->ProcessData: subTable id is 0."], log.Of(LogLevel.Warning));
        Assert.Single(log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData("<Workbook")]
    [InlineData("")]
    public void The_general_reader_answers_the_given_table_for_a_damaged_text(string xml)
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        // The entry put in beforehand shows that a failed read hands back the same instance with
        // its content untouched, neither cleared nor replaced.
        var given = new Dictionary<string, Dictionary<string, string>> { ["kept"] = new() };
        Assert.Same(given, new TableReader().ParseData(xml, given));
        Assert.Equal(["kept"], given.Keys);
        Assert.Single(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// A lone "0" is what the reader fills into an empty cell, so it turns back into empty text.
    /// The match is exact: "00" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("0", "")]
    [InlineData("00", "00")]
    [InlineData("text", "text")]
    [InlineData(null, "")]
    public void String_values(string? val, string expected) => Assert.Equal(expected, XmlReader.ParseTableValueToString(val));

    [Fact]
    public void Numbers_read_the_same_in_every_culture_and_bad_ones_read_zero_with_one_warning()
    {
        // German writes the decimal point as a comma, so a parser that followed the current
        // culture would not read "1.5" as one and a half. The old culture is put back in the
        // finally block, because the setting would otherwise outlive this test.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        using var log = new LogLines();
        try
        {
            Assert.Equal(42, XmlReader.ParseTableValueToInt("42"));
            Assert.Equal(-7, XmlReader.ParseTableValueToInt(" -7 "));
            Assert.Equal(1.5f, XmlReader.ParseTableValueToFloat("1.5"));
            Assert.Equal(-2e3f, XmlReader.ParseTableValueToFloat("-2E3"));
            Assert.True(XmlReader.ParsetTableValueToBoolean("2"));
            Assert.False(XmlReader.ParsetTableValueToBoolean("0"));
            Assert.Empty(log.lines);

            // Seven bad reads give six warnings, since the repeated "twelve#1" is reported once.
            // 99999999999 is beyond the int range, "1.5" is no whole number, and "NaN" is refused
            // although it is a legal float text.
            Assert.Equal(0, XmlReader.ParseTableValueToInt("twelve#1"));
            Assert.Equal(0, XmlReader.ParseTableValueToInt("twelve#1"));
            Assert.Equal(0, XmlReader.ParseTableValueToInt("99999999999"));
            Assert.Equal(0, XmlReader.ParseTableValueToInt("1.5"));
            Assert.Equal(0f, XmlReader.ParseTableValueToFloat("1,5#"));
            Assert.Equal(0f, XmlReader.ParseTableValueToFloat("NaN"));
            Assert.False(XmlReader.ParsetTableValueToBoolean("yes#"));
            Assert.Equal(6, log.Of(LogLevel.Warning).Length);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_cached_table_reads_back_as_it_was_written()
    {
        using var host = new HeadlessHost();
        var loc = new GameObject("Localization").AddComponent<XmlLocalization>();
        XmlReader.SerializeTable(loc._dicTable, "Localization");

        var file = Path.Combine(host.dataFolder, "Data", "Bin", "Localization.bytes");
        Assert.True(File.Exists(file));
        // No temporary file may stay beside the finished cache.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));
        var back = XmlReader.DeserializeTable<Dictionary<int, Dictionary<string, string>>>(File.ReadAllBytes(file));
        Assert.NotNull(back);
        Assert.Equal(loc._dicTable.Keys.Order(), back.Keys.Order());
        // The key sets were compared first, so the lookup by id cannot miss here.
        foreach (var (id, row) in loc._dicTable) Assert.Equal(row, back[id]);

        // Written again, the file is replaced.
        XmlReader.SerializeTable(new Dictionary<int, Dictionary<string, string>> { [1] = new() { ["en"] = "one" } }, "Localization");
        Assert.Equal("one", XmlReader.DeserializeTable<Dictionary<int, Dictionary<string, string>>>(File.ReadAllBytes(file))![1]["en"]);
    }

    /// <summary>
    /// The second case spells [1], a list where a dictionary is asked for, so well-formed text of
    /// the wrong shape must fail like random bytes.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x00, 0x01, 0xFF })]
    [InlineData(new byte[] { (byte)'[', (byte)'1', (byte)']' })]
    public void A_damaged_cache_reads_as_none_with_an_error(byte[] bytes)
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        Assert.Null(XmlReader.DeserializeTable<Dictionary<int, Dictionary<string, string>>>(bytes));
        Assert.Single(log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("")]
    [InlineData("..")]
    public void A_cache_name_with_a_folder_part_is_refused(string name)
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        XmlReader.SerializeTable(new Dictionary<string, string>(), name);
        Assert.Single(log.Of(LogLevel.Error), e => e.StartsWith("serialize exception : message = "));
        // The refusal has to come before any folder is created. From Data/Bin, "../outside" would
        // land at Data/outside.bytes, the path checked next.
        Assert.False(Directory.Exists(Path.Combine(host.dataFolder, "Data")));
        Assert.False(File.Exists(Path.Combine(host.dataFolder, "Data", "outside.bytes")));
    }

    [Fact]
    public void A_cache_that_cannot_be_serialised_is_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        // A delegate cannot be written as data; the failure is logged and does not reach the
        // caller.
        XmlReader.SerializeTable(new Func<int>(() => 1), "Odd");
        Assert.Single(log.Of(LogLevel.Error), e => e.StartsWith("serialize exception : message = ") && e.Contains(", tostring = "));
    }
}

public sealed class XmlReaderRunTests
{
    [Fact]
    public void A_bad_number_is_reported_once_in_each_run()
    {
        // A new host begins a new run, which forgets the texts already reported. Within a run the
        // int and float parsers share that memory, so two bad reads of "twelve" leave one warning.
        for (int run = 0; run < 2; run++)
        {
            using var host = new HeadlessHost();
            using var log = new LogLines();
            Assert.Equal(0, XmlReader.ParseTableValueToInt("twelve"));
            Assert.Equal(0f, XmlReader.ParseTableValueToFloat("twelve"));
            Assert.Single(log.Of(LogLevel.Warning), w => w.Contains("'twelve'"));
        }
    }
}
