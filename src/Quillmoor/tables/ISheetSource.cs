namespace Quillmoor;

/// <summary>Where the sheets of table assets are read from when an asset is refreshed (an authoring action).</summary>
public interface ISheetSource
{
    /// <summary>The address of a whole document, for opening it in a browser.</summary>
    string GetDocumentAddress(string tableId);

    /// <summary>The address of one sheet (file path or URL), named in messages about its content.</summary>
    string GetSheetAddress(string tableId, int sheetId);

    /// <summary>The sheet's text with LF line ends and no byte-order mark. Failures throw.</summary>
    string GetText(string tableId, int sheetId);
}
