using System.Globalization;

namespace Quillmoor;

/// <summary>A <see cref="CSVTable"/> whose text is one sheet of a spreadsheet document, read through a sheet source.</summary>
public class GoogleCSVTable : CSVTable
{
    /// <summary>The document address; {0} is the document id.</summary>
    public const string URLTablePattern = "https://docs.google.com/spreadsheets/d/{0}";

    /// <summary>Appended to the document address to export one sheet as TSV; {0} is the sheet id.</summary>
    public const string URLSheetPattern = "/export?format=tsv&gid={0}";

    /// <summary>Reads the sheet from <see cref="SheetSources.Current"/> and parses it with TAB.</summary>
    public GoogleCSVTable(string tableID, int sheetID, bool header)
        : this(SheetSources.Current, tableID, sheetID, header)
    {
    }

    /// <summary>Reads the sheet from <paramref name="source"/> and parses it with TAB.</summary>
    public GoogleCSVTable(ISheetSource source, string tableID, int sheetID, bool header)
    {
        ArgumentNullException.ThrowIfNull(source);
        TableID = tableID;
        SheetID = sheetID;
        Name = source.GetSheetAddress(tableID, sheetID);
        Parse(source.GetText(tableID, sheetID), TabSeparator, header);
    }

    /// <summary>The document the sheet belongs to.</summary>
    public string TableID { get; }

    /// <summary>The sheet within the document.</summary>
    public int SheetID { get; }

    /// <summary>The document address of <paramref name="tableID"/>.</summary>
    public static string GetTableURL(string tableID) => string.Format(CultureInfo.InvariantCulture, URLTablePattern, tableID);

    /// <summary>Downloads a text document synchronously and returns it whole (gzip and deflate accepted).</summary>
    public string GetText(Uri uri)
    {
        using var client = HttpSheetSource.CreateClient();
        return HttpSheetSource.Download(client, uri);
    }
}
