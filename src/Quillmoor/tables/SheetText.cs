namespace Quillmoor;

/// <summary>Shapes text from a sheet file or download for the parser, which knows only LF and TAB.</summary>
public static class SheetText
{
    /// <summary>
    /// Drops a leading byte-order mark and turns CR LF into LF. Spreadsheet exports and editors on some systems
    /// write CR LF; left in, the CR would end up in the last cell of every row.
    /// </summary>
    public static string Normalize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return text.Replace("\r\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>True when the id can name a document safely (letters, digits, '-', '_'; no path parts).</summary>
    public static bool IsValidTableId(string? tableId) =>
        !string.IsNullOrEmpty(tableId) && tableId.Length <= 200 && tableId.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
