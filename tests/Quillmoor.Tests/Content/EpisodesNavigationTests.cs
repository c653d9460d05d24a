/*
 * Checks lookups and neighbour steps through episodes, levels, rounds and sublevels. They share
 * one convention: an index or id that is absent and a step past either end give null, while asking
 * for the first item of an empty list throws. The table is static, so each test runs between Use
 * in the constructor and Reset in Dispose.
 */
namespace Quillmoor.Tests.Content;

public sealed class EpisodesNavigationTests : IDisposable
{
    /// <summary>
    /// Installs three small episodes in place of the table in use. xUnit calls the constructor and
    /// Dispose around each test, so a test may replace the table again.
    /// </summary>
    public EpisodesNavigationTests() => EpisodesTable.Use(TestEpisodes.Three());

    public void Dispose() => EpisodesTable.Reset();

    /// <summary>
    /// For ids known to be in the test table; a mistyped id fails at the caller with a null
    /// reference.
    /// </summary>
    private static Level L(string id) => EpisodesTable.GetLevel(id)!;

    /// <summary>
    /// Indexes count from zero while ids count from one, so 2 is Episode_3. The cases -1 and 3 lie
    /// just outside the three episodes.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "Episode_1")]
    [InlineData(2, "Episode_3")]
    [InlineData(3, null)]
    public void Episodes_by_index_are_none_out_of_range(int index, string? expected)
    {
        Assert.Equal(expected, EpisodesTable.GetEpisode(index)?.Id);
    }

    [Fact]
    public void Neighbouring_episodes_end_at_the_first_and_the_last()
    {
        var first = EpisodesTable.FirstEpisode;
        var last = EpisodesTable.GetEpisode("Episode_3")!;

        Assert.Null(EpisodesTable.GetPrevEpisode(first));
        Assert.Equal("Episode_2", EpisodesTable.GetNextEpisode(first)!.Id);
        Assert.Null(EpisodesTable.GetNextEpisode(last));
        Assert.Null(last.GetNext());
        Assert.False(last.HasNext);
        Assert.True(first.HasNext);
        Assert.Equal("Episode_2", last.GetPrev()!.Id);
        Assert.Equal(2, last.Index);
        Assert.Null(EpisodesTable.GetEpisode("Episode_9"));
    }

    [Fact]
    public void Levels_know_their_episode_and_position_and_do_not_cross_episode_borders()
    {
        var lastOfFirst = L("Level_1_2");

        Assert.Equal("Episode_1", lastOfFirst.Episode!.Id);
        Assert.Equal(1, lastOfFirst.Index);
        // Episode 1 has two levels, so index 1 is its last. Episode 2 has three, which is why
        // Level_2_2 below is not.
        Assert.True(lastOfFirst.IsLastInEpisode);
        Assert.Null(lastOfFirst.GetNext());
        Assert.Equal("Level_1_1", lastOfFirst.GetPrev()!.Id);
        Assert.Null(L("Level_2_1").GetPrev());
        Assert.Equal("Level_2_2", L("Level_2_1").GetNext()!.Id);
        Assert.False(L("Level_2_2").IsLastInEpisode);
        // Crossing to the next episode goes through the episode, as the map does.
        Assert.Equal("Level_2_1", lastOfFirst.Episode.GetNext()!.FirstLevel.Id);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "Level_2_1")]
    [InlineData(2, "Level_2_3")]
    [InlineData(3, null)]
    public void Levels_by_index_and_id_are_none_when_absent(int index, string? expected)
    {
        // Index 1 is the second episode, so the levels expected above start with Level_2.
        var episode = EpisodesTable.GetEpisode(1)!;

        Assert.Equal(expected, episode.GetLevel(index)?.Id);
        Assert.Null(episode.GetLevel("Level_1_1"));
        Assert.Equal("Level_2_3", episode.GetLevel("Level_2_3")!.Id);
        // A level that belongs to another episode has no next level here, even though the table
        // knows it.
        Assert.Null(episode.GetNextLevel(L("Level_1_1")));
    }

    [Fact]
    public void Rounds_and_sublevels_are_linked_to_their_owners_and_end_with_none()
    {
        var level = L("Level_2_2");
        var first = level.FirstRound;
        var last = level.GetRound(1)!;

        Assert.Same(level, first.Level);
        Assert.Equal(1, last.Index);
        Assert.Same(last, level.GetNextRound(first));
        Assert.Null(level.GetNextRound(last));
        Assert.Null(level.GetRound(2));
        Assert.Null(level.GetRound(-1));
        var sublevel = last.GetSublevel(1)!;
        Assert.Same(last, sublevel.Round);
        Assert.Equal(1, sublevel.Index);
        // The first sublevel is followed by the one at index 1, and that one by none, since the
        // round holds two.
        Assert.Same(sublevel, last.GetNextSublevel(last.FirstSublevel));
        Assert.Null(last.GetNextSublevel(sublevel));
        Assert.Null(last.GetSublevel(2));
    }

    [Fact]
    public void A_level_of_two_rounds_of_two_sublevels_counts_twenty_zones()
    {
        var level = L("Level_1_1");

        Assert.Equal(4, level.TotalSublevelsCount);
        // Four sublevels of five differences each.
        Assert.Equal(20, level.TotalZonesCount);
        Assert.Equal(2, level.RoundsCount);
        Assert.Equal(60f, level.TotalMinTime);
    }

    [Fact]
    public void First_records_of_empty_lists_are_errors()
    {
        // Building with empty lists is allowed; the error comes only when the first item is read.
        // HasRounds, HasSublevels and HasLevels let a caller ask beforehand.
        var emptyLevel = new Level("Level_x", 1, 2, []);
        var emptyRound = new Round(1, 2, []);
        var emptyEpisode = new Episode("Episode_x", [], [], []);

        Assert.False(emptyLevel.HasRounds);
        Assert.Throws<InvalidOperationException>(() => emptyLevel.FirstRound);
        Assert.False(emptyRound.HasSublevels);
        Assert.Throws<InvalidOperationException>(() => emptyRound.FirstSublevel);
        Assert.False(emptyEpisode.HasLevels);
        Assert.Throws<InvalidOperationException>(() => emptyEpisode.FirstLevel);
        // Replaces the table set by the constructor, because FirstEpisode reads the static table
        // and not the objects built above.
        EpisodesTable.Use([]);
        Assert.Throws<InvalidOperationException>(() => EpisodesTable.FirstEpisode);
    }
}
