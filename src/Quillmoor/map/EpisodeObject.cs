using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One episode's stretch of the map: its strip of landscape, its level buttons along the road, and while the
/// episode is locked, clouds over it with the sign of the keys it needs. The clouds clear once, when the last key
/// is collected.
/// </summary>
public sealed class EpisodeObject : Node
{
    /// <summary>How long the clouds take to clear, in seconds.</summary>
    public const float CloudsFadeTime = 2f;

    /// <summary>How far the clouds reach above and below the strip, past the scalloped edge of the cloud picture.</summary>
    public const float CloudsOverhang = 160f;

    /// <summary>
    /// How far the clouds reach left over the previous strip. The map draws the cloud layers right to left, so where
    /// the previous episode is covered too its clouds lie over this reach and the two meet scallop to cloud.
    /// </summary>
    public const float CloudsLeftReach = 120f;

    // Level buttons keep this far from the strip's ends (strip pixels along the road): the joints are the map's.
    private const float RoadEndMargin = 130f;

    private readonly GameEvent? _onEpisodeUnlockedEvent;
    private readonly EpisodeLockView? _lockView;
    private readonly Episode _episode;
    private readonly Node _cloudsCanvas;
    private readonly Node _levels;
    private readonly List<LevelView> _levelObjects = [];
    private ProgressDataManager? _listening;

    /// <summary>
    /// Creates the stretch of <paramref name="episode"/> with its level buttons spread along <paramref name="road"/>
    /// (in strip pixels); the landscape under it is the map's.
    /// </summary>
    public EpisodeObject(Episode episode, IReadOnlyList<Vector2> road, GameEvent? onEpisodeUnlockedEvent = null, GameEvent? onLevelTouched = null)
        : base(episode?.Id)
    {
        ArgumentNullException.ThrowIfNull(episode);
        _episode = episode;
        _onEpisodeUnlockedEvent = onEpisodeUnlockedEvent;
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
        SizeDelta = new Vector2(MapArt.StripWidth, MapArt.StripHeight);

        var banner = AddChild(MapArt.Sliced("Ui/TitleRibbon", "Banner"));
        // Left of the strip's middle, so it stays whole on a 4:3 or 5:4 window too, and low enough to pass under the
        // daily tasks button there.
        banner.Place(new Vector2(0.5f, 0f), new Vector2(-240, 380), new Vector2(640, 136));
        var title = banner.AddChild(new OutlinedLabel("", "Title")
        {
            Face = FontFace.RoundedBold,
            FontSize = 48f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
            OutlineColor = new Color(120, 30, 24),
        });
        title.Stretch(130, 16, 130, 34);
        title.AddChild(new Core.Localization.LocalizedText(TitleKey(episode)));

        _levels = AddChild(new Node("Levels"));
        var places = new MapRoad(road).LevelPlaces(episode.Levels.Count, RoadEndMargin);
        for (var i = 0; i < places.Length; i++)
        {
            var view = _levels.AddChild(new LevelView(episode.Levels[i], onLevelTouched));
            view.AnchorMin = view.AnchorMax = Vector2.Zero;
            view.AnchoredPosition = places[i];
        }

        _cloudsCanvas = BuildClouds(episode.Id + "_Clouds");
        if (episode.Keys.Count > 0)
        {
            _lockView = _cloudsCanvas.AddChild(new EpisodeLockView());
            _lockView.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(760, 400));
        }
    }

    /// <summary>The episode shown.</summary>
    public Episode Episode => _episode;

    /// <summary>The level buttons of this episode, in map order.</summary>
    public IReadOnlyList<LevelView> LevelObjects => _levelObjects;

    /// <summary>The sign of the keys, or null for an episode that needs none.</summary>
    public EpisodeLockView? LockView => _lockView;

    /// <summary>True while the clouds cover the episode (fading out included).</summary>
    public bool IsCovered => _cloudsCanvas.ActiveSelf;

    /// <summary>The clouds' opacity (0..1).</summary>
    public float CloudsOpacity => _cloudsCanvas.Alpha;

    /// <summary>
    /// The cloud layer over the episode, with the lock sign. The map draws it above every episode, so it can reach
    /// over the neighbours; it is placed over this episode's strip, reaching <see cref="CloudsLeftReach"/> to the left and
    /// <see cref="CloudsOverhang"/> above and below.
    /// </summary>
    public Node CloudsCanvas => _cloudsCanvas;

    /// <summary>Builds a cloud layer for a strip: it catches presses, so nothing under it reacts, while drags reach the map.</summary>
    internal static Node BuildClouds(string name)
    {
        var clouds = new Node(name);
        clouds.AnchorMin = clouds.AnchorMax = clouds.Pivot = Vector2.Zero;
        clouds.SizeDelta = new Vector2(MapArt.StripWidth + CloudsLeftReach, MapArt.StripHeight + 2 * CloudsOverhang);
        clouds.AddChild(new Image(MapArt.Texture("Map/CloudCover"), "Cover") { RaycastTarget = true }).Stretch();
        return clouds;
    }

    /// <summary>The localization key of an episode's title ("episode_1_title" for "Episode_1").</summary>
    public static string TitleKey(Episode episode) => episode.Id.ToLowerInvariant() + "_title";

    /// <summary>The button of <paramref name="level"/> in this episode, or null.</summary>
    public LevelView? GetLevelObjectByLevel(Level level)
    {
        foreach (var view in _levelObjects)
            if (view.Level == level)
                return view;
        return null;
    }

    /// <summary>Collects this episode's level buttons in map order, naming each after its level.</summary>
    public void Rebuild()
    {
        _levelObjects.Clear();
        foreach (var view in FindDescendants<LevelView>(includeInactive: true))
        {
            view.Name = view.Level.Id;
            _levelObjects.Add(view);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_lockView is not null) _lockView.Init(_episode);
        if (_episode.IsUnlocked)
        {
            _cloudsCanvas.SetActive(false);
            return;
        }
        _listening = Player.Progress;
        _listening.OnKeyAdded += HandleKeyAdded;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private void HandleKeyAdded(string keyId)
    {
        if (!_episode.IsUnlocked) return;
        StopListening();
        _onEpisodeUnlockedEvent?.Raise(_episode);
        _cloudsCanvas.KillTweens();
        _cloudsCanvas.FadeTo(0f, CloudsFadeTime).OnComplete(() => _cloudsCanvas.SetActive(false));
        // The chapter-opening analytics event goes through this line until the analytics facade listens.
        Log.Info("Episode unlocked: " + _episode.Id);
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.OnKeyAdded -= HandleKeyAdded;
        _listening = null;
    }
}
