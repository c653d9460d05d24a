/*
 * Whole rounds are played through BotsGame, whose headless host supplies the frames, so that
 * ticks, finds, scoring and kicks act on each other. One test leaves the player idle until a bot
 * wins; the other lets the player win round one and follows the remaining bot through round two.
 * The seed settles the random draws, and where the chance sheet decides the timing the checks use
 * ranges.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Opponents;

/// <summary>Whole rounds with the shipped chance sheet, the bots and the player wired as in a match.</summary>
public sealed class BotMatchTests
{
    private static FakeOpponentChancesTable Shipped() => Content.ShippedTablesTests.LoadShipped<FakeOpponentChancesTable>();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Against_an_idle_player_a_bot_wins_the_round_in_reasonable_time_and_the_player_goes_out(int seed)
    {
        using var game = new BotsGame(Shipped(), seed);
        game.StartRound(0);

        game.Host.RunUntil(() => game.RoundWins.Count > 0, timeoutSeconds: 200);

        var (winner, _) = Assert.Single(game.RoundWins);
        var bot = Assert.IsType<FakeOpponent>(winner);
        Assert.Equal(10, bot.FoundZonesInCurrentRound);
        Assert.InRange(game.Host.Time.ScaledTime, 40, 200);
        Assert.True(game.PlayerOpponent.Kicked);
        Assert.Equal(0, game.PlayerOpponent.KickedRoundIndex);
        Assert.False(game.Manager.IsStarted);
        Assert.Equal(10, bot.GetPointsEntriesByTypeDictionary()[PointsEntry.EntryType.FoundDifference].Count);
        // One first finisher of the first picture and one of the round, 30 each.
        Assert.Equal(2, new[] { game.Bot1, game.Bot2 }.Sum(b => b.PointsEntries.Count(e => e.entryType == PointsEntry.EntryType.WonRoundFirst)));
        Assert.Equal(PointsEntry.EntryType.WonRoundFirst, bot.PointsEntries[^1].entryType);
        // The two sides are equal only if the player, who found nothing, holds 0 points.
        Assert.Equal(game.Match.Participants.Sum(o => o.Points), game.Bot1.Points + game.Bot2.Points);
    }

    [Fact]
    public void A_player_winning_round_one_puts_a_bot_out_and_round_two_is_raced_by_the_other()
    {
        using var game = new BotsGame(Shipped(), seed: 5);
        game.StartRound(0);
        game.PlayerFinishesRound();

        // Nobody else found anything: the tie at 0 puts bot 1 out.
        Assert.True(game.Bot1.Kicked);
        Assert.Equal([game.Bot2], game.Manager.Opponents);
        // The seed decides which bot was drawn as winner. If it was bot 1, bot 2 takes over as
        // round two starts and has one head start find; otherwise its count is 0.
        var wasWinner = game.Bot1.IsWinner;
        game.EndRound();
        game.StartRound(1);
        Assert.True(game.Bot2.IsWinner);
        Assert.Equal(wasWinner ? 1 : 0, game.Bot2.FoundZonesInCurrentRound);
        Assert.Equal(wasWinner, game.Logs.Contains("Oops. Winner was kicked"));

        game.Host.RunUntil(() => game.RoundWins.Count > 1, timeoutSeconds: 200);

        Assert.Same(game.Bot2, game.RoundWins[1].Winner);
        Assert.True(game.PlayerOpponent.Kicked);
        Assert.Equal(1, game.PlayerOpponent.KickedRoundIndex);
        // Round one alone gives this: ten finds bring 20, and finishing the first picture and the
        // round first brings 30 each.
        Assert.Equal(20 + 60, game.PlayerOpponent.Points);
    }
}
