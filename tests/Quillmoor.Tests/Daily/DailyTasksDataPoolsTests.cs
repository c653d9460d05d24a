/*
 * Checks how unusable rows in the daily-task tables are treated: building DailyTasksDataPools
 * drops them with a warning, while CheckAuthored throws on them. Kinds and Week build small tables
 * in memory, and the shipped table is loaded for comparison.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Daily;

public sealed class DailyTasksDataPoolsTests
{
    private static DailyTaskDescriptionDataPool Kinds(params string[] keys)
    {
        var pool = new DailyTaskDescriptionDataPool();
        foreach (var key in keys) pool.DailyTasks.Add(new DailyTaskDescriptionDataPool.DescriptionData { Key = key, Name = key, DescriptionLong = key, DescriptionShort = key });
        return pool;
    }

    private static DailyTaskRewardDataPool Week(params (int Reward, int Matches, int A, int B, int C)[] days)
    {
        var pool = new DailyTaskRewardDataPool();
        foreach (var d in days)
            pool.DailyTaskRewardData.Add(new DailyTaskRewardDataPool.RewardData { Reward = d.Reward, MatchesCount = d.Matches, Task1Items = d.A, Task2Items = d.B, Task3Items = d.C });
        return pool;
    }

    [Fact]
    public void Rows_that_cannot_be_played_are_left_out_at_play_with_a_warning_and_the_rest_kept_in_order()
    {
        var logs = new MemoryLogSink();
        using var listening = Log.Listen(logs);

        // The warnings come from this constructor, so the log sink has to be listening already. Of
        // four kinds, the one without a picture and the one with an empty key go. Of five days, 2,
        // 3 and 4 go for an item count of -4, a single match and a reward of -5. The warnings
        // number days by their place in the table, counted from 1.
        var pools = new DailyTasksDataPools(
            Kinds("fish", "unicorn", "", "leaf"),
            Week((30, 2, 3, 3, 4), (40, 3, 3, -4, 5), (50, 1, 4, 5, 5), (-5, 3, 1, 1, 1), (60, 4, 4, 5, 6)));

        Assert.Equal(["fish", "leaf"], pools.DescriptionDataPool.DailyTasks.Select(d => d.Key));
        Assert.Equal([30, 60], pools.RewardDataPool.DailyTaskRewardData.Select(d => d.Reward));
        Assert.True(logs.Contains("Daily task kind \"unicorn\" left out: no picture Sprites/DailyTasks/unicorn", LogLevel.Warning));
        Assert.True(logs.Contains("Daily task day 2 left out: task 2 asks for a negative count", LogLevel.Warning));
        Assert.True(logs.Contains("Daily task day 3 left out: spread over fewer than 2 matches", LogLevel.Warning));
        Assert.True(logs.Contains("Daily task day 4 left out: a negative reward", LogLevel.Warning));
        Assert.Same(pools.DescriptionDataPool.DailyTasks[1], pools.GetDescriptionByKey("leaf"));
        Assert.Null(pools.GetDescriptionByKey("unicorn"));
        // Lookups use the filtered list: two days remain at indexes 0 and 1, so 2 is out of range
        // although five rows went in.
        Assert.Throws<ArgumentOutOfRangeException>(() => pools.GetRewardDataByDay(2));
    }

    [Fact]
    public void Every_shipped_kind_has_its_picture_and_shadow_so_the_authoring_check_passes()
    {
        var shipped = GoogleCSVAsset.Load<DailyTaskDescriptionDataPool>()!;
        Assert.Equal(8, shipped.DailyTasks.Count);
        shipped.CheckAuthored();

        var error = Assert.Throws<TableFormatException>(() => Kinds("fish", "unicorn").CheckAuthored());
        // Rows count from 1 here, so the second kind is reported as row 2.
        Assert.Equal(2, error.Row);
        Assert.Contains("unicorn", error.Message);
    }
}
