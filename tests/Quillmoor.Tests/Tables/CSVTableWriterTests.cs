/*
 * Checks that CSVTable writes text its own parser can read back. Objects go through SerializeRow
 * and AddRow into a table, ToString turns that into tab-separated text, and a second table parses
 * it for comparison. Cells containing a tab or LF would shift the rows or columns, so they must be
 * refused.
 */
namespace Quillmoor.Tests.Tables;

public class CSVTableWriterTests
{
    public sealed class RewardRow
    {
        public int Day;
        public string Label = "";
        public float Multiplier { get; set; }
        public bool Doubled { get; set; }
    }

    [Fact]
    public void ToString_writes_tabs_and_an_LF_after_every_row_whatever_the_parse_separator()
    {
        var table = new CSVTable("a,b\nc,d", ',', true);

        Assert.Equal("a\tb\nc\td\n", table.ToString());
    }

    [Fact]
    public void Rows_written_from_objects_read_back_as_equal_objects()
    {
        // The floats are compared exactly after the round trip, so the written text has to carry
        // enough digits to restore values such as 0.333333343f and 1e-7f.
        var rows = new[]
        {
            new RewardRow { Day = 1, Label = "first day", Multiplier = 1.1f, Doubled = false },
            new RewardRow { Day = 2, Label = "\"quoted\", with comma", Multiplier = 0.333333343f, Doubled = true },
            new RewardRow { Day = -3, Label = "Первый день", Multiplier = 1e-7f, Doubled = true },
        };
        var table = new CSVTable();
        // The header comes from the same serialized keys as the cells, which keeps names and
        // values in one order.
        table.AddRow(CSVTable.SerializeRow(rows[0]).Keys.ToList());
        foreach (var row in rows)
            table.AddRow(CSVTable.SerializeRow(row));

        var reread = new CSVTable(table.ToString(), '\t', true);

        for (var i = 0; i < rows.Length; i++)
        {
            // Row 0 is the header, so rows[i] is found at i + 1.
            var back = reread.GetRow<RewardRow>(i + 1);
            Assert.Equal((rows[i].Day, rows[i].Label, rows[i].Multiplier, rows[i].Doubled), (back.Day, back.Label, back.Multiplier, back.Doubled));
        }
    }

    [Fact]
    public void SerializeRow_lists_fields_before_properties()
    {
        var names = CSVTable.SerializeRow(new RewardRow()).Keys;

        Assert.Equal(["Day", "Label", "Multiplier", "Doubled"], names);
    }

    [Fact]
    public void Parsing_the_written_text_gives_back_the_same_rows()
    {
        var text = "key\tEnglish\tRussian\r\nplay\tPlay\tИграть\n\n";
        var table = new CSVTable(text, '\t', true);

        var again = new CSVTable(table.ToString(), '\t', true);

        // The writer adds one LF after the last row, so the reread table has one more (empty) row.
        Assert.Equal(table.Table, again.Table.Take(table.Table.Count));
        Assert.Equal([""], again.Table[^1]);
    }

    [Theory]
    [InlineData("two\tcells")]
    [InlineData("two\nlines")]
    public void Cells_a_TSV_text_cannot_carry_are_refused(string cell)
    {
        var table = new CSVTable { Name = "Out.tsv" };

        Assert.Throws<TableFormatException>(() => table.AddRow(["fine", cell]));
        // Adding straight to Table passes by the check in AddRow, so ToString has to check again.
        // The bad cell is reported as column "1", counted from 0.
        table.Table.Add(["fine", cell]);
        var error = Assert.Throws<TableFormatException>(() => table.ToString());
        Assert.Equal("1", error.Column);
    }
}
