namespace Quillmoor.Tests.Content;

/// <summary>
/// The shipped chance sheet makes a fair race. A round is 10 differences (2 pictures of 5); bots draw once a
/// second as the bot rules say; the modelled player finds a difference with a fixed chance each second. The
/// last-difference deadline (300 s and more) is left out: it never comes into play at these paces.
/// </summary>
public class BotRaceTests
{
    private const int Differences = 10;
    private const int Runs = 3000;
    private static readonly FakeOpponentChancesTable Chances = ShippedTablesTests.LoadShipped<FakeOpponentChancesTable>();

    private sealed record RoundResult(int Seconds, bool PlayerFinished, int Player, int[] Bots);

    private static RoundResult PlayRound(Random random, double playerChance, int bots)
    {
        var found = new int[bots];
        var player = 0;
        for (var second = 1; second < 2000; second++)
        {
            for (var b = 0; b < bots; b++)
            {
                if (random.NextDouble() < Chances.GetChanceByScore(found[b], player) && ++found[b] == Differences)
                    return new RoundResult(second, false, player, found);
            }
            if (random.NextDouble() < playerChance && ++player == Differences)
                return new RoundResult(second, true, player, found);
        }
        throw new InvalidOperationException("Nobody finished the round.");
    }

    /// <summary>A two-round level: the fewest finds go out after round 1 (the player loses ties); round 2 must be won.</summary>
    private static bool PlayLevel(Random random, double playerChance)
    {
        var first = PlayRound(random, playerChance, 2);
        if (!first.PlayerFinished && first.Player <= first.Bots.Min()) return false;
        return PlayRound(random, playerChance, 1).PlayerFinished;
    }

    private static double Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }

    [Fact]
    public void Bots_finish_a_round_in_35_to_90_seconds_depending_on_how_the_player_does()
    {
        var random = new Random(42);
        double BotFinish(double secondsPerDifference) => Median(Enumerable.Range(0, Runs)
            .Select(_ => PlayRound(random, secondsPerDifference <= 0 ? 0 : 1 / secondsPerDifference, 1))
            .Where(r => !r.PlayerFinished)
            .Select(r => r.Seconds));

        var againstIdle = BotFinish(0);
        var againstSlow = BotFinish(9);
        var againstFast = BotFinish(3);

        Assert.InRange(againstIdle, 75, 100);
        Assert.InRange(againstSlow, 55, 90);
        Assert.InRange(againstFast, 30, 45);
    }

    [Theory]
    [InlineData(3.0, 0.85, 1.00)]
    [InlineData(4.0, 0.70, 0.95)]
    [InlineData(6.0, 0.30, 0.60)]
    [InlineData(9.0, 0.03, 0.25)]
    public void A_quicker_player_wins_more_levels_and_an_average_one_about_half(double secondsPerDifference, double min, double max)
    {
        var random = new Random(7);

        var wins = Enumerable.Range(0, Runs).Count(_ => PlayLevel(random, 1 / secondsPerDifference)) / (double)Runs;

        Assert.InRange(wins, min, max);
    }

    [Fact]
    public void The_sheet_covers_every_count_of_a_round_and_every_lead_class()
    {
        Assert.Equal(Differences, Chances.chancesTable.Count);
        Assert.All(Chances.chancesTable, row =>
        {
            Assert.Equal([-2, -1, 0, 1, 2], row.chances.Select(c => (int)c.playerScoreDifference));
            // A bot behind catches up, a bot ahead eases off.
            var c = row.chances.Select(x => x.chance).ToList();
            Assert.True(c[0] > c[1] && c[1] > c[2] && c[2] >= c[3] && c[3] >= c[4]);
        });
    }
}
