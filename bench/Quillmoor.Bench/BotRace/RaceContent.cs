/*
 * Builds the made-up level that the race command and the catch-up benchmark play, giving each
 * sublevel an image pair with its own id.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench.BotRace;

/// <summary>The shape of a shipped level: two rounds of two pictures with five differences each.</summary>
internal static class RaceContent
{
    public static Level Level(int pairsOffset)
    {
        var level = new Level("Level_Race", 60f, 120f, Enumerable.Range(0, 2).Select(_ => new Round(30f, 60f,
            Enumerable.Range(0, 2).Select(_ => new Sublevel(ImagePairDifficulty.Normal)))));
        level.Init();
        var id = pairsOffset;
        // Ids run on from the offset across both rounds: offset 8 gives 9, 10, 11 and 12, so
        // callers step the offset by four to avoid repeats.
        foreach (var sublevel in level.Rounds.SelectMany(r => r.Sublevels))
        {
            id++;
            sublevel.ImagePair = new ImagePair(sublevel, new ImagePairSettings(id, ImagePairDifficulty.Normal, $"{id}/img1", $"{id}/img2",
                Enumerable.Range(0, global::Quillmoor.Level.ZonesPerSublevel).Select(z => new DifferenceZoneSettings(new Rect(0.15f * z, 0.2f, 0.1f, 0.1f)))));
        }
        return level;
    }
}
