/*
 * Checks the table that gives a fake opponent's chance from the two scores. Sheet rows below the
 * headings become lists of five chances, one for each lead class from -2 to 2, written in
 * thousandths. A lookup picks the list by the player's score and the chance by the opponent's
 * lead. Loading tolerates bad cells and records them in Problems, while CheckAuthored throws on
 * them.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Tables;

public sealed class FakeOpponentChancesTableTests : IDisposable
{
    /// <summary>
    /// Two heading lines come before the data, so the first chance row is sheet row 2 in the errors
    /// below.
    /// </summary>
    private const string Headings = "Chances\n\tm2\tm1\tz\tp1\tp2\n";
    private readonly SheetFolder _sheets = new();

    public void Dispose() => _sheets.Dispose();

    /// <summary>
    /// Each value tells its own place: the hundreds give the lead class and the units the row, so
    /// 302 can only be row 2 at lead 0.
    /// </summary>
    private static string Rows(int count) =>
        Headings + string.Concat(Enumerable.Range(0, count).Select(r => $"{r}\t{100 + r}\t{200 + r}\t{300 + r}\t{400 + r}\t{500 + r}\n"));

    [Fact]
    public void Rows_below_the_headings_become_chance_lists_in_thousandths_by_position()
    {
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Rows(3));

        Assert.Equal(3, table.chancesTable.Count);
        var row = table.chancesTable[1];
        Assert.Equal("Player score: 1", row.nameLabel);
        Assert.Equal([-2, -1, 0, 1, 2], row.chances.Select(c => (int)c.playerScoreDifference));
        Assert.Equal([0.101f, 0.201f, 0.301f, 0.401f, 0.501f], row.chances.Select(c => c.chance));
    }

    [Fact]
    public void Cells_beyond_the_fifth_are_kept_as_unreachable_classes()
    {
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Headings + "0\t1\t2\t3\t4\t5\t6\n");

        // The sixth cell is stored as class 3, but the lead of 9 is clamped to 2, so the lookup
        // answers with the fifth cell, 5 thousandths.
        Assert.Equal(3, (int)table.chancesTable[0].chances[^1].playerScoreDifference);
        Assert.Equal(0.005f, table.GetChanceByScore(9, 0));
    }

    [Theory]
    [InlineData(12, 12, 0.302f)]
    [InlineData(3, 3, 0.303f)]
    [InlineData(9, 3, 0.503f)]
    [InlineData(0, 5, 0.105f)]
    [InlineData(6, 5, 0.405f)]
    public void The_chance_uses_the_players_row_modulo_the_rows_and_the_clamped_lead(int bot, int player, float expected)
    {
        // With ten rows, player score 12 wraps to row 2 and an equal score reads 302, giving
        // 0.302. Scores 0 against 5 make a lead of -5, clamped to -2, so row 5 gives 0.105.
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Rows(10));

        Assert.Equal(expected, table.GetChanceByScore(bot, player));
    }

    [Fact]
    public void Blank_lines_at_the_end_add_no_row()
    {
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Rows(2) + "\n\t\t\t\t\t\n");

        Assert.Equal(2, table.chancesTable.Count);
        Assert.Empty(table.Problems);
    }

    [Fact]
    public void A_row_keeps_its_place_and_label_after_a_blank_row()
    {
        // The blank line keeps its position as the row for score 1. If it were dropped, score 2
        // would wrap round to another row.
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Rows(1) + "\n" + "2\t102\t202\t302\t402\t502\n");

        Assert.Equal(3, table.chancesTable.Count);
        Assert.Equal("Player score: 2", table.chancesTable[2].nameLabel);
        Assert.Equal(0.302f, table.GetChanceByScore(2, 2));
    }

    [Theory]
    // A chance above the divider is a certainty, below 0 never; the other cells of the row stay as written.
    [InlineData("0\t100\t200\t1200\t400\t500\n", 0, 1.0f, 1, 0.4f)]
    [InlineData("0\t100\t200\t-3\t400\t500\n", 0, 0f, -1, 0.2f)]
    // A cell that is no number is left out: its class answers with the nearest class of the row.
    [InlineData("0\t100\t200\tlots\t400\t500\n", 0, 0.2f, 2, 0.5f)]
    [InlineData("0\t100\t200\t300\t400\n", 2, 0.4f, -2, 0.1f)]
    public void A_bad_cell_at_play_costs_only_that_cell(string row, int lead, float expected, int otherLead, float otherExpected)
    {
        // For "lots" at lead 0, the classes -1 and 1 are equally near and the lower one answers,
        // 0.2. With the fifth cell missing, lead 2 falls back to class 1, 0.4.
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Headings + row);

        Assert.True(table.TryGetChanceByScore(lead, 0, out var chance));
        Assert.Equal(expected, chance);
        Assert.True(table.TryGetChanceByScore(otherLead, 0, out var other));
        Assert.Equal(otherExpected, other);
        Assert.NotEmpty(table.Problems);
    }

    [Theory]
    [InlineData("0\t100\t200\tlots\t400\t500\n", 2, "4", "'lots' is not a number")]
    [InlineData("0\t100\t200\t300\t400\n", 2, null, "five lead classes")]
    [InlineData("0\t100\t200\t1200\t400\t500\n", 2, "4", "outside 0 to 1000")]
    [InlineData("0\t100\t200\t-3\t400\t500\n", 2, "4", "outside")]
    [InlineData("0\t100\t200\t30,5\t400\t500\n", 2, "4", "not a number")]
    public void The_authoring_check_refuses_a_bad_chance_row_naming_the_cell(string row, int expectedRow, string? column, string problem)
    {
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Headings + row);

        var error = Assert.Throws<TableFormatException>(table.CheckAuthored);

        // Rows count from 0 and columns from 1 here: "lots" is the fourth cell of its row, hence
        // "4". A row with too few cells has no single cell to blame, so its column is null.
        Assert.Equal(expectedRow, error.Row);
        Assert.Equal(column, error.Column);
        Assert.Contains(problem, error.Message);
        Assert.EndsWith("Doc.tsv", error.Sheet);
    }

    [Fact]
    public void The_authoring_check_refuses_a_sheet_of_headings_only()
    {
        var table = _sheets.Refresh<FakeOpponentChancesTable>(Headings);

        Assert.Empty(table.chancesTable);
        Assert.Throws<TableFormatException>(table.CheckAuthored);
    }

    [Fact]
    public void The_last_difference_deadline_is_drawn_within_its_range()
    {
        // The random source is static and shared, so it is put back in the finally block even when
        // an assertion fails. The fixed seed makes the draws repeatable.
        var previous = UniformRandom.Source;
        UniformRandom.Source = new SeededRandom(5);
        try
        {
            var table = new FakeOpponentChancesTable();
            var draws = Enumerable.Range(0, 200).Select(_ => table.GetRandomLastDifferenceTime()).ToList();

            Assert.All(draws, d => Assert.InRange(d, 300f, 360f));
            // Without this check, a method returning one constant within the range would pass.
            Assert.True(draws.Max() - draws.Min() > 30f);
        }
        finally
        {
            UniformRandom.Source = previous;
        }
    }
}
