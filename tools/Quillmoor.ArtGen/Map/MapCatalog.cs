/*
 * Lists the map sprites lazily, like the icon jobs, with painting left to callbacks. Episode
 * strips carry the path points computed from the same theme that is painted, which keeps the
 * points on the drawn path.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Every map sprite: one strip per episode, level buttons, the marker and the locked-episode clouds.</summary>
internal static class MapCatalog
{
    /// <summary>The sprite name of an episode's strip, counted from 1.</summary>
    public static string EpisodeName(int number) => $"Map/Episode{number}";

    public static IEnumerable<SpriteJob> Jobs()
    {
        for (var i = 0; i < MapTheme.Episodes.Count; i++)
        {
            // Held in a local of the loop body, so each callback keeps its own theme rather than
            // reading a shared index later.
            var theme = MapTheme.Episodes[i];
            yield return new SpriteJob(EpisodeName(i + 1), MapPainter.Width, MapPainter.Height, (c, rng) => MapPainter.Paint(c, theme, rng))
            {
                Path = MapPainter.PathPoints(theme),
            };
        }
        // The enum names become sprite names, such as Map/LevelLocked, so renaming a state renames
        // its sprite and adding one adds a job.
        foreach (var state in Enum.GetValues<LevelBadgeState>())
        {
            yield return new SpriteJob($"Map/Level{state}", 140, 140, (c, _) => MapPiecePainter.LevelBadge(c, state));
        }
        yield return new SpriteJob("Map/Marker", 120, 160, (c, _) => MapPiecePainter.Marker(c)) { Pivot = new SKPoint(0.5f, 0.96f) };
        yield return new SpriteJob("Map/MarkerShadow", 96, 32, (c, _) => MapPiecePainter.MarkerShadow(c));
        yield return new SpriteJob("Map/CloudCover", 1200, 540, (c, rng) => MapPiecePainter.CloudCover(c, rng));
        yield return new SpriteJob("Map/ComingSoonSign", 256, 256, (c, _) => MapPiecePainter.ComingSoonSign(c));
    }
}
