using Quillmoor.Engine;

namespace Quillmoor.Bench.BotRace;

/// <summary>The levels raced: a shipped level's shape (rounds, sublevels, bot pace) with five-difference stand-in pairs.</summary>
internal static class RaceContent
{
    /// <summary>Two rounds of two pictures at the chance sheet's own pace, the shape of most shipped levels.</summary>
    public static Level Level(int pairsOffset) => Copy(new Level("Level_Race", 60f, 120f,
        Enumerable.Range(0, 2).Select(_ => new Round(30f, 60f, Enumerable.Range(0, 2).Select(_ => new Sublevel(ImagePairDifficulty.Normal))))), pairsOffset);

    /// <summary>A fresh copy of <paramref name="shipped"/> with its own pairs, so every race starts clean.</summary>
    public static Level Copy(Level shipped, int pairsOffset)
    {
        var level = new Level(shipped.Id, shipped.FirstStarTime, shipped.SecondStarTime,
            shipped.Rounds.Select(r => new Round(r.TimeMin, r.TimeMax, r.Sublevels.Select(s => new Sublevel(s.Difficulty)))), shipped.BotPace);
        level.Init();
        var id = pairsOffset;
        foreach (var sublevel in level.Rounds.SelectMany(r => r.Sublevels))
        {
            id++;
            sublevel.ImagePair = new ImagePair(sublevel, new ImagePairSettings(id, sublevel.Difficulty, $"{id}/img1", $"{id}/img2",
                Enumerable.Range(0, global::Quillmoor.Level.ZonesPerSublevel).Select(z => new DifferenceZoneSettings(new Rect(0.15f * z, 0.2f, 0.1f, 0.1f)))));
        }
        return level;
    }
}
