using System.Numerics;

namespace Quillmoor;

/// <summary>
/// What the main screen shows: the map with its marker, the top bar, the tournament button, the play button and the
/// settings button.
/// </summary>
public static class MapScreenContent
{
    /// <summary>The name of the button that opens the settings.</summary>
    public const string SettingsButtonName = "SettingsButton";

    private const string SettingsIconSprite = "Sprites/Icons/Settings";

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

        // The weekly tournament, under the coins.
        var tournament = screen.AddChild(Tournament.CreateButton());
        tournament.Place(Vector2.Zero, new Vector2(56, MapTopBar.Height + 24), tournament.SizeDelta);

        // Groups, under the tournament.
        var groups = screen.AddChild(new GroupsButton());
        groups.Place(Vector2.Zero, new Vector2(56, MapTopBar.Height + 176), groups.SizeDelta);

        var play = screen.AddChild(new PlayButton());
        // In the corner, clear of the current level, which the map keeps in the middle.
        play.Place(new Vector2(1f, 1f), new Vector2(-48, -40), new Vector2(420, 150));

        var settings = screen.AddChild(GameButton.Round(ButtonColor.Blue, SettingsIconSprite, SettingsButtonName));
        settings.Place(new Vector2(0f, 1f), new Vector2(48, -48), UiStyle.RoundButtonSize * 1.3f);
        settings.OnClick += static () => PopupController.Show<SettingsPopup>();
        return map;
    }
}
