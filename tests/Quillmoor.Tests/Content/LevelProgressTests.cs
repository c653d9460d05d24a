/*
 * Checks how levels and episodes derive their state from the player's stored progress: current,
 * available, completed, unlocked. The tests write stars, keys or the current level id through
 * Player.Progress, or finish a level with Complete, and read the answer from the table built by
 * TestEpisodes.Three. Player and table are both reached through statics, so the constructor sets
 * them up and Dispose resets them for each test.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Content;

public sealed class LevelProgressTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();

    public LevelProgressTests()
    {
        _fixture.Start();
        EpisodesTable.Use(TestEpisodes.Three());
    }

    public void Dispose()
    {
        EpisodesTable.Reset();
        _fixture.Dispose();
    }

    private static Level L(string id) => EpisodesTable.GetLevel(id)!;

    [Fact]
    public void A_new_player_stands_on_the_first_level_with_nothing_completed()
    {
        Assert.True(L("Level_1_1").IsCurrent);
        Assert.True(L("Level_1_1").IsAvailable);
        Assert.False(L("Level_1_1").IsCompleted);
        Assert.False(L("Level_1_2").IsAvailable);
        Assert.Equal(0, L("Level_1_2").StarsCount);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    [InlineData(3, true, true)]
    public void A_level_is_completed_and_available_from_one_stored_star(int stars, bool completed, bool available)
    {
        // The zero row stores nothing, so it covers a level with no stars on record.
        if (stars > 0) Player.Progress.UpdateLevelStars("Level_2_2", stars, isNotify: false);

        Assert.Equal(completed, L("Level_2_2").IsCompleted);
        Assert.Equal(available, L("Level_2_2").IsAvailable);
        Assert.Equal(stars, L("Level_2_2").StarsCount);
    }

    [Fact]
    public void The_current_level_follows_the_stored_id()
    {
        Player.Progress.CurrentLevelId = "Level_2_1";

        Assert.True(L("Level_2_1").IsCurrent);
        Assert.False(L("Level_1_1").IsCurrent);
        // Level_1_1 was available only for being current; with no stars stored, it loses that once
        // the current id moves on.
        Assert.False(L("Level_1_1").IsAvailable);
    }

    [Fact]
    public void Completing_keeps_the_best_stars_tells_listeners_the_new_result_and_counts_the_day()
    {
        // Stored before the listener is added and without notifying, so the list below hears only
        // Complete. Finishing with 2 stars then keeps the stored 3, reports 2 and moves the day's
        // count from 4 to 5.
        Player.Progress.UpdateLevelStars("Level_1_2", 3, isNotify: false);
        Prefs.SetInt(Level.LevelsCompletedTodayPrefName, 4);
        var heard = new List<(string, int)>();
        Player.Progress.OnLevelStarsUpdated += (level, stars) => heard.Add((level, stars));

        L("Level_1_2").Complete(2);

        Assert.Equal(3, L("Level_1_2").StarsCount);
        Assert.Equal([("Level_1_2", 2)], heard);
        Assert.Equal(5, Prefs.GetInt("LevelsCompletedToday"));
    }

    [Fact]
    public void Completing_a_new_level_stores_its_stars()
    {
        L("Level_3_1").Complete(2);

        Assert.True(L("Level_3_1").IsCompleted);
        Assert.Equal(2, L("Level_3_1").StarsCount);
        // The count was never set in this test, so it starts from 0.
        Assert.Equal(1, Prefs.GetInt("LevelsCompletedToday"));
    }

    [Fact]
    public void An_episode_is_unlocked_only_when_every_key_is_held()
    {
        var first = EpisodesTable.GetEpisode(0)!;
        var third = EpisodesTable.GetEpisode(2)!;

        Assert.True(first.IsUnlocked);
        Assert.False(third.IsUnlocked);
        // The third episode needs two keys, and the later one is given first: one of two is not
        // enough, whatever the order. The second stays locked because Key_2_1 is never added.
        Player.Progress.AddKey("Key_3_2");
        Assert.False(third.IsUnlocked);
        Player.Progress.AddKey("Key_3_1");
        Assert.True(third.IsUnlocked);
        Assert.False(EpisodesTable.GetEpisode(1)!.IsUnlocked);
    }
}
