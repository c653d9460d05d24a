/*
 * Covers the player's progress: level stars, experience, keys, chests, used image pairs and the
 * match session. The constructor starts a player hub over an empty data directory, and the tests
 * then work through Player.Progress. Results are checked in the manager's getters, in its events
 * and in the record under Player.Data that gets saved. Some tests fill that record directly to see
 * how stored values are read.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class ProgressDataManagerTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();

    public ProgressDataManagerTests() => _fixture.Start();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Looked up on each use, because starting the hub or syncing data puts a new manager in
    /// Player.Progress.
    /// </summary>
    private static ProgressDataManager Progress => Player.Progress;

    /// <summary>
    /// A lower update keeps the best result, so 2 then 1 stays 2. Values are held between 0 and 3:
    /// 5 becomes 3 and -2 becomes 0. Even an update of 0 creates the level's entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, 2)]
    [InlineData(new[] { 5 }, 3)]
    [InlineData(new[] { 1, 3, 0 }, 3)]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { -2 }, 0)]
    public void Stars_never_go_down_and_never_exceed_three(int[] updates, int expected)
    {
        foreach (var stars in updates)
            Progress.UpdateLevelStars("Level_1_2", stars, isNotify: false);

        var entry = Assert.Single(Player.Data.Player.Progress.Levels);
        Assert.Equal("Level_1_2", entry.Id);
        Assert.Equal(expected, entry.Stars);
        Assert.Equal(expected, Progress.GetLevelStars("Level_1_2"));
        Assert.Equal(expected > 0, Progress.GetIsLevelCompleted("Level_1_2"));
    }

    [Fact]
    public void Star_updates_notify_with_the_value_passed_in()
    {
        var seen = new List<(string, int)>();
        Progress.OnLevelStarsUpdated += (level, stars) => seen.Add((level, stars));

        Progress.UpdateLevelStars("Level_1_1", 2, isNotify: true);
        // The stored value stays 2, yet listeners receive the 1 that was passed in. The third
        // update is stored silently.
        Progress.UpdateLevelStars("Level_1_1", 1, isNotify: true);
        Progress.UpdateLevelStars("Level_1_1", 3, isNotify: false);

        Assert.Equal([("Level_1_1", 2), ("Level_1_1", 1)], seen);
    }

    [Fact]
    public void Star_totals_read_the_stored_entries()
    {
        var levels = Player.Data.Player.Progress.Levels;
        levels.Add(new SaveData.PlayerData.LevelData("Level_1_1") { Stars = 3 });
        // Added straight to the record, past the limit in UpdateLevelStars, to show what each
        // getter does with a stored 5.
        levels.Add(new SaveData.PlayerData.LevelData("Level_1_2") { Stars = 5 });
        levels.Add(new SaveData.PlayerData.LevelData("Level_1_3") { Stars = 0 });
        levels.Add(new SaveData.PlayerData.LevelData("Level_2_1") { Stars = 1 });

        Assert.Equal(3, Progress.GetLevelStars("Level_1_2"));
        // The total adds the stored numbers as they are, 3 + 5 + 0 + 1 = 9. The episode sum below
        // limits each level to 3 and counts the unknown Level_1_4 as 0, giving 3 + 3 + 0 + 0 = 6.
        Assert.Equal(9, Progress.TotalStars);
        // Entries with zero stars do not count as completed, which leaves three of the four.
        Assert.Equal(3, Progress.LevelsCompleted());
        Assert.Equal(6, Progress.GetStarsInEpisode(["Level_1_1", "Level_1_2", "Level_1_3", "Level_1_4"]));
        Assert.False(Progress.GetIsLevelCompleted("Level_1_3"));
        Assert.False(Progress.GetIsLevelCompleted("Level_9_9"));
    }

    /// <summary>
    /// Level 1 needs 1300 points and level 2 needs 1600. Reaching the threshold exactly moves up,
    /// and the rest carries over: 3000 - 1300 = 1700. That 1700 would pass level 2 as well, but one
    /// assignment climbs only one level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1300, 2, 0)]
    [InlineData(1, 0, 3000, 2, 1700)]
    [InlineData(1, 0, 1299, 1, 1299)]
    [InlineData(2, 100, 1600, 3, 0)]
    [InlineData(2, 100, 1599, 2, 1599)]
    public void Experience_moves_up_one_level_per_assignment(int level, int points, int set, int expectedLevel, int expectedPoints)
    {
        // The level goes first because the points are measured against its threshold. Listeners
        // join after both, so the setup is not reported.
        Progress.PlayerLevel = level;
        Progress.PlayerLevelPoints = points;
        var reported = new List<int>();
        Progress.OnPlayerLevelPointsChanged += reported.Add;

        Progress.PlayerLevelPoints = set;

        Assert.Equal(expectedLevel, Progress.PlayerLevel);
        Assert.Equal(expectedPoints, Progress.PlayerLevelPoints);
        // One report per assignment, carrying the points left after the level-up and not the value
        // assigned.
        Assert.Equal([expectedPoints], reported);
    }

    [Fact]
    public void Level_thresholds_grow_by_three_hundred()
    {
        var levels = new List<int>();
        Progress.OnPlayerLevelChanged += levels.Add;

        Assert.Equal(1300, Progress.PlayerLevelPointsUntilNextLevel);
        Progress.AddPlayerProgressPoints(1300);
        Assert.Equal(1600, Progress.PlayerLevelPointsUntilNextLevel);
        // The 1300 points have already brought the player to level 2, so assigning the same level
        // must raise no second event.
        Progress.PlayerLevel = 2;

        Assert.Equal([2], levels);
    }

    [Fact]
    public void Keys_and_chests_are_recorded_once()
    {
        var keys = new List<string>();
        var chests = new List<string>();
        Progress.OnKeyAdded += keys.Add;
        Progress.OnChestAdded += chests.Add;

        Progress.AddKey("EpisodeKey_1");
        Progress.AddKey("EpisodeKey_1");
        Progress.AddOpenedChest("EpisodeChest_1");
        Progress.AddOpenedChest("EpisodeChest_1");

        Assert.True(Progress.HasKey("EpisodeKey_1"));
        Assert.False(Progress.HasKey("EpisodeKey_2"));
        Assert.True(Progress.IsChestOpened("EpisodeChest_1"));
        Assert.Equal(["EpisodeKey_1"], keys);
        Assert.Equal(["EpisodeChest_1"], chests);
        // The repeated key must not be stored twice in the saved record either.
        Assert.Equal(["EpisodeKey_1"], Player.Data.Player.Progress.Keys);
    }

    [Fact]
    public void Only_the_fifteen_newest_used_pairs_are_kept_per_difficulty()
    {
        // Sixteen ids against a limit of fifteen push out the oldest, id 1. What remains is 2 to
        // 16, in the order they were added.
        for (var id = 1; id <= 16; id++)
            Progress.AddUsedImagePairId(1, id);
        Progress.AddUsedImagePairId(2, 99);

        Assert.Equal(Enumerable.Range(2, 15), Progress.GetUsedImagePairsIds(1));
        Assert.Equal([99], Progress.GetUsedImagePairsIds(2));
        // A difficulty without a list gives an empty result and no error.
        Assert.Empty(Progress.GetUsedImagePairsIds(0));
        Assert.True(_fixture.Game.Logs.Contains("Creating image pair list for d: 1 w: 1"));
        Assert.True(_fixture.Game.Logs.Contains("Using image pair id: 16"));

        Progress.ClearUsedImagePairs();

        // Clearing empties the id lists but keeps the entries for both difficulties.
        Assert.Equal(2, Player.Data.Player.Progress.UsedImagePairs.Count);
        Assert.Empty(Progress.GetUsedImagePairsIds(1));
        Assert.True(_fixture.Game.Logs.Contains("Clearing used image pair ids", Engine.LogLevel.Warning));
    }

    [Fact]
    public void A_match_start_stamps_the_time_and_resets_the_time_spent()
    {
        // Set before the listener joins, so there is an old value for the match start to reset.
        Progress.GameplaySessionTimeSpent = 40f;
        _fixture.Game.Clock.Advance(TimeSpan.FromMinutes(3));
        var spent = new List<float>();
        Progress.OnGameplaySessionTimeSpentChanged += spent.Add;

        Progress.GameplaySessionStarted = true;

        Assert.True(Progress.GameplaySessionStarted);
        Assert.Equal(_fixture.Game.Now, Progress.GameplaySessionStartTime);
        Assert.Equal(0f, Progress.GameplaySessionTimeSpent);
        Progress.GameplaySessionTimeSpent = 12.5f;
        // The reset to 0 is silent; only the later assignment of 12.5 is reported.
        Assert.Equal([12.5f], spent);
        // The change is only marked for saving here; a flush would write it.
        Assert.True(Player.NeedSave);
    }

    [Fact]
    public void The_current_level_is_stored_and_announced()
    {
        var changes = 0;
        Progress.OnCurrentLevelIdChanged += () => changes++;

        Progress.CurrentLevelId = "Level_2_4";

        Assert.Equal("Level_2_4", Player.Data.Player.Progress.CurrentLevelId);
        Assert.Equal(1, changes);
        // Writes the marked change now, so that the file can be read without running a frame.
        Player.FlushPendingSave();
        Assert.Equal("Level_2_4", SaveDataBase.FromJson<SaveData>(File.ReadAllText(_fixture.Game.SavePath))!.Player.Progress.CurrentLevelId);
    }
}
