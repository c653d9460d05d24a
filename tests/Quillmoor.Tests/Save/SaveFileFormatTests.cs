/*
 * Pins down the save file's JSON: member names and order, number formatting, and what happens to
 * missing, null or unknown members. Most tests build a SaveData, turn it into text with ToJson and
 * read it back with SaveDataBase.FromJson. Others start from handwritten JSON to see how gaps are
 * filled. Since players' existing saves use this format, a failure here can mean that old files no
 * longer load as before.
 */
using System.Text.Json;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.Tests.Save;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// Compared character for character, so adding, renaming or reordering a saved member means
    /// changing this text too. Null members are written out, and whole floats keep their ".0".
    /// </summary>
    private const string FreshJson =
        """
        {"saveVersion":1,"guid":"0f8fad5b-d9cb-469f-a165-70867728950e","player":{"saveTime":1741944600,"wallet":{"coins":100},"progress":{"levels":[],"currentLevel":"Level_1_1","openedChests":[],"keys":[],"penaltyTime":0.0,"gameplaySessionStarted":false,"gameplaySessionStartTime":0,"gameplaySessionTimeSpent":0.0,"playerProgressLevel":1,"playerProgressPoints":0,"usedImagePairs":[]},"facebook":{"wasLoggedIn":false,"isProfileCached":false,"facebookUserName":null},"dailyReward":{"lastTimeRewardReceived":0,"rewardReceived":0},"dailyTasks":{"dayStartedTime":0,"currentDay":0,"days":[]},"gifts":{"claiming":[],"credited":[]},"store":{"processedTransactions":[],"pendingReceipts":[]}}}
        """;

    [Fact]
    public void A_fresh_record_is_written_compact_with_every_member()
    {
        // Each new record gets its own guid, so the test has to set a known one to compare the
        // full text.
        var data = new SaveData { Guid = "0f8fad5b-d9cb-469f-a165-70867728950e" };
        data.Player.SaveTime = 1741944600;

        Assert.Equal(FreshJson, data.ToJson());
    }

    [Fact]
    public void A_fresh_record_has_the_starting_values()
    {
        var data = new SaveData();

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", data.Guid);
        Assert.NotEqual(data.Guid, new SaveData().Guid);
        Assert.Equal(1, data.SaveVersion);
        Assert.Equal(100, data.Player.Wallet.Coins);
        // The 100 starting coins come from the record that holds the wallet; a wallet made on its
        // own has 0. The test for missing members relies on this difference.
        Assert.Equal(0, new SaveData.PlayerData.WalletData().Coins);
        Assert.Equal("Level_1_1", data.Player.Progress.CurrentLevelId);
        Assert.Equal(1, data.Player.Progress.PlayerProgressLevel);
        Assert.Equal(0, data.Player.Progress.PlayerProgressPoints);
        Assert.Empty(data.Player.Progress.Levels);
        Assert.Null(data.Player.Auth.FacebookUserName);
    }

    /// <summary>
    /// Whole numbers gain ".0", so 660 is written as 660.0. Values in exponent form, such as 1E+20,
    /// are left without one.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(660f, "660.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(1.5f, "1.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-7f, "1E-07")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    public void Floats_keep_a_decimal_point_and_read_back_exactly(float value, string expected)
    {
        var data = new SaveData();
        data.Player.Progress.PenaltyTime = value;

        var json = data.ToJson();

        // The comma closes the number, so a longer one such as 1.55 could not pass for 1.5.
        Assert.Contains($"\"penaltyTime\":{expected},", json);
        Assert.Equal(value, SaveDataBase.FromJson<SaveData>(json)!.Player.Progress.PenaltyTime);
    }

    [Fact]
    public void Computed_members_never_reach_the_file()
    {
        var data = new SaveData();
        // Without a day and a task the list would be empty, and the computed members would have no
        // place to show up.
        data.Player.DailyTasks.Days.Add(new SaveData.PlayerData.DayData
        {
            Tasks = [new SaveData.PlayerData.DayData.ProgressData { DailyTaskDescriptionKey = "find_cats", TaskTarget = 3 }],
        });

        var json = data.ToJson();

        // The quotes around each name matter: without them "version" would also match inside
        // "saveVersion".
        foreach (var name in new[] { "currentDayData", "isDayCompleted", "isCompleted", "version" })
            Assert.DoesNotContain("\"" + name + "\"", json, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("\"dailyTaskDescriptionKey\":\"find_cats\",\"taskProgress\":0,\"taskTarget\":3", json);
    }

    [Fact]
    public void Renamed_members_are_written_and_read_under_their_file_names()
    {
        var data = new SaveData();
        data.Player.Auth.WasLoggedIn = true;
        data.Player.Auth.FacebookUserName = "Zoë Ørsted";
        data.Player.RewardData.RewardsReceived = 4;

        var json = data.ToJson();
        var back = SaveDataBase.FromJson<SaveData>(json)!;

        // Auth is stored as "facebook", and RewardsReceived below as "rewardReceived", without the
        // first s. Letters such as ë and Ø must appear as themselves, not as escape sequences.
        Assert.Contains("\"facebook\":{\"wasLoggedIn\":true,\"isProfileCached\":false,\"facebookUserName\":\"Zoë Ørsted\"}", json);
        Assert.Contains("\"rewardReceived\":4", json);
        Assert.True(back.Player.Auth.WasLoggedIn);
        Assert.Equal("Zoë Ørsted", back.Player.Auth.FacebookUserName);
        Assert.Equal(4, back.Player.RewardData.RewardsReceived);
    }

    [Fact]
    public void A_full_record_survives_a_round_trip()
    {
        var data = SaveFixtures.LargeRecord();

        var back = SaveDataBase.FromJson<SaveData>(data.ToJson())!;

        // Comparing the two texts covers every written member at once. The counts below guard
        // against lists that were already empty before the first write.
        Assert.Equal(data.ToJson(), back.ToJson());
        Assert.Equal(100, back.Player.Progress.Levels.Count);
        Assert.Equal(30, back.Player.DailyTasks.Days.Count);
    }

    /// <summary>
    /// An absent or null wallet keeps the fresh record's 100 coins. An empty object is a wallet of
    /// its own and starts at 0, so {} and null are not the same.
    /// </summary>
    [Theory]
    [InlineData("""{"saveVersion":1,"player":{"saveTime":5}}""", 100)]
    [InlineData("""{"saveVersion":1,"player":{"wallet":null}}""", 100)]
    [InlineData("""{"saveVersion":1,"player":{"wallet":{}}}""", 0)]
    [InlineData("""{"saveVersion":1,"player":{"wallet":{"coins":7}}}""", 7)]
    public void Missing_or_null_members_keep_the_fresh_values(string json, int coins)
    {
        var data = SaveDataBase.FromJson<SaveData>(json)!;

        Assert.Equal(coins, data.Player.Wallet.Coins);
        Assert.Equal("Level_1_1", data.Player.Progress.CurrentLevelId);
        Assert.NotNull(data.Player.DailyTasks.Days);
        Assert.Equal(36, data.Guid.Length);
    }

    [Fact]
    public void Nulls_inside_lists_and_unknown_members_are_dropped()
    {
        // Puts a null or an unknown member at each level: the guid, whole sections, lists, and
        // items within lists. Real entries beside the nulls show that only the nulls are dropped.
        const string json = """
            {"saveVersion":7,"guid":null,"extra":{"deep":[1,2,3]},"player":{"progress":{"currentLevel":null,
            "levels":[null,{"id":"Level_1_2","stars":2}],"keys":null,"openedChests":["chest_1",null],
            "usedImagePairs":[{"difficulty":1,"imagePairIds":null},null]},"dailyTasks":{"days":[null,{"tasks":[null]}]},
            "facebook":null,"dailyReward":null}}
            """;

        var data = SaveDataBase.FromJson<SaveData>(json)!;
        var progress = data.Player.Progress;

        // The file says 7, but the record reports 1 after loading.
        Assert.Equal(1, data.SaveVersion);
        Assert.Equal(36, data.Guid.Length);
        Assert.Equal("Level_1_1", progress.CurrentLevelId);
        Assert.Equal("Level_1_2", Assert.Single(progress.Levels).Id);
        Assert.Empty(progress.Keys);
        Assert.Equal(["chest_1"], progress.OpenedChests);
        // The null entry is gone, while the entry whose ids were null stays and gets an empty
        // list.
        Assert.Empty(Assert.Single(progress.UsedImagePairs).ImagePairIds);
        Assert.Empty(Assert.Single(data.Player.DailyTasks.Days).Tasks);
        Assert.NotNull(data.Player.Auth);
        Assert.NotNull(data.Player.RewardData);
    }

    /// <summary>
    /// A day without tasks is not complete, although none of them is short. Going over the target
    /// counts, 4 of 3, but a single task at 0 of 1 keeps the day open.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], false)]
    [InlineData(new[] { 3 }, new[] { 3 }, true)]
    [InlineData(new[] { 4, 1 }, new[] { 3, 1 }, true)]
    [InlineData(new[] { 3, 0 }, new[] { 3, 1 }, false)]
    public void A_day_is_completed_when_it_has_tasks_and_none_is_short(int[] progress, int[] targets, bool completed)
    {
        var day = new SaveData.PlayerData.DayData
        {
            Tasks = progress.Zip(targets, (p, t) => new SaveData.PlayerData.DayData.ProgressData { TaskProgress = p, TaskTarget = t }).ToList(),
        };

        Assert.Equal(completed, day.IsDayCompleted);
    }

    [Fact]
    public void Floats_out_of_range_are_refused()
    {
        // 1e400 is beyond what a float or a double can hold. Loading must stop with an exception
        // and not put infinity into the ban time.
        Assert.Throws<JsonException>(() =>
            SaveDataBase.FromJson<SaveData>("""{"saveVersion":1,"player":{"progress":{"penaltyTime":1e400}}}"""));
    }
}
