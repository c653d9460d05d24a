using System.Collections;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The horizontally scrolling map of the main screen: the episodes side by side in map order, then a stretch of
/// clouds with the coming-soon sign. Dragged or wheeled sideways; it knows which episode is under the centre of the
/// screen and can bring any level to the centre.
/// </summary>
public sealed class Map : Node
{
    // What a strip shows while its picture is still being decoded.
    private static readonly Color PendingSky = new(150, 206, 240);

    /// <summary>Seconds a smooth snap takes.</summary>
    public const float SnapTime = 1f;

    /// <summary>Canvas units the map moves per wheel step.</summary>
    public const float WheelStep = 160f;

    private readonly ScrollView _scroll;
    private readonly Node _world;
    private readonly List<EpisodeObject> _episodeObjects = [];
    private readonly List<LevelView> _levelObjects = [];
    private readonly List<Texture> _stripTextures = [];
    private int _stripsLoaded;
    private Tween? _snap;
    private bool _shown;

    /// <summary>
    /// Creates the map of <paramref name="episodes"/> (the authored table when null); the events are handed to the
    /// episodes and level buttons it builds.
    /// </summary>
    public Map(IReadOnlyList<Episode>? episodes = null, GameEvent? onEpisodeUnlocked = null, GameEvent? onLevelTouched = null)
        : base(nameof(Map))
    {
        episodes ??= EpisodesTable.Episodes;
        _scroll = AddChild(new ScrollView("Scroll")
        {
            Horizontal = true,
            Vertical = false,
            Movement = ScrollMovement.Clamped,
            ScrollSensitivity = WheelStep,
        });
        _scroll.Stretch();

        _world = _scroll.Content.AddChild(new Node("World"));
        _world.AnchorMin = _world.AnchorMax = _world.Pivot = Vector2.Zero;
        WorldWidth = (episodes.Count + 1) * MapArt.StripWidth;
        _world.SizeDelta = new Vector2(WorldWidth, MapArt.StripHeight);

        // Landscape first, then the level buttons over it, then every cloud layer over all of them.
        var backdrop = Layer("Backdrop");
        var episodesLayer = Layer("Episodes");
        var cloudsLayer = Layer("Clouds");
        var episodeObjects = new EpisodeObject[episodes.Count];
        for (var i = 0; i < episodes.Count; i++)
        {
            var x = i * MapArt.StripWidth;
            var episode = episodesLayer.AddChild(new EpisodeObject(episodes[i], MapArt.RoadOf(MapArt.StripName(i)), onEpisodeUnlocked, onLevelTouched));
            episode.AnchoredPosition = new Vector2(x, 0);
            // Right to left: each cloud layer lies over the left reach of the one after it.
            PlaceClouds(cloudsLayer.AddChild(episode.CloudsCanvas, 0), x);
            episodeObjects[i] = episode;
        }
        // The stretch past the last episode is all cloud: it needs no landscape of its own. The landscapes are big
        // pictures, decoded in the background; until one arrives its strip shows the sky.
        var strips = new Image[episodes.Count];
        for (var i = 0; i < episodes.Count; i++)
        {
            var strip = backdrop.AddChild(new Image(null, "Strip" + (i + 1)) { RaycastTarget = false, Color = PendingSky });
            strip.AnchorMin = strip.AnchorMax = strip.Pivot = Vector2.Zero;
            strip.AnchoredPosition = new Vector2(i * MapArt.StripWidth, 0);
            strip.SizeDelta = new Vector2(MapArt.StripWidth, MapArt.StripHeight);
            strips[i] = strip;
            MapArt.LoadInBackground(MapArt.StripName(i), (texture, owned) =>
            {
                if (strip.IsDestroyed)
                {
                    if (owned) texture.Dispose();
                    return;
                }
                if (owned) _stripTextures.Add(texture);
                _stripsLoaded++;
                strip.Texture = texture;
                strip.Color = Color.White;
            });
            if (i == 0) continue;
            var left = episodeObjects[i - 1];
            var right = episodeObjects[i];
            var leftStrip = strips[i - 1];
            backdrop.AddChild(new MapJoint(i * MapArt.StripWidth, () => leftStrip.Texture, () => strip.Texture,
                () => Covered(left) || Covered(right)));
        }
        var soonX = episodes.Count * MapArt.StripWidth;
        var soon = PlaceClouds(cloudsLayer.AddChild(EpisodeObject.BuildClouds("ComingSoon"), 0), soonX);
        // The map ends in cloud: the picture's scalloped right edge lies past the end of the scroll.
        const float endReach = 2 * EpisodeObject.CloudsOverhang;
        soon.SizeDelta += new Vector2(endReach, 0);
        var centre = (EpisodeObject.CloudsLeftReach - endReach) / 2f;
        var sign = soon.AddChild(new ComingSoonButton());
        sign.Place(new Vector2(0.5f, 0.5f), new Vector2(centre, -10), new Vector2(360, 360));
        var message = soon.AddChild(new OutlinedLabel("", "Message")
        {
            Face = FontFace.RoundedBold,
            FontSize = 52f,
            Color = new Color(255, 250, 236),
            OutlineColor = new Color(96, 110, 150),
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
        });
        message.Place(new Vector2(0.5f, 0.5f), new Vector2(centre, 215), new Vector2(1100, 80));
        message.AddChild(new Core.Localization.LocalizedText("coming_soon"));

        Rebuild();
    }

