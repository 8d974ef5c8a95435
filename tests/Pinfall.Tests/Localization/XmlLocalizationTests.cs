/*
 * Checks how a spreadsheet table becomes localised texts: parsing of rows and cells, choice of
 * language, the life of the single instance, damaged input and the table shipped with the game.
 * Tests write small workbooks with the Sheet helpers, hand them to Make, and look either at the
 * parsed _dicTable or at the static GetValue, which answers from the current instance. That
 * instance is shared, so each test opens its own HeadlessHost first. LogLines collects the
 * warnings and errors that several tests count.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.UI;
using static Pinfall.Tests.Localization.Sheet;

namespace Pinfall.Tests.Localization;

public sealed class XmlLocalizationTests
{
    // Every text id a screen or popup of the game asks for.
    public static readonly int[] GameTextIds =
    [
        1, 21, 22, 23, 24, 25, 26, 27, 28, 29, 35, 36, 37, 38,
        41, 42, 43, 44, 45, 46, 47, 48, 49, 50,
        51, 52, 53, 54, 55,
        250, 251, 252, 253, 254, 255, 256, 257, 258, 259, 260, 261,
        61, 62, 63, 64, 65, 66, 67, 68, 400, 401, 402,
        150, 151, 152, 153, 154, 155, 156, 157, 158, 159, 160, 161, 162, 163, 164, 165, 166, 167, 168, 169, 170, 171,
        100, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 115,
        200, 201, 202, 203, 204, 205, 206, 207, 208, 209, 210, 211, 212, 213, 214, 215, 216, 217, 218, 219,
        220, 221, 222, 223, 224, 225,
        350, 351, 353, 354, 356, 359, 360,
        300, 301, 302, 303, 304, 306, 308, 309,
    ];

    /// <summary>
    /// The text is set on the component before it is added, so it is there when the component
    /// starts up. With null the component loads the game's own table from the resources instead.
    /// </summary>
    static XmlLocalization Make(string? xml, string name = "Localization") =>
        new GameObject(name).AddComponent(new XmlLocalization { m_TextAsset = xml });

    [Fact]
    public void Cells_follow_the_header_skip_row_one_and_fill_jumped_columns_with_zero()
    {
        using var host = new HeadlessHost();
        // Header names carry spaces, a tab and a line break that must be trimmed, while "  spaced
        // " in a data cell keeps its spaces. Row 7 has a valid id but stands second, where the
        // note row belongs, so it is dropped.
        var xml = Book(
            "<Row><Cell><Data ss:Type=\"String\"> ID </Data></Cell><Cell><Data ss:Type=\"String\">\tko\n</Data></Cell>" +
            "<Cell><Data ss:Type=\"String\">en </Data></Cell><Cell><Data ss:Type=\"String\">ja</Data></Cell></Row>" +
            Row("7", "skipped", "skipped", "skipped") +
            Row("<Cell><Data ss:Type=\"Number\">10</Data></Cell>", "<Cell ss:Index=\"4\"><Data ss:Type=\"String\">jump</Data></Cell>") +
            Row("11", "<Cell><Data ss:Type=\"String\"></Data></Cell>", "<Cell/>", "  spaced  ") +
            Row("12", "only ko"));
        var table = Make(xml)._dicTable;

        Assert.False(table.ContainsKey(7));
        // ss:Index counts from 1, so index 4 is the ja column, and the ko and en columns jumped
        // over receive "0". In row 11 an empty Data element and a bare Cell end up as "0" as well.
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "10", ["ko"] = "0", ["en"] = "0", ["ja"] = "jump" }, table[10]);
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "11", ["ko"] = "0", ["en"] = "0", ["ja"] = "  spaced  " }, table[11]);
        // A row whose cells end early has no entry for the columns after them.
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "12", ["ko"] = "only ko" }, table[12]);
    }

    [Fact]
    public void The_listing_names_every_row_and_cell_and_logs_nothing()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        var table = Make(Book(Header + NoteRow + Row("5", "five", "cinq") + Row("6", "six")));
        // Row 6 has no en cell and lists none, so the listing shows what is stored and does not
        // fill gaps.
        Assert.Equal("5: ID=5; ko=five; en=cinq\n6: ID=6; ko=six\n", table.PrintValue());
        Assert.Empty(log.lines);
    }

    [Fact]
    public void An_index_past_the_last_column_fills_the_rest_with_zero_and_ends_the_row()
    {
        using var host = new HeadlessHost();
        // The table has three columns, so index 9 has no name to be stored under. The text is
        // dropped, but ko and en still count as jumped over and become "0".
        var xml = Book(Header + NoteRow + Row("5", "<Cell ss:Index=\"9\"><Data ss:Type=\"String\">lost</Data></Cell>"));
        Assert.Equal(new Dictionary<string, string> { ["ID"] = "5", ["ko"] = "0", ["en"] = "0" }, Make(xml)._dicTable[5]);
    }

    [Fact]
    public void Rows_of_every_worksheet_form_one_list_and_rows_without_a_numeric_id_are_skipped()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        // Only the first worksheet's header names the columns and only its second row is skipped
        // unread. The same two rows of the second sheet go through the id check like data and fail
        // it, as "ID" and "Text id" are not numbers.
        var xml = Book(
            Header + NoteRow + Row("1", "ko one", "one"),
            Header + NoteRow + Row("2", "ko two", "two") + Row("abc", "x", "y") + Row("3", "ko three", "three"));
        var loc = Make(xml);

        Assert.Equal([1, 2, 3], loc._dicTable.Keys.Order());
        Assert.Equal("two", XmlLocalization.GetValue(2));
        Assert.Equal("three", XmlLocalization.GetValue(3));
        // The second sheet's header, its note row and the "abc" row.
        Assert.Equal(3, log.Of(LogLevel.Warning).Count(w => w.Contains("is not a number")));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        Make(Book(Header + NoteRow + Row("4", "a", "first") + Row("4", "b", "second")));
        Assert.Equal("first", XmlLocalization.GetValue(4));
        // The second row is reported and not merged, so its cells are lost as a whole.
        Assert.Single(log.Of(LogLevel.Warning), w => w.Contains("already in the table"));
    }

    [Fact]
    public void Texts_are_empty_without_an_instance_and_for_unknown_ids()
    {
        using var host = new HeadlessHost();
        Assert.Null(XmlLocalization.Instance);
        Assert.Equal("", XmlLocalization.GetValue(1));

        using var log = new LogLines();
        var loc = Make(Book(Header + NoteRow + Row("1", "ko", "Hello")));
        Assert.Same(loc, XmlLocalization.Instance);
        Assert.Equal("Hello", XmlLocalization.GetValue(1));
        Assert.Equal("", XmlLocalization.GetValue(999));
        Assert.Equal("", XmlLocalization.GetValue(999));
        // Two lookups of 999 leave one warning, so an unknown id is reported once and not on each
        // request.
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void The_language_picks_the_column_and_an_untranslated_cell_shows_english()
    {
        using var host = new HeadlessHost();
        // Each row has a different reason for lacking a ko text: row 2 holds a literal "0", row 3
        // an empty cell, and row 4 jumps to column 3, which fills ko with "0". All three show
        // English. Row 5 has nothing but its id, so there is no English to fall back on and the
        // text is empty.
        var loc = Make(Book(Header + NoteRow +
            Row("1", "안녕", "Hello") +
            Row("2", "<Cell><Data ss:Type=\"String\">0</Data></Cell>", "Bye") +
            Row("3", "<Cell/>", "Yes") +
            Row("4", "<Cell ss:Index=\"3\"><Data ss:Type=\"String\">Jumped</Data></Cell>") +
            Row("5")));

        Assert.Equal(XmlLocalization.Language.en, loc.m_GameLanguage);
        Assert.Equal("Hello", XmlLocalization.GetValue(1));
        loc.m_GameLanguage = XmlLocalization.Language.ko;
        Assert.Equal("안녕", XmlLocalization.GetValue(1));
        Assert.Equal("Bye", XmlLocalization.GetValue(2));
        Assert.Equal("Yes", XmlLocalization.GetValue(3));
        Assert.Equal("Jumped", XmlLocalization.GetValue(4));
        Assert.Equal("", XmlLocalization.GetValue(5));
        // A language the table has no column for reads English.
        loc.m_GameLanguage = XmlLocalization.Language.hi;
        Assert.Equal("Hello", XmlLocalization.GetValue(1));
    }

    [Theory]
    [InlineData("ko", "안녕")]
    [InlineData("KO", "Hello")]
    [InlineData("", "Hello")]
    [InlineData("xx", "Hello")]
    public void The_language_written_to_the_game_state_switches_the_texts(string code, string expected)
    {
        using var host = new HeadlessHost();
        var loc = Make(Book(Header + NoteRow + Row("1", "안녕", "Hello")));
        // Starting from ja, which this table has no column for, makes the ko case a real switch.
        // The codes are matched by exact case, so "KO" does not select ko and the text stays
        // English.
        loc.m_GameLanguage = XmlLocalization.Language.ja;
        GameManager.Instance.myLanguage = code;
        Assert.Equal(expected, XmlLocalization.GetValue(1));
    }

    [Fact]
    public void The_first_instance_survives_scene_changes_and_later_copies_remove_themselves()
    {
        using var host = new HeadlessHost();
        // The builder runs only when the scene is entered, so the copy appears while the first
        // instance is alive.
        host.runtime.Scenes.Register("Next", () => Make(Book(Header + NoteRow + Row("1", "ko", "copy")), "Copy"));
        var first = Make(Book(Header + NoteRow + Row("1", "ko", "first")));

        host.runtime.ChangeScene("Next");
        host.Step();

        Assert.True(first.alive);
        Assert.Same(first, XmlLocalization.Instance);
        Assert.Equal("first", XmlLocalization.GetValue(1));
        var copyObject = GameObject.Find("Copy");
        Assert.NotNull(copyObject);
        // Only the component goes; the object that carried it stays in the scene.
        Assert.Null(copyObject.GetComponent<XmlLocalization>());

        // Quitting clears the instance, so late requests get an empty text.
        host.runtime.NotifyQuit();
        Assert.Null(XmlLocalization.Instance);
        Assert.Equal("", XmlLocalization.GetValue(1));
    }

    [Fact]
    public void A_destroyed_instance_gives_way_to_the_next()
    {
        using var host = new HeadlessHost();
        var first = Make(Book(Header + NoteRow + Row("1", "ko", "first")));
        // Destroyed at once, not at the end of a frame, so the lookup on the next line already
        // finds no instance.
        GameObject.DestroyImmediate(first.gameObject);
        Assert.Equal("", XmlLocalization.GetValue(1));
        Make(Book(Header + NoteRow + Row("1", "ko", "second")));
        Assert.Equal("second", XmlLocalization.GetValue(1));
    }

    /// <summary>
    /// The cases are a workbook cut off in the middle, plain text, an empty text, a well-formed
    /// workbook without rows, and a document that declares an entity. Each leaves a working
    /// instance with an empty table and exactly one error, so a lookup never has to deal with a
    /// half-read table.
    /// </summary>
    [Theory]
    [InlineData("<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\"><Worksheet>")]
    [InlineData("not a table at all")]
    [InlineData("")]
    [InlineData("<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\"/>")]
    [InlineData("<!DOCTYPE x [<!ENTITY a \"aaaa\">]><x>&a;</x>")]
    public void A_damaged_table_is_logged_and_every_text_is_empty(string xml)
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        var loc = Make(xml);
        Assert.Same(loc, XmlLocalization.Instance);
        Assert.Empty(loc._dicTable);
        Assert.Equal("", XmlLocalization.GetValue(1));
        Assert.Single(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_missing_table_resource_is_logged_and_every_text_is_empty()
    {
        using var empty = new TempFolder();
        // The folder has no files, so the component, given null, finds no table to load.
        using var host = new HeadlessHost(resourceFolder: empty.path);
        using var log = new LogLines();
        Make(null);
        Assert.Equal("", XmlLocalization.GetValue(26));
        Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("missing"));
    }

    [Fact]
    public void The_game_table_loads_cleanly_and_every_text_id_has_an_english_text_in_all_columns()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        var loc = Make(null);
        // Anything above plain information, such as a repeated id or a bad row, fails the test for
        // the shipped table.
        Assert.DoesNotContain(log.lines, l => l.level != LogLevel.Info);

        // Compares both ways: an id missing from the table fails, and so does a table row that is
        // not in GameTextIds. Adding or removing a text means changing both.
        Assert.Equal(GameTextIds.Order(), loc._dicTable.Keys.Order());
        foreach (var id in GameTextIds)
        {
            var en = XmlLocalization.GetValue(id);
            Assert.False(string.IsNullOrWhiteSpace(en), $"text {id} is empty");
            Assert.Equal(en, en.Trim());
            // The names of the Language enum double as column headers, so a new language needs a
            // column with exactly that name.
            foreach (var language in Enum.GetNames<XmlLocalization.Language>())
                Assert.True(loc._dicTable[id].ContainsKey(language), $"text {id} has no {language} column");
        }
    }

    [Fact]
    public void Used_characters_cover_every_text_once_without_control_characters()
    {
        using var host = new HeadlessHost();
        // Called before any instance exists, so the characters come straight from the resource.
        // Once one is loaded the result must be the same string, order included.
        var fromResource = XmlLocalization.UsedCharacters();
        var loc = Make(null);
        Assert.Equal(fromResource, XmlLocalization.UsedCharacters());

        Assert.Equal(fromResource.Length, fromResource.Distinct().Count());
        Assert.DoesNotContain(fromResource, char.IsControl);
        // Every character of every cell has to be in the list, which holds no control characters,
        // so a line break in a shipped text would fail here.
        foreach (var row in loc._dicTable.Values)
            foreach (var language in Enum.GetNames<XmlLocalization.Language>())
                Assert.All(row[language], ch => Assert.Contains(ch, fromResource));
    }

    [Fact]
    public void Used_characters_leave_out_empty_cell_marks_and_line_breaks()
    {
        using var host = new HeadlessHost();
        Make(Book(Header + NoteRow + Row("1", "<Cell/>", "b\na") + Row("2", "가", "<Cell/>")));
        // The line break is gone and the rest is in order, "a" before "b". The "0" that stands for
        // an empty cell is missing, and so are the ids 1 and 2.
        Assert.Equal("ab가", XmlLocalization.UsedCharacters());
    }
}
