namespace Pinfall.Tests.Localization;

/// <summary>Small spreadsheet tables written inline.</summary>
static class Sheet
{
    /// <summary>A workbook with one worksheet per argument, each given as its rows' XML.</summary>
    public static string Book(params string[] worksheets) =>
        "<?xml version=\"1.0\"?>\n<?mso-application progid=\"Excel.Sheet\"?>\n" +
        "<Workbook xmlns=\"urn:schemas-microsoft-com:office:spreadsheet\" xmlns:o=\"urn:schemas-microsoft-com:office:office\"" +
        " xmlns:x=\"urn:schemas-microsoft-com:office:excel\" xmlns:ss=\"urn:schemas-microsoft-com:office:spreadsheet\"" +
        " xmlns:html=\"http://www.w3.org/TR/REC-html40\">" +
        string.Concat(worksheets.Select((rows, i) => $"<Worksheet ss:Name=\"S{i}\"><Table>{rows}</Table></Worksheet>")) +
        "</Workbook>";

    /// <summary>A row; a cell written as XML ("&lt;Cell ...") is taken as it stands, any other text becomes a string cell.</summary>
    public static string Row(params string[] cells) =>
        "<Row>" + string.Concat(cells.Select(c => c.StartsWith('<') ? c : $"<Cell><Data ss:Type=\"String\">{c}</Data></Cell>")) + "</Row>";

    public const string Header = "<Row><Cell><Data ss:Type=\"String\">ID</Data></Cell><Cell><Data ss:Type=\"String\">ko</Data></Cell><Cell><Data ss:Type=\"String\">en</Data></Cell></Row>";
    public const string NoteRow = "<Row><Cell><Data ss:Type=\"String\">Text id</Data></Cell><Cell><Data ss:Type=\"String\">Korean</Data></Cell><Cell><Data ss:Type=\"String\">English</Data></Cell></Row>";
}
