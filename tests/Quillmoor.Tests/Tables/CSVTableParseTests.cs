/*
 * Pins down how CSVTable cuts text into rows and cells. Each theory case parses a text, turns the
 * table back into one line through Render and compares that with the expected line, so a lost or
 * extra cell shows as a changed number of '|' marks. The other tests cover a different separator,
 * parsing again into the same table, and the header of a table without rows.
 */
namespace Quillmoor.Tests.Tables;

public class CSVTableParseTests
{
    // Rows are written as cells joined by '|' and rows joined by " / ", so each case reads on one line.
    [Theory]
    [InlineData("a\tb\nc\td\n", "a|b / c|d / ")]
    [InlineData("", "")]
    [InlineData("x\t\ty", "x||y")]
    [InlineData("a\tb\r\nc\td", "a|b\r / c|d")]
    [InlineData("\"a\tb\"\tc", "\"a|b\"|c")]
    [InlineData("one", "one")]
    [InlineData("\n\n", " /  / ")]
    [InlineData("a\t\n\tb", "a| / |b")]
    [InlineData(" spaced \t kept ", " spaced | kept ")]
    [InlineData("\uFEFFkey\tEnglish", "\uFEFFkey|English")]
    public void Parse_splits_at_every_LF_and_every_separator_and_nothing_else(string text, string expected)
    {
        var table = new CSVTable(text, '\t', true);

        Assert.Equal(expected, Render(table));
    }

    [Fact]
    public void Parse_with_another_separator_keeps_tabs_inside_cells()
    {
        var table = new CSVTable("a,b\tc", ',', false);

        Assert.Equal(["a", "b\tc"], table.Table[0]);
    }

    [Fact]
    public void Parse_replaces_the_previous_rows_and_returns_the_table()
    {
        var table = new CSVTable("a\nb\nc", '\t', true);

        var returned = table.Parse("z", '\t', true);

        Assert.Same(table, returned);
        Assert.Equal("z", Render(table));
    }

    [Fact]
    public void Header_of_an_empty_table_is_out_of_range()
    {
        var table = new CSVTable { Name = "Empty.tsv" };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => table.Header);
        Assert.Contains("Empty.tsv", error.Message);
    }

    /// <summary>
    /// A final LF leaves a last row holding one empty cell, visible as a trailing " / ":
    /// "a\tb\nc\td\n" renders as "a|b / c|d / ".
    /// </summary>
    private static string Render(CSVTable table) => string.Join(" / ", table.Table.Select(r => string.Join("|", r)));
}
