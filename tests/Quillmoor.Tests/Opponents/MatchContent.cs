/*
 * Builds levels, picture pairs and bot chance tables in memory for match tests. Level makes the
 * rounds and sublevels, runs Init, then attaches a pair made by Pair to each sublevel, while
 * Chances stacks rows made by Row into a table. Level names and pair ids draw on one static
 * counter, so two levels or pairs built in the same run do not collide.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Opponents;

/// <summary>Levels built in code with picture pairs already set on every sublevel, as a match has them once preloaded.</summary>
internal static class MatchContent
{
    /// <summary>
    /// Incremented through Interlocked because test classes can run in parallel; a plain increment
    /// could hand two of them the same id.
    /// </summary>
    private static int _pairIds;

    public static Level Level(int rounds = 2, int sublevels = 2, int zones = 5, float firstStarTime = 60f, float secondStarTime = 120f, float botPace = 1f)
    {
        var level = new Level("Level_Test_" + Interlocked.Increment(ref _pairIds), firstStarTime, secondStarTime,
            Enumerable.Range(0, rounds).Select(_ => new Round(30f, 60f,
                Enumerable.Range(0, sublevels).Select(_ => new Sublevel(ImagePairDifficulty.Easy)))), botPace);
        level.Init();
        foreach (var sublevel in level.Rounds.SelectMany(r => r.Sublevels))
            sublevel.ImagePair = Pair(sublevel, zones);
        return level;
    }

    public static ImagePair Pair(Sublevel sublevel, int zones)
    {
        var id = Interlocked.Increment(ref _pairIds);
        // Zone z starts at 0.1 * z and is 0.08 wide, which leaves a gap of 0.02: zone 4 covers 0.4
        // to 0.48. Ten zones end at 0.98, and an eleventh would start at 1.
        var settings = new ImagePairSettings(id, ImagePairDifficulty.Easy, $"pairs/{id}/img1", $"pairs/{id}/img2",
            Enumerable.Range(0, zones).Select(z => new DifferenceZoneSettings(new Rect(0.1f * z, 0.1f, 0.08f, 0.08f))));
        return new ImagePair(sublevel, settings);
    }

    /// <summary>Every cell of every row holds <paramref name="chance"/>.</summary>
    public static FakeOpponentChancesTable Chances(float chance, int rows = 10, float deadlineMin = 300f, float deadlineMax = 360f)
    {
        var table = new FakeOpponentChancesTable { lastDifferenceMinMaxTimeSecs = new(deadlineMin, deadlineMax) };
        for (var r = 0; r < rows; r++)
            table.chancesTable.Add(Row(r, chance, chance, chance, chance, chance));
        return table;
    }

    /// <summary>A row with the five classes -2..+2.</summary>
    public static FakeOpponentChanceList Row(int playerScore, params float[] chances) => new()
    {
        nameLabel = "Player score: " + playerScore,
        chances = [.. chances.Select((c, i) => new FakeOpponentChance
        {
            playerScoreDifference = (FakeOpponentChance.PlayerScoreDifference)(i - 2),
            chance = c,
        })],
    };
}
