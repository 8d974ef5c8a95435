/*
 * Checks which localisation component receives the table that readAhead loads in the background. A
 * read is handed over once, to the first component that wants the same resources; a later parse,
 * another resource folder or a table set by hand gets its own. The tests tell these apart by
 * object identity, because the contents can be equal.
 */
using Pinfall.Engine;
using Pinfall.UI;
using static Pinfall.Tests.Localization.Sheet;

namespace Pinfall.Tests.Localization;

/// <summary>The game's boot starts reading the shipped table on another core; the first localisation takes it.</summary>
public sealed class ReadAheadTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pinfall-read-ahead-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    static XmlLocalization Make() => new GameObject("Localization").AddComponent<XmlLocalization>();

    [Fact]
    public async Task The_first_localisation_takes_the_table_read_ahead_and_a_later_one_reads_its_own()
    {
        using var host = new HeadlessHost();
        var reading = XmlLocalization.readAhead();
        Assert.Same(reading, XmlLocalization.readAhead());   // a second boot takes up the read under way
        // Created before the read is awaited, so the component has to cope with a read that may
        // still be running.
        var first = Make();
        var ahead = await reading;
        Assert.Same(ahead, first._dicTable);
        Assert.NotEmpty(first._dicTable);
        // Parsing again builds a new dictionary with the same ids, as the table read ahead is
        // already used up.
        first.ParseTextAsset();
        Assert.NotSame(ahead, first._dicTable);
        Assert.Equal(ahead.Keys, first._dicTable.Keys);
    }

    [Fact]
    public async Task A_table_read_ahead_from_other_resources_or_set_by_hand_is_not_taken()
    {
        Dictionary<int, Dictionary<string, string>> ahead;
        using (new HeadlessHost()) ahead = await XmlLocalization.readAhead();
        Directory.CreateDirectory(Path.Combine(folder, "Localization"));
        File.WriteAllText(Path.Combine(folder, "Localization", "Localization.xml"), Book(Header + NoteRow + Row("1", "ko one", "en one")));
        // This host reads from the temporary folder, so the table loaded under the earlier host
        // does not belong to it.
        using var host = new HeadlessHost(resourceFolder: folder);
        var own = Make();
        Assert.NotSame(ahead, own._dicTable);
        Assert.Equal("en one", XmlLocalization.GetValue(1));

        using var again = new HeadlessHost();
        // The resources match this time, so only the text set by hand can keep the component from
        // taking this read.
        _ = XmlLocalization.readAhead();
        var byHand = new GameObject("Localization").AddComponent(new XmlLocalization { m_TextAsset = Book(Header + NoteRow + Row("2", "ko two", "en two")) });
        Assert.Equal(["2"], byHand._dicTable.Keys.Select(k => k.ToString()));
    }
}
