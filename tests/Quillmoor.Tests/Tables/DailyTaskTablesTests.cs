/*
 * Checks the two daily task sheets, descriptions and reward schedule, and the keyframe curve used
 * with them. Each sheet test passes text to SheetFolder.Refresh, which writes it to a temporary
 * file and loads a new asset from it. Descriptions are read by cell position, rewards by column
 * name, and unusable rows must fail with an error that points at the cause.
 */
namespace Quillmoor.Tests.Tables;

public sealed class DailyTaskTablesTests : IDisposable
{
    private const string RewardHeader = "Day\tReward\tMatchesCount\tTask1Items\tTask2Items\tTask3Items\n";
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly SheetFolder _sheets = new();

    public void Dispose() => _sheets.Dispose();

    [Fact]
    public void Descriptions_are_read_by_position_and_name_their_pictures()
    {
        // The fifth cell "extra" and the blank line between the tasks must both be ignored.
        var pool = _sheets.Refresh<DailyTaskDescriptionDataPool>(
            "Key\tName\tLong\tShort\nbutterfly\tdt_butterfly_name\tdt_butterfly_long\tdt_butterfly_short\textra\n\nfish\tn\tl\ts\n");

        Assert.Equal(["butterfly", "fish"], pool.DailyTasks.Select(d => d.Key));
        var first = pool.DailyTasks[0];
        Assert.Equal(("dt_butterfly_name", "dt_butterfly_long", "dt_butterfly_short"), (first.Name, first.DescriptionLong, first.DescriptionShort));
        Assert.Equal("DailyTasks/butterfly", first.SpriteName);
        Assert.Equal("DailyTasks/butterfly_shadow", first.SpriteShadowName);
    }

    [Theory]
    [InlineData("bird\tname\tlong\n", "3 cell(s)")]
    [InlineData("bird\t\tlong\tshort\n", "empty")]
    [InlineData("bird\ta\tb\tc\nbird\td\te\tf\n", "used twice")]
    public void A_description_row_that_cannot_make_a_task_is_rejected(string rows, string problem)
    {
        var error = Assert.Throws<TableFormatException>(() => _sheets.Refresh<DailyTaskDescriptionDataPool>("Key\tName\tLong\tShort\n" + rows));

        Assert.Contains(problem, error.Message);
        Assert.NotNull(error.Row);
    }

    [Fact]
    public void Reward_days_are_read_by_column_name_in_any_order()
    {
        // The columns are shuffled and " Task3Items " is padded, so the values come out right only
        // if names are trimmed and matched. The blank line adds no day, which leaves day 2 at
        // index 1.
        var pool = _sheets.Refresh<DailyTaskRewardDataPool>(
            " Task3Items \tDay\tTask1Items\tReward\tMatchesCount\tTask2Items\n5\t1\t3\t30\t2\t4\n\n8\t2\t6\t150\t5\t7\n");

        Assert.Equal(2, pool.DailyTaskRewardData.Count);
        var day = pool.DailyTaskRewardData[1];
        Assert.Equal((2, 150, 5), (day.Day, day.Reward, day.MatchesCount));
        // Indexes 0 to 2 stand for Task1Items to Task3Items; an index outside them, including -1,
        // gives 0 instead of throwing.
        Assert.Equal([6, 7, 8, 0, 0], Enumerable.Range(0, 5).Select(day.GetTaskItemsCount));
        Assert.Equal(0, pool.DailyTaskRewardData[0].GetTaskItemsCount(-1));
        Assert.Equal(1f, pool.TasksByMatchesDistributionCurve.Evaluate(0.3f));
    }

    [Theory]
    [InlineData("Day\tReward\tMatchCount\tTask1Items\tTask2Items\tTask3Items\n1\t30\t2\t3\t4\t5\n", 0, "MatchCount", "unknown column")]
    [InlineData("Day\tReward\tTask1Items\tTask2Items\tTask3Items\n1\t30\t3\t4\t5\n", 0, "MatchesCount", "missing")]
    [InlineData(RewardHeader + "1\t30\t2\t3\t4\t5\n2\tmany\t2\t3\t4\t5\n", 2, "Reward", "not a valid whole number")]
    [InlineData(RewardHeader + "1\t30\t1\t3\t4\t5\n", 1, "MatchesCount", "2 matches or more")]
    [InlineData(RewardHeader + "1\t30\t2\t3\t4\t5\n2\t40\t2\t3\t-4\t5\n", 2, "Task2Items", "cannot be negative")]
    [InlineData(RewardHeader + "1\t-30\t2\t3\t4\t5\n", 1, "Reward", "cannot be negative")]
    public void A_bad_schedule_is_rejected_naming_sheet_row_and_column(string text, int row, string column, string problem)
    {
        var error = Assert.Throws<TableFormatException>(() => _sheets.Refresh<DailyTaskRewardDataPool>(text));

        // Faults in the column names are reported at row 0, the header, and faults in a value at
        // its data row, counted from 1.
        Assert.Equal(row, error.Row);
        Assert.Equal(column, error.Column);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_schedule_row_shorter_than_the_header_is_out_of_range()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _sheets.Refresh<DailyTaskRewardDataPool>(RewardHeader + "1\t30\t2\n"));

        Assert.Contains("row 1", error.Message);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(2f, 0.5f)]
    public void A_curve_is_straight_between_keys_and_flat_beyond(float time, float expected)
    {
        // The keys are given out of order, so Evaluate must not rely on their order. Time 0.25
        // lies halfway between (0, 0) and (0.5, 1) and gives 0.5; 0.75 lies halfway between (0.5,
        // 1) and (1, 0.5) and gives 0.75; 2 is past the last key and keeps its 0.5.
        var curve = new KeyframeCurve { Keys = [new(0.5f, 1f), new(0f, 0f), new(1f, 0.5f)] };

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }
}
