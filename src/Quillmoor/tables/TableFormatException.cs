namespace Quillmoor;

/// <summary>
/// A sheet whose text cannot become the records it should: says which sheet, which row and, where it
/// matters, which column, so a designer can find the cell.
/// </summary>
public sealed class TableFormatException : FormatException
{
    public TableFormatException(string sheet, int? row, string? column, string problem, Exception? inner = null)
        : base(Describe(sheet, row, column, problem), inner)
    {
        Sheet = sheet;
        Row = row;
        Column = column;
        Problem = problem;
    }

    /// <summary>The sheet the text came from (file, address or table name).</summary>
    public string Sheet { get; }

    /// <summary>The 0-based row of the table, or null when the whole sheet is at fault.</summary>
    public int? Row { get; }

    /// <summary>The column (header name or position), or null when the whole row is at fault.</summary>
    public string? Column { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    /// <summary>The message text for a problem at a place in a sheet.</summary>
    internal static string Describe(string sheet, int? row, string? column, string problem)
    {
        var where = $"Sheet '{sheet}'";
        // Row r of the table is line r + 1 in a spreadsheet or an editor.
        if (row is int r) where += $", row {r} (line {r + 1})";
        if (column is not null) where += $", column '{column}'";
        return where + ": " + problem;
    }
}
