/*
 * Plays matches on the model alone, without widgets, and checks the points, bonuses and stars they
 * award. ModelMatch holds the match, the player, two bots, the level and the labels shown for
 * points. The constructor starts round 0, so a test acts in it at once and must start round 1
 * itself before playing on. Finds go through Match.Find for the player and BotFinds for the bots,
 * while casts to TestParticipant let a bot end a sublevel or win a round without finding anything.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay.Scoring;

/// <summary>Points and stars as the match awards them, on the match alone.</summary>
public sealed class MatchScoringTests : IDisposable
{
    private readonly ModelMatch _m = new();

    /// <summary>
    /// xUnit creates a new instance for each test and each data row, so no points or finds carry
    /// over between them.
    /// </summary>
    public MatchScoringTests() => _m.StartRound(0);

    public void Dispose() => _m.Dispose();

    /// <summary>
    /// In "21P" Bot2 and Bot1 come first and get 2 each, and the player, last of three, gets 1. The
    /// expected columns are in the order player, Bot1, Bot2, not in finding order.
    /// </summary>
    [Theory]
    // Finders of one zone in order (P player, 1 and 2 the others), and the points each got for it.
    [InlineData("1P2", 2, 2, 1)]
    [InlineData("P12", 2, 2, 1)]
    [InlineData("21P", 1, 2, 2)]
    [InlineData("P", 2, 0, 0)]
    public void With_three_in_play_the_first_two_finders_of_a_zone_get_2_and_the_last_1(string order, int player, int bot1, int bot2)
    {
        foreach (var finder in order)
        {
            if (finder == 'P') _m.Match.Find(_m.Zone(0, 0, 3));
            else _m.BotFinds(finder == '1' ? _m.Bot1 : _m.Bot2, 0, 3);
        }

        Assert.Equal((player, bot1, bot2), (_m.Player.Points, _m.Bot1.Points, _m.Bot2.Points));
        Assert.All(_m.Player.PointsEntries, e => Assert.Same(_m.Level.Rounds[0], e.round));
        Assert.Equal(order.Length, _m.Match.FoundTimes(_m.Zone(0, 0, 3)));
        // One label only: the find and its bonus are shown as a single sum, and the bots' finds
        // show none.
        Assert.Equal([(player, PointsOrigin.Find)], _m.Labels);
    }

    [Fact]
    public void With_two_in_play_the_first_finder_gets_2_and_the_second_1()
    {
        // With Bot2 out, the second finder is already the last one and so gets 1 instead of 2.
        _m.Bot2.Kick(0);

        _m.Match.Find(_m.Zone(0, 0, 0));
        _m.BotFinds(_m.Bot1, 0, 0);

        Assert.Equal((2, 1), (_m.Player.Points, _m.Bot1.Points));
    }

    [Fact]
    public void Winning_both_rounds_first_gives_30_per_first_sublevel_30_per_round_and_250_for_the_level()
    {
        _m.PlayerFindsRound();
        _m.StartRound(1);
        _m.PlayerFindsRound();

        // Sublevel and round bonuses share the entry type WonRoundFirst, so the four entries are
        // two of each kind. Only the labels below tell them apart by their origin.
        var byType = _m.Player.GetPointsEntriesByTypeDictionary();
        Assert.Equal(4, byType[PointsEntry.EntryType.WonRoundFirst].Count);
        Assert.Single(byType[PointsEntry.EntryType.WonLevel]);
        // First on every zone: the not-last bonus on each of the 20 finds, with three and then two in play.
        Assert.Equal(20, byType[PointsEntry.EntryType.FoundDifference].Count);
        Assert.Equal(20, byType[PointsEntry.EntryType.FoundDifferenceNotLastBonus].Count);
        // 20 finds at 1 + 1 make 40, four bonuses at 30 make 120, and the level win adds 250, 410
        // in all.
        Assert.Equal(40 + 120 + 250, _m.Player.Points);
        // The filter drops the labels of single finds, worth 2 each, and leaves the bonuses in the
        // order they were awarded.
        Assert.Equal([(30, PointsOrigin.SublevelFirst), (30, PointsOrigin.RoundFirst), (30, PointsOrigin.SublevelFirst), (30, PointsOrigin.RoundFirst), (250, PointsOrigin.LevelWon)],
            _m.Labels.Where(l => l.Points > 2));
        // Every entry went to the experience.
        Assert.Equal(410, _m.Services.Experience);
    }

    /// <summary>
    /// Bot1 ends the sublevel first and takes the 30. The player then finds its zones as first
    /// finder, so the 10 points are five finds at 2 with no bonus, and Bot2, last to end it without
    /// a find, stays at 0.
    /// </summary>
    [Fact]
    public void Only_the_first_to_finish_a_sublevel_gets_its_bonus_whoever_comes_later()
    {
        var first = _m.Level.Rounds[0].Sublevels[0];

        ((Opponents.TestParticipant)_m.Bot1).EndSublevel(first);
        _m.PlayerFindsSublevel();
        ((Opponents.TestParticipant)_m.Bot2).EndSublevel(first);

        Assert.Equal(30, _m.Bot1.Points);
        Assert.Equal(10, _m.Player.Points);
        Assert.Equal(0, _m.Bot2.Points);
    }

    [Fact]
    public void Only_the_rounds_first_winner_gets_its_bonus()
    {
        _m.Match.Find(_m.Zone(0, 0, 0));
        ((Opponents.TestParticipant)_m.Bot1).WinRound(_m.Level.Rounds[0]);

        Assert.Equal(30, _m.Bot1.Points);
        Assert.Equal(_m.Level.Rounds[0], _m.Bot1.PointsEntries[0].round);
        // The player's single find does not finish the round, so only Bot1 is counted.
        Assert.Equal(1, _m.Match.PlayersEndRound(_m.Level.Rounds[0]));
    }

    [Fact]
    public void A_new_match_of_the_same_level_starts_from_nothing_the_content_holds_no_counts()
    {
        ((Opponents.TestParticipant)_m.Bot1).EndSublevel(_m.Level.Rounds[0].Sublevels[0]);
        ((Opponents.TestParticipant)_m.Bot1).WinRound(_m.Level.Rounds[0]);
        // A second match over the same Level object, in which Bot1 has already taken both bonuses.
        // If the count of finishers were kept on the level, the newcomer would come second and get
        // nothing; instead it gets 30 + 30 = 60.
        var services = new TestMatchServices();
        var again = new Opponents.TestParticipant(1, "Ann");
        var second = new Match(_m.Level, [new PlayerOpponent(0, services.Profile), again], services.Services);
        second.Start();
        second.BeginRound(_m.Level.Rounds[0]);

        again.EndSublevel(_m.Level.Rounds[0].Sublevels[0]);
        again.WinRound(_m.Level.Rounds[0]);

        Assert.Equal(60, again.Points);
        Assert.Equal(0, second.FoundTimes(_m.Zone(0, 0, 0)));
        // The test created this match itself, so it also disposes it here.
        second.Dispose();
    }

    [Fact]
    public void The_level_win_is_250_with_no_round_and_stays_out_of_every_round_breakdown()
    {
        _m.PlayerFindsRound();
        _m.StartRound(1);
        _m.PlayerFindsRound();

        // The level win is recorded after the last round's own entries, so it is the last in the
        // list.
        var win = _m.Player.PointsEntries[^1];
        Assert.Equal((PointsEntry.EntryType.WonLevel, 250, (Round?)null), (win.entryType, win.GetPoints(), win.round));
        // The breakdown is of the last round's entries; the level's 250 is in none of them.
        var lastRound = _m.Player.PointsEntries.Where(e => e.round == _m.Level.Rounds[1]).Sum(e => e.GetPoints());
        Assert.Equal(lastRound, PointsBreakdown.GetRoundBreakdown(_m.Player).Sum());
        Assert.Equal(_m.Player.Points - 250, _m.Player.PointsEntries.Where(e => e.round is not null).Sum(e => e.GetPoints()));
    }

    /// <summary>
    /// The match starts with one star. A find at 30 seconds adds two, at 60 or 90 one, and at 120
    /// none, so a find exactly on a star time is too late for it. For 100, 110 and 130 that gives 1
    /// + 1 + 1 + 0 = 3.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 30f }, 3)]
    [InlineData(new[] { 60f }, 2)]
    [InlineData(new[] { 90f }, 2)]
    [InlineData(new[] { 120f }, 1)]
    [InlineData(new[] { 70f, 130f }, 2)]
    [InlineData(new[] { 100f, 110f, 130f }, 3)]
    [InlineData(new[] { 10f, 20f, 30f }, 7)]
    public void Each_find_adds_a_star_under_each_star_time(float[] findTimes, int stars)
    {
        var now = 0f;
        for (var i = 0; i < findTimes.Length; i++)
        {
            // The data holds times since the start, while Run takes a duration, so only the
            // difference to the previous find is run. For 70 and 130 that is 70, then 60.
            _m.Run(findTimes[i] - now);
            now = findTimes[i];
            _m.Match.Find(_m.Zone(0, 0, i));
        }

        Assert.Equal(stars, _m.Match.PlayerStars);
    }
}
