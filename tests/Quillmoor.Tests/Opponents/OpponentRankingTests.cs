/*
 * Checks the rules that turn find counts into eliminations, round results, card order and the
 * level's leader. Table pairs the same three participants with counts, in the fixed order player,
 * Ann, Ben, and that order matters because it settles ties. Some tests kick participants first,
 * since being out, and since which round, changes who is considered. The test runner builds a new
 * instance for each case, so a kick does not carry over to the next one.
 */
namespace Quillmoor.Tests.Opponents;

public class OpponentRankingTests
{
    private readonly Opponent _player = new(0, "Player", null);
    private readonly Opponent _bot1 = new(1, "Ann", null);
    private readonly Opponent _bot2 = new(2, "Ben", null);

    private List<KeyValuePair<Opponent, int>> Table(int player, int bot1, int bot2) =>
    [
        new(_player, player),
        new(_bot1, bot1),
        new(_bot2, bot2),
    ];

    private Opponent ById(int id) => id switch { 0 => _player, 1 => _bot1, _ => _bot2 };

    /// <summary>
    /// In the first row all tie on 3, so the first listed, id 0, goes out. In the second, Ann and
    /// Ben tie on 2 and Ann, listed earlier, goes.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 0)]
    [InlineData(5, 2, 2, 1)]
    [InlineData(5, 4, 2, 2)]
    [InlineData(1, 1, 10, 0)]
    [InlineData(7, 8, 10, 0)]
    [InlineData(9, 6, 6, 1)]
    public void The_fewest_finds_go_out_and_the_earlier_listed_loses_a_tie(int player, int bot1, int bot2, int kickedId)
    {
        var kicked = OpponentRanking.KickLastOpponent(Table(player, bot1, bot2), 0);

        Assert.Same(ById(kickedId), kicked);
        Assert.True(kicked!.Kicked);
        Assert.Equal(0, kicked.KickedRoundIndex);
        Assert.Equal(1, new[] { _player, _bot1, _bot2 }.Count(o => o.Kicked));
    }

    [Fact]
    public void An_eliminated_participant_is_passed_over_and_nobody_left_is_logged_not_thrown()
    {
        _bot1.Kick(0);
        // Ann has the fewest finds, 0, but is already out, so Ben goes with 2. This call also
        // kicks him, which leaves only the player for the next line.
        Assert.Same(_bot2, OpponentRanking.KickLastOpponent(Table(4, 0, 2), 1));
        _player.Kick(1);

        Assert.Null(OpponentRanking.KickLastOpponent(Table(4, 0, 2), 1));
    }

    [Fact]
    public void Round_results_list_those_out_in_this_round_but_not_those_out_before_most_finds_first()
    {
        _bot1.Kick(0);
        _bot2.Kick(1);

        var results = OpponentRanking.GetRoundResults(Table(6, 9, 4), 1);

        // Ann leads with 9 finds but left in round 0, before the round asked for. Ben left in
        // round 1 itself, so he stays, behind the player's 6.
        Assert.Equal([_player, _bot2], results.Select(r => r.Key));
    }

    [Fact]
    public void Equal_counts_in_a_reversed_list_put_the_later_listed_first()
    {
        // A tie here favours the later listed, the reverse of the level leader's rule below.
        Assert.Equal([_bot2, _bot1, _player], OpponentRanking.GetRoundResults(Table(3, 3, 3), 0).Select(r => r.Key));
        Assert.Same(_bot2, OpponentRanking.GetVictoryTotalHolder(Table(3, 3, 3)));
        Assert.Same(_bot1, OpponentRanking.GetVictoryTotalHolder(Table(3, 7, 3)));
        // With 5 each, "b" passes "c" because it stands later in the input; "a" has 0 and comes
        // last.
        Assert.Equal(["b", "c", "a"], OpponentRanking.OrderForCards(["a", "c", "b"], s => s == "a" ? 0 : 5));
    }

    /// <summary>
    /// With 5 finds each the earliest listed leads: the player, or Ann once the player is out. In
    /// the second row Ann leads with 5 although the player has 10, because being in play counts
    /// before finds.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 5, 2, 0)]
    [InlineData(true, 10, 5, 2, 1)]
    [InlineData(false, 5, 5, 5, 0)]
    [InlineData(true, 5, 5, 5, 1)]
    public void The_level_result_shows_someone_in_play_before_anyone_out_then_most_finds(bool playerOut, int player, int bot1, int bot2, int shownId)
    {
        if (playerOut) _player.Kick(1);

        Assert.Same(ById(shownId), OpponentRanking.GetLevelResultLeader(Table(player, bot1, bot2)));
    }
}
