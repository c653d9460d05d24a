using System.Numerics;

namespace Quillmoor;

/// <summary>What the main screen shows: the map with its marker, the top bar and the play button.</summary>
public static class MapScreenContent
{
    /// <summary>
    /// Fills <paramref name="screen"/> with the map of the authored episodes (or <paramref name="episodes"/>), wired
    /// to the shared map events; returns the map.
    /// </summary>
    public static Map Build(Engine.Node screen, IReadOnlyList<Episode>? episodes = null)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var map = screen.AddChild(new Map(episodes, MapGameEvents.EpisodeUnlocked, MapGameEvents.LevelTouched));
        map.Stretch();
        map.World.AddChild(new LevelSelector(map, MapGameEvents.LevelWon, MapGameEvents.EpisodeUnlocked));

        screen.AddChild(new MapTopBar(map));

        var chests = screen.AddChild(new EpisodeChestsView(map));
        // Across the sky under the coin balance, clear of the road; sized for the most chests an episode has.
        var most = Math.Max(1, EpisodesTable.Episodes.Select(e => e.Chests.Count).DefaultIfEmpty(0).Max());
        chests.Place(new Vector2(0f, 0f), new Vector2(28, MapTopBar.Height + 10), EpisodeChestsView.SizeFor(most));

        var tasks = screen.AddChild(new DailyTasksButtonGameplayView());
        tasks.Place(new Vector2(1f, 0f), new Vector2(-60, MapTopBar.Height + 20), tasks.SizeDelta);

        var play = screen.AddChild(new PlayButton());
        // In the corner, clear of the current level, which the map keeps in the middle.
        play.Place(new Vector2(1f, 1f), new Vector2(-48, -40), new Vector2(420, 150));
        return map;
    }
}
