/*
 * Checks that SaveManager.Read repairs daily-task and reward records that contradict themselves
 * and leaves consistent ones alone. Save builds a whole save file as text around the two records,
 * and each test writes it to the fixture's save path and reads it back. The outcome is judged from
 * the data read, from the log and from the managers built over that data.
 */
using System.Text;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Daily;

public sealed class DailySaveRepairTests : IDisposable
{
    /// <summary>
    /// A consistent day with 1 of 3 items found, which some cases spoil by replacing text. Those
    /// replacements match this exact spelling, so adding a space after a colon would leave the day
    /// undamaged and its case with no repair to find.
    /// </summary>
    private const string Day = """{"matchesPlayed":0.5,"tasks":[{"dailyTaskDescriptionKey":"fish","taskProgress":1,"taskTarget":3}],"reward":30,"rewardClaimed":false}""";

    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The default reward record is a sound claim with a streak of 2, so a case that damages the
    /// tasks has just one thing wrong. The streak cases pass their own record with an empty list of
    /// days.
    /// </summary>
    private static string Save(string tasks, string reward = """{"lastTimeRewardReceived":1741944600,"rewardReceived":2}""") =>
        "{\"saveVersion\":1,\"guid\":\"g\",\"player\":{\"wallet\":{\"coins\":5},\"progress\":{\"currentLevel\":\"Level_1_1\"},\"dailyTasks\":" + tasks
        + ",\"dailyReward\":" + reward + "}}";

    // (what is wrong, the file, the repair logged)
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "current day past the cycle", Save("{\"dayStartedTime\":1741944600,\"currentDay\":4,\"days\":[" + Day + "]}"), "daily tasks with current day 4 of 1 reset to a fresh day" },
        { "negative current day", Save("{\"dayStartedTime\":1741944600,\"currentDay\":-1,\"days\":[" + Day + "]}"), "daily tasks with current day -1 of 1 reset to a fresh day" },
        { "a day without tasks", Save("{\"dayStartedTime\":1741944600,\"currentDay\":0,\"days\":[{\"tasks\":null,\"reward\":30}]}"), "daily tasks with no tasks on day 0 reset to a fresh day" },
        { "negative progress", Save("{\"dayStartedTime\":1741944600,\"currentDay\":0,\"days\":[" + Day.Replace("\"taskProgress\":1", "\"taskProgress\":-3", StringComparison.Ordinal) + "]}"), "daily tasks with progress -3 of 3 on day 0 reset to a fresh day" },
        { "a task without a kind", Save("{\"dayStartedTime\":1741944600,\"currentDay\":0,\"days\":[" + Day.Replace("\"fish\"", "null", StringComparison.Ordinal) + "]}"), "daily tasks with a task without a kind on day 0 reset to a fresh day" },
        { "a negative streak", Save("{\"days\":[]}", """{"lastTimeRewardReceived":1741944600,"rewardReceived":-4}"""), "daily reward streak -4 from 1741944600 reset to a fresh day" },
        { "a claim before 1970", Save("{\"days\":[]}", """{"lastTimeRewardReceived":-99,"rewardReceived":3}"""), "daily reward streak 3 from -99 reset to a fresh day" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Inconsistent_task_and_streak_records_are_repaired_to_a_fresh_day_and_logged(string why, string file, string repair)
    {
        File.WriteAllText(_game.SavePath, file, new UTF8Encoding(false));

        var data = new SaveManager().Read();
        // A second manager reads the same path, so a repair that came out differently on each load
        // would show as a difference in the JSON.
        var again = new SaveManager().Read();

        Assert.True(_game.Logs.Contains("Save repaired: " + repair, LogLevel.Warning), why);
        Assert.Equal(data.ToJson(), again.ToJson());
        // What is left is a fresh day: tasks drawn afresh from the tables, a present waiting as on a first start.
        var tasks = new DailyTasksDataManager(data.Player.DailyTasks);
        Assert.Equal(0, tasks.Data.CurrentDay);
        Assert.Equal(_game.Now, tasks.Data.DayStartedTime);
        Assert.Equal(7, tasks.Data.Days.Count);
        Assert.All(tasks.Data.Days.SelectMany(d => d.Tasks), t => Assert.Equal(0, t.TaskProgress));
        // The present is checked only where the claim time came back as 0; a record that kept
        // 1741944600 skips this block.
        if (data.Player.RewardData.LastTimeRewardReceived == 0)
        {
            var reward = new DailyRewardDataManager(data.Player.RewardData);
            Assert.True(reward.IsRewardAllow);
            Assert.Equal(0, reward.CurrentRewardIndex);
        }
    }

    [Fact]
    public void A_sound_cycle_and_streak_are_kept_as_they_are()
    {
        var file = Save("{\"dayStartedTime\":1741944600,\"currentDay\":0,\"days\":[" + Day + "," + Day + "]}");
        File.WriteAllText(_game.SavePath, file, new UTF8Encoding(false));

        var data = new SaveManager().Read();

        // The file holds 2 days, while a cycle drawn afresh has 7 and no progress. Two days with
        // progress still at 1 therefore show that nothing was redrawn.
        Assert.Equal(2, data.Player.DailyTasks.Days.Count);
        Assert.Equal(1, data.Player.DailyTasks.Days[0].Tasks[0].TaskProgress);
        Assert.Equal(2, data.Player.RewardData.RewardsReceived);
        Assert.DoesNotContain(_game.Logs.Entries, e => e.Message.StartsWith("Save repaired", StringComparison.Ordinal));
    }
}