    /// <summary>Raised with the episode that came under the centre of the screen.</summary>
    public event Action<Episode> OnEpisodeScrolled = delegate { };

    /// <summary>The episode under the centre of the screen, or null before the map was shown.</summary>
    public Episode? ScrolledEpisode { get; private set; }

    /// <summary>The episode views in map order.</summary>
    public IReadOnlyList<EpisodeObject> EpisodeObjects => _episodeObjects;

    /// <summary>Every level button in map order.</summary>
    public IReadOnlyList<LevelView> LevelObjects => _levelObjects;

    /// <summary>The scrolling viewport.</summary>
    public ScrollView Scroll => _scroll;

    /// <summary>The node the strips are laid out in, one strip pixel per unit; it holds the marker too.</summary>
    public Node World => _world;

    /// <summary>Width of the whole map in strip pixels.</summary>
    public float WorldWidth { get; }

    /// <summary>Canvas units per strip pixel: the strips are fitted to the map's height.</summary>
    public float WorldScale => _world.LocalScale.Y;

    /// <summary>
    /// Collects the episode views in map order (each named after its episode and collecting its own level buttons),
    /// then every level button, named after its level and numbered 1, 2, 3 … across the whole map.
    /// </summary>
    public void Rebuild()
    {
        _episodeObjects.Clear();
        foreach (var episode in FindDescendants<EpisodeObject>(includeInactive: true))
        {
            episode.Name = episode.Episode.Id;
            episode.Rebuild();
            _episodeObjects.Add(episode);
        }
        _levelObjects.Clear();
        foreach (var view in FindDescendants<LevelView>(includeInactive: true))
        {
            view.Name = view.Level.Id;
            _levelObjects.Add(view);
            view.Number = _levelObjects.Count;
        }
    }

    /// <summary>The button of <paramref name="level"/>, or null.</summary>
    public LevelView? GetLevelObjectByLevel(Level? level) => level is null ? null : _levelObjects.Find(v => v.Level == level);

    /// <summary>The button whose level is named <paramref name="id"/>, or null.</summary>
    public LevelView? GetLevelObjectById(string? id) => _levelObjects.Find(v => v.Level.Id == id);

    /// <summary>The view of <paramref name="episode"/>, or null.</summary>
    public EpisodeObject? GetEpisodeObjectByEpisode(Episode? episode) => _episodeObjects.Find(e => e.Episode == episode);

    /// <summary>The button of the player's current level, or null when the stored level is not on the map.</summary>
    public LevelView? GetCurrentLevelView() => GetLevelObjectById(Player.Progress.CurrentLevelId);

    /// <summary>Brings the level's button to the horizontal centre: at once, or in a <see cref="SnapTime"/> tween.</summary>
    public void SnapToLevel(Level level, bool smooth)
    {
        if (GetLevelObjectByLevel(level) is { } view) SnapTo(view, smooth);
        else Log.Warning("No level view to snap to for " + level);
    }

    /// <summary>Where a level button stands on the map, in strip pixels from the map's top-left.</summary>
    public static Vector2 MapPositionOf(LevelView view) =>
        view.AnchoredPosition + (view.FindAncestor<EpisodeObject>()?.AnchoredPosition ?? Vector2.Zero);

