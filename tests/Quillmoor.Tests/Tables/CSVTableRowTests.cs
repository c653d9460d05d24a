/*
 * Checks both ways of reading a CSVTable row: as a dictionary of header name to cell text, and as
 * a typed object whose fields and properties are filled by column name. Row numbers count the
 * header as row 0, so the first data row is 1. The tests also fix which exception each bad input
 * gives and that its message leads back to the sheet, row and column.
 */
namespace Quillmoor.Tests.Tables;

public class CSVTableRowTests
{
    /// <summary>
    /// Mixes fields and properties of several types, because typed rows must fill both kinds. The
    /// initial value of Note shows whether a column was absent, since an unmatched member keeps it.
    /// </summary>
    public sealed class DayRow
    {
        public int Day;
        public int Reward { get; set; }
        public float Scale;
        public bool Enabled { get; set; }
        public string Note = "default";
        public DayOfWeek Weekday;
        public int? Bonus { get; set; }
    }

    [Fact]
    public void GetRow_maps_header_cells_to_the_cells_at_the_same_position_and_ignores_extra_cells()
    {
        var table = new CSVTable("Day\tReward\n1\t20\textra", '\t', true);

        var row = table.GetRow(1);

        Assert.Equal(new Dictionary<string, string> { ["Day"] = "1", ["Reward"] = "20" }, row);
    }

    [Fact]
    public void GetRow_on_the_trailing_one_cell_row_of_a_two_column_table_is_out_of_range_and_says_where()
    {
        // The final LF creates row 2 with a single empty cell, which is one short of the two
        // header columns, so reading it throws instead of giving a partial row.
        var table = new CSVTable("Day\tReward\n1\t20\n", '\t', true) { Name = "Rewards.tsv" };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => table.GetRow(2));

        Assert.Contains("Rewards.tsv", error.Message);
        Assert.Contains("row 2", error.Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void GetRow_outside_the_table_is_out_of_range(int row)
    {
        // Three rows make 0 to 2 the valid range, so 3 is the first number past the end.
        var table = new CSVTable("a\tb\n1\t2\n3\t4", '\t', true);

        Assert.Throws<ArgumentOutOfRangeException>(() => table.GetRow(row));
    }

    [Fact]
    public void GetRow_with_two_equal_header_cells_is_a_duplicate_key_error_naming_the_column()
    {
        var table = new CSVTable("Day\tDay\n1\t2", '\t', true) { Name = "Rewards.tsv" };

        var error = Assert.Throws<ArgumentException>(() => table.GetRow(1));

        Assert.Contains("'Day'", error.Message);
        Assert.Contains("Rewards.tsv", error.Message);
    }

    [Fact]
    public void Typed_rows_convert_every_kind_of_member_from_text()
    {
        // Text cells reach Note with their spaces and quotes intact, while TRUE is accepted
        // despite its capitals and the enum is read by name.
        var table = new CSVTable("Day\tReward\tScale\tEnabled\tNote\tWeekday\tBonus\n3\t250\t1.25\tTRUE\t \"as is\" \tFriday\t7", '\t', true);

        var row = table.GetRow<DayRow>(1);

        Assert.Equal(3, row.Day);
        Assert.Equal(250, row.Reward);
        Assert.Equal(1.25f, row.Scale);
        Assert.True(row.Enabled);
        Assert.Equal(" \"as is\" ", row.Note);
        Assert.Equal(DayOfWeek.Friday, row.Weekday);
        Assert.Equal(7, row.Bonus);
    }

    [Fact]
    public void Typed_rows_trim_header_names_match_them_case_sensitively_and_ignore_unknown_columns()
    {
        // " Day " is trimmed and fills Day with 5. The column "day" differs in case, so its 6 must
        // not overwrite that value.
        var table = new CSVTable(" Day \tday\tReward\tUnknown\n5\t6\t7\tx", '\t', true);

        var row = table.GetRow<DayRow>(1);

        Assert.Equal(5, row.Day);
        Assert.Equal(7, row.Reward);
        Assert.Equal("default", row.Note);
    }

    [Theory]
    [InlineData("Day", "twelve", "whole number")]
    [InlineData("Day", "12 ", "whole number")]
    [InlineData("Day", "", "whole number")]
    [InlineData("Reward", "1.5", "whole number")]
    [InlineData("Scale", "1,5", "number")]
    [InlineData("Enabled", "yes", "true/false")]
    [InlineData("Weekday", "Someday", "DayOfWeek")]
    public void A_cell_that_is_not_its_members_type_is_rejected_naming_sheet_row_and_column(string column, string text, string expected)
    {
        // The bad text sits in the second data row, so the error has to report row 2; row 1 is
        // never converted here.
        var table = new CSVTable($"Note\t{column}\nfirst\t0\nsecond\t{text}", '\t', true) { Name = "Rewards.tsv" };

        var error = Assert.Throws<TableFormatException>(() => table.GetRow<DayRow>(2));

        Assert.Equal("Rewards.tsv", error.Sheet);
        Assert.Equal(2, error.Row);
        Assert.Equal(column, error.Column);
        Assert.Contains("Rewards.tsv", error.Message);
        Assert.Contains("row 2", error.Message);
        Assert.Contains($"'{column}'", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_CR_left_in_a_number_cell_is_shown_in_the_message()
    {
        // Only LF ends a row, so the CR stays in both cells. The header still matches Day after
        // trimming, but "4\r" is no number, and the message must show the CR as a visible
        // backslash and r.
        var table = new CSVTable("Day\r\n4\r\n", '\t', true);

        var error = Assert.Throws<TableFormatException>(() => table.GetRow<DayRow>(1));

        Assert.Contains("'4\\r'", error.Message);
    }

    [Fact]
    public void CastToType_goes_through_the_JSON_reader()
    {
        Assert.Equal(12, CSVTable.CastToType("12", typeof(int)));
        Assert.Equal(2.5, CSVTable.CastToType("2.5", typeof(double)));
        Assert.Equal("12", CSVTable.CastToType(12, typeof(string)));
        Assert.Null(CSVTable.CastToType(null, typeof(int?)));
    }
}
