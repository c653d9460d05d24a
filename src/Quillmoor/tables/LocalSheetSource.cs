using System.Globalization;
using System.Text;

namespace Quillmoor;

/// <summary>
/// Sheets kept as TSV files in one folder (content/sheets by default): sheet 0 of document D is "D.tsv",
/// any other sheet N is "D.N.tsv".
/// </summary>
public sealed class LocalSheetSource : ISheetSource
{
    public LocalSheetSource(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The folder holding the sheet files.</summary>
    public string Folder { get; }

    /// <summary>The file that holds a sheet.</summary>
    public string GetSheetPath(string tableId, int sheetId)
    {
        if (!SheetText.IsValidTableId(tableId))
            throw new ArgumentException($"'{tableId}' is not a usable document id (letters, digits, '-' and '_' only).", nameof(tableId));
        if (sheetId < 0)
            throw new ArgumentOutOfRangeException(nameof(sheetId), sheetId, "Sheet ids are not negative.");
        var name = sheetId == 0 ? tableId + ".tsv" : tableId + "." + sheetId.ToString(CultureInfo.InvariantCulture) + ".tsv";
        return Path.Combine(Folder, name);
    }

    public string GetDocumentAddress(string tableId) => new Uri(GetSheetPath(tableId, 0)).AbsoluteUri;

    public string GetSheetAddress(string tableId, int sheetId) => GetSheetPath(tableId, sheetId);

    public string GetText(string tableId, int sheetId)
    {
        var path = GetSheetPath(tableId, sheetId);
        if (!File.Exists(path))
            throw new FileNotFoundException($"Sheet {sheetId} of '{tableId}' not found: {path}", path);
        return SheetText.Normalize(File.ReadAllText(path, Encoding.UTF8));
    }
}