    /// <inheritdoc />
    protected override void OnLayoutChildren()
    {
        // The strips fill the map's height, whatever the window's shape.
        var scale = Size.Y > 0 ? Size.Y / MapArt.StripHeight : 1f;
        _world.LocalScale = new Vector2(scale);
        _scroll.Content.SizeDelta = new Vector2(WorldWidth * scale, Size.Y);
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(Show());

    /// <inheritdoc />
    protected override void OnCreated() => GameplayManager.OnLevelEnded += HandleLevelEnded;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // A finger on the map takes over from a running snap.
        if (_scroll.IsDragging && _snap is { IsActive: true }) _snap.Kill();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        GameplayManager.OnLevelEnded -= HandleLevelEnded;
        if (_shown) _scroll.OnValueChanged -= HandleScrolled;
        // The landscapes were made for this map alone; a rebuilt scene decodes its own.
        foreach (var texture in _stripTextures) texture.Dispose();
        _stripTextures.Clear();
    }

    /// <summary>True once every landscape picture has arrived.</summary>
    public bool IsLandscapeLoaded => _stripsLoaded == _episodeObjects.Count;

    private IEnumerator Show()
    {
        RepairCurrentLevel();
        if (GetCurrentLevelView() is { } current) SnapTo(current, smooth: false);
        _scroll.OnValueChanged += HandleScrolled;
        _shown = true;
        yield return new WaitForEndOfFrame();
        CheckScrolledEpisode();
    }

    /// <summary>
    /// A stored current level that is not on the map (content renamed since the save was written) would leave the
    /// player with no marker and nothing to play: the first level not won yet becomes current instead.
    /// </summary>
    private void RepairCurrentLevel()
    {
        if (_levelObjects.Count == 0 || GetCurrentLevelView() is not null) return;
        var fallback = _levelObjects.Find(v => !v.Level.IsCompleted) ?? _levelObjects[^1];
        Log.Warning($"The current level {Player.Progress.CurrentLevelId} is not on the map; {fallback.Level.Id} becomes current");
        Player.Progress.CurrentLevelId = fallback.Level.Id;
    }

    private void SnapTo(LevelView view, bool smooth)
    {
        // The layout must be current: the viewport's size decides where the centre is.
        if (Size.Y <= 0 || _scroll.Size.X <= 0) (Host ?? GameHost.Current)?.RefreshLayout();
        var scale = Size.Y > 0 ? Size.Y / MapArt.StripHeight : WorldScale;
        var offset = _scroll.ScrollOffset;
        var target = offset with { X = -MapPositionOf(view).X * scale + _scroll.Size.X / 2f };
        _snap?.Kill();
        if (!smooth)
        {
            _scroll.ScrollOffset = target;
            return;
        }
        _scroll.StopMovement();
        _snap = Tweens.To(() => _scroll.ScrollOffset, v => _scroll.ScrollOffset = v, target, SnapTime).SetTarget(this);
    }

    // Back from a match the map shows the level to play, wherever it was scrolled to before (a won level then glides on
    // to the next one).
    private void HandleLevelEnded(Level level, bool win, bool noScore)
    {
        if (_shown && GetCurrentLevelView() is { } current) SnapTo(current, smooth: false);
    }

    private void HandleScrolled(Vector2 normalized)
    {
        if (normalized.X is < 0f or > 1f)
            _scroll.NormalizedPosition = normalized with { X = Math.Clamp(normalized.X, 0f, 1f) };
        CheckScrolledEpisode();
    }

    private void CheckScrolledEpisode()
    {
        var host = Host ?? GameHost.Current;
        if (host is null) return;
        var input = host.Services.Input;
        var centre = new Vector2(input.WindowWidth / 2, input.WindowHeight / 2);
        // From the window's centre through the scroll view to the strips, with the scroll position of this moment.
        var scale = _scroll.RenderScale.X == 0 ? 1f : _scroll.RenderScale.X;
        var contentX = (centre.X - _scroll.ScreenRect.X) / scale - _scroll.ScrollOffset.X;
        var worldX = contentX / (WorldScale == 0 ? 1f : WorldScale);
        foreach (var episode in _episodeObjects)
        {
            var left = episode.AnchoredPosition.X;
            if (worldX < left || worldX >= left + MapArt.StripWidth) continue;
            if (episode.Episode == ScrolledEpisode) return;
            ScrolledEpisode = episode.Episode;
            OnEpisodeScrolled(episode.Episode);
            return;
        }
    }

    // Clouds still clearing count as gone: the landscape they uncover is blended already.
    private static bool Covered(EpisodeObject episode) => episode.IsCovered && episode.CloudsOpacity >= 1f;

    private Node Layer(string name)
    {
        var layer = _world.AddChild(new Node(name));
        layer.Stretch();
        return layer;
    }

    private static Node PlaceClouds(Node clouds, float stripX)
    {
        clouds.AnchoredPosition = new Vector2(stripX - EpisodeObject.CloudsLeftReach, -EpisodeObject.CloudsOverhang);
        return clouds;
    }
}
