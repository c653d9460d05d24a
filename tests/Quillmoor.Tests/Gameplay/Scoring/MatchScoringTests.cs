using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Gameplay.Scoring;

public sealed class MatchScoringTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();
    private readonly Level _level = MatchContent.Level();
    private readonly PlayerOpponent _player = new(0, new TestProfile());
    private readonly TestParticipant _bot1 = new(1, "Ann");
    private readonly TestParticipant _bot2 = new(2, "Ben");
    private readonly MatchScoring _scoring = new();
    private readonly List<(Opponent Who, Node? From, int Points)> _labels = [];

    public MatchScoringTests()
    {
        _fixture.Start();
        Opponent[] everyone = [_player, _bot1, _bot2];
        foreach (var opponent in everyone)
        {
            opponent.OnDifferenceFound += _scoring.RewardOpponentForFindingDifference;
            opponent.OnEndSublevel += _scoring.HandleOpponentEndSublevel;
            opponent.OnRoundWon += _scoring.HandleOpponentWonRound;
            opponent.OnLevelWon += _scoring.HandleOpponentWonLevel;
        }
        _player.OnDifferenceFound += (_, _, _) => _scoring.PlayerStarCheck(Now);
        _scoring.OnPointsThingRequested += (who, from, points) => _labels.Add((who, from, points));
        _scoring.StartLevel(_level, everyone);
        _scoring.CurrentRound = _level.Rounds[0];
    }

    public void Dispose()
    {
        _player.Dispose();
        _fixture.Dispose();
    }

    private float Now { get; set; } = 200f;

    private DifferenceZone Zone(int round, int sublevel, int zone) => _level.Rounds[round].Sublevels[sublevel].ImagePair!.DifferenceZones[zone];

    private void PlayerFinishesRound(int round, bool lastOfLevel)
    {
        var r = _level.Rounds[round];
        _scoring.CurrentRound = r;
        for (var s = 0; s < r.Sublevels.Count; s++)
        {
            foreach (var zone in r.Sublevels[s].ImagePair!.DifferenceZones) _player.FindDifference(zone, null);
            if (s < r.Sublevels.Count - 1) _player.DeclareEndSublevel(r.Sublevels[s]);
        }
        _player.DeclareRoundWinner(r);
        if (lastOfLevel) _player.DeclareLevelWinner();
    }

    [Fact]
    public void With_three_in_play_the_first_two_finders_of_a_zone_get_2_and_the_last_1()
    {
        var zone = Zone(0, 0, 3);
        var view = new Node("zone view");

        _bot1.Find(zone);
        _player.FindDifference(zone, view);
        _bot2.Find(zone);

        Assert.Equal((2, 2, 1), (_bot1.Points, _player.Points, _bot2.Points));
        Assert.All(_player.PointsEntries, e => Assert.Same(_level.Rounds[0], e.round));
        Assert.Equal([(_player, view, 2)], _labels);
    }

    [Fact]
    public void With_two_in_play_the_first_finder_gets_2_and_the_second_1()
    {
        _bot2.Kick(0);
        _scoring.CurrentRound = _level.Rounds[1];
        var zone = Zone(1, 0, 0);

        _player.FindDifference(zone, null);
        _bot1.Find(zone);

        Assert.Equal((2, 1), (_player.Points, _bot1.Points));
        Assert.Equal([(_player, (Node?)null, 2)], _labels);
    }

    [Fact]
    public void Winning_both_rounds_first_gives_30_per_first_sublevel_30_per_round_and_250_for_the_level()
    {
        var hint = new Node("hint layer");
        _scoring.HintLayer = hint;

        PlayerFinishesRound(0, lastOfLevel: false);
        _bot2.Kick(0);
        PlayerFinishesRound(1, lastOfLevel: true);

        var byType = _player.GetPointsEntriesByTypeDictionary();
        Assert.Equal(4, byType[PointsEntry.EntryType.WonRoundFirst].Count);
        Assert.Single(byType[PointsEntry.EntryType.WonLevel]);
        // First on every zone: the not-last bonus on each of the 20 finds, with three and then two in play.
        Assert.Equal(20, byType[PointsEntry.EntryType.FoundDifference].Count);
        Assert.Equal(20, byType[PointsEntry.EntryType.FoundDifferenceNotLastBonus].Count);
        Assert.Equal(40 + 120 + 250, _player.Points);
        Assert.Equal([(hint, 30), (null, 30), (hint, 30), (null, 30), (null, 250)],
            _labels.Where(l => l.Points > 2).Select(l => (l.From, l.Points)));
        Assert.Equal(410, Player.Progress.PlayerLevelPoints);
    }

    [Fact]
    public void Only_the_first_to_finish_a_sublevel_gets_its_bonus_whoever_comes_later()
    {
        var first = _level.Rounds[0].Sublevels[0];

        _bot1.EndSublevel(first);
        _player.DeclareEndSublevel(first);
        // The match clears the counter when the player moves on; the next finisher is still not first.
        first.playersCompleteCount = 0;
        _bot2.EndSublevel(first);

        Assert.Equal((30, 0, 0), (_bot1.Points, _player.Points, _bot2.Points));
        Assert.Empty(_labels);
    }

    [Fact]
    public void Only_the_rounds_first_winner_gets_its_bonus()
    {
        _bot1.WinRound(_level.Rounds[0]);
        _player.DeclareRoundWinner(_level.Rounds[0]);

        Assert.Equal((30, 0), (_bot1.Points, _player.Points));
        Assert.Equal(_level.Rounds[0], _bot1.PointsEntries[0].round);
    }

    [Fact]
    public void Playing_the_same_level_again_in_the_run_gives_the_first_finisher_bonuses_again()
    {
        _bot1.EndSublevel(_level.Rounds[0].Sublevels[0]);
        _bot1.WinRound(_level.Rounds[0]);
        var again = new TestParticipant(1, "Ann");
        again.OnEndSublevel += _scoring.HandleOpponentEndSublevel;
        again.OnRoundWon += _scoring.HandleOpponentWonRound;

        _scoring.StartLevel(_level, [_player, again]);
        _scoring.CurrentRound = _level.Rounds[0];
        again.EndSublevel(_level.Rounds[0].Sublevels[0]);
        again.WinRound(_level.Rounds[0]);

        Assert.Equal(60, again.Points);
        Assert.Equal(1, _level.Rounds[0].PlayersEndRound);
    }

    [Fact]
    public void The_level_win_is_250_with_no_round_and_stays_out_of_every_round_breakdown()
    {
        PlayerFinishesRound(1, lastOfLevel: true);

        var win = _player.PointsEntries[^1];
        Assert.Equal((PointsEntry.EntryType.WonLevel, 250, (Round?)null), (win.entryType, win.GetPoints(), win.round));
        Assert.Equal(_player.Points - 250, PointsBreakdown.GetRoundBreakdown(_player).Sum());
    }

    [Theory]
    [InlineData(new float[0], 1)]
    [InlineData(new[] { 30f }, 3)]
    [InlineData(new[] { 60f }, 2)]
    [InlineData(new[] { 90f }, 2)]
    [InlineData(new[] { 120f }, 1)]
    [InlineData(new[] { 130f, 70f }, 2)]
    [InlineData(new[] { 130f, 110f, 100f }, 3)]
    [InlineData(new[] { 10f, 20f, 30f }, 7)]
    public void Each_find_adds_a_star_under_each_star_time(float[] findTimes, int stars)
    {
        var zones = _level.Rounds[0].Sublevels[0].ImagePair!.DifferenceZones;
        for (var i = 0; i < findTimes.Length; i++)
        {
            Now = findTimes[i];
            _player.FindDifference(zones[i], null);
        }

        Assert.Equal(stars, _scoring.PlayerStars);
    }

    [Theory]
    [InlineData(0, 30f, 3)]
    [InlineData(2, 130f, 2)]
    [InlineData(1, 70f, 2)]
    [InlineData(3, 130f, 3)]
    public void Stored_stars_never_go_down_and_never_exceed_three(int storedBefore, float findTime, int stored)
    {
        if (storedBefore > 0) Player.Progress.UpdateLevelStars(_level.Id, storedBefore, isNotify: false);
        Now = findTime;
        _player.FindDifference(Zone(0, 0, 0), null);

        _scoring.StoreLevelStars();

        Assert.Equal(stored, Player.Progress.GetLevelStars(_level.Id));
    }

    [Fact]
    public void Completing_the_level_tells_the_map_the_unclamped_stars()
    {
        var heard = new List<int>();
        Player.Progress.OnLevelStarsUpdated += (_, stars) => heard.Add(stars);
        Now = 10f;
        _player.FindDifference(Zone(0, 0, 0), null);
        _player.FindDifference(Zone(0, 0, 1), null);

        _scoring.StoreLevelStars();
        _level.Complete(_scoring.PlayerStars);

        Assert.Equal([5], heard);
        Assert.Equal(3, Player.Progress.GetLevelStars(_level.Id));
    }

    [Fact]
    public void A_find_scored_before_the_round_was_set_counts_for_the_zones_round_and_is_logged()
    {
        _scoring.CurrentRound = null;

        _bot1.Find(Zone(1, 1, 4));

        Assert.All(_bot1.PointsEntries, e => Assert.Same(_level.Rounds[1], e.round));
        Assert.True(_fixture.Game.Logs.Contains("Find scored before the round was set", LogLevel.Warning));
    }
}
