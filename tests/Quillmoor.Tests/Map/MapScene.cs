using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor.Tests.Map;

/// <summary>
/// A headless game showing the main screen's map over a fresh player, with small episodes: Episode_1 (three levels,
/// no keys), Episode_2 (three levels, one key) and Episode_3 (two levels, two keys). The map's outside calls are
/// recorded. Call <see cref="Show"/> after arranging the player's progress.
/// </summary>
public sealed class MapScene : IDisposable
{
    private readonly IRemoteConfigService _previousRemote = RemoteConfig.Service;

    public MapScene(int windowWidth = 1920, int windowHeight = 1080)
    {
        Host = new HeadlessHost(new HeadlessOptions { WindowWidth = windowWidth, WindowHeight = windowHeight });
        var remote = new LocalRemoteConfigService(new Dictionary<string, long> { [RemoteConfig.BanTimeMinutesKey] = 5 });
        remote.SetDefaults(RemoteConfig.Defaults);
        remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        remote.Activate();
        RemoteConfig.Service = remote;
        SaveManager.ResetSaveTimeOnStartup();
        Player = Host.Scene.AddChild(new Player());
        Player.Init(new SaveManager());
        Host.Scene.AddChild(new AudioController());
        EpisodesTable.Use(
        [
            Episode("Episode_1", [], "Level_1_1", "Level_1_2", "Level_1_3"),
            Episode("Episode_2", ["Key_2_1"], "Level_2_1", "Level_2_2", "Level_2_3"),
            Episode("Episode_3", ["Key_3_1", "Key_3_2"], "Level_3_1", "Level_3_2"),
        ]);
        MapHooks.TryStartLevel = level => Started.Add(level);
        MapHooks.AskForRating = () => RatingAsks++;
        MapHooks.ShowComingSoonOverlay = () => ComingSoonShown++;
    }

    public HeadlessHost Host { get; }

    public Player Player { get; }

    public Quillmoor.Map Map { get; private set; } = null!;

    public List<Level> Started { get; } = [];

    public int RatingAsks { get; private set; }

    public int ComingSoonShown { get; private set; }

    public LevelSelector Marker => LevelSelector.Find() ?? throw new InvalidOperationException("No marker in the scene.");

    public static Level L(string id) => EpisodesTable.GetLevel(id) ?? throw new ArgumentException("No level " + id);

    public static Episode E(string id) => EpisodesTable.GetEpisode(id) ?? throw new ArgumentException("No episode " + id);

    public LevelView View(string levelId) => Map.GetLevelObjectById(levelId) ?? throw new ArgumentException("No view of " + levelId);

    /// <summary>Builds the main screen's content and runs its first frame.</summary>
    public void Show()
    {
        var screen = Host.Scene.AddChild(new Node("MapScreen"));
        Map = MapScreenContent.Build(screen);
        Host.Step();
    }

    /// <summary>Stores stars for levels without telling anyone, as a save read at start would.</summary>
    public static void Completed(params (string Level, int Stars)[] levels)
    {
        foreach (var (level, stars) in levels) Quillmoor.Player.Progress.UpdateLevelStars(level, stars, isNotify: false);
    }

    /// <summary>Where the window's horizontal centre falls on the map, in strip pixels.</summary>
    public float CentreOnMap()
    {
        var scale = Map.WorldScale;
        return (-Map.Scroll.ScrollOffset.X + Map.Scroll.Size.X / 2f) / scale;
    }

    /// <summary>The player wins a level as the match flow reports it: stars stored and notified, then the level-won event.</summary>
    public void Win(string levelId, int stars = 3)
    {
        var level = L(levelId);
        level.Complete(stars);
        MapGameEvents.LevelWon.Raise(level);
    }

    public Vector2 MapPositionOf(string levelId) => Quillmoor.Map.MapPositionOf(View(levelId));

    public void Dispose()
    {
        Host.Dispose();
        EpisodesTable.Reset();
        MapHooks.Reset();
        RemoteConfig.Service = _previousRemote;
        SaveManager.ResetSaveTimeOnStartup();
    }

    private static Episode Episode(string id, string[] keys, params string[] levels) =>
        new(id, keys.Select(k => new EpisodeKey(k)), [], levels.Select(l =>
            new Level(l, 60f, 120f, [new Round(30f, 60f, [new Sublevel(ImagePairDifficulty.Easy), new Sublevel(ImagePairDifficulty.Easy)])])));
}
