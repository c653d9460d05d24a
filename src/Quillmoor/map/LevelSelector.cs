using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The marker on the player's current level. After a win it waits a moment, then jumps on to the next level,
/// across into the next episode when that one is open, and the map follows it.
/// </summary>
public sealed class LevelSelector : Node
{
    /// <summary>The marker's tag: its node name, by which <see cref="Find"/> finds it.</summary>
    public const string Tag = "LevelSelector";

    /// <summary>Seconds between choosing the new level and the marker's jump.</summary>
    public const float MoveDelay = 2f;

    private const float MarkerHeight = 160f;
    private const float MarkerLift = 48f;

    private readonly Map _map;
    private readonly Image _marker;
    private LevelView? _currentLevelView;
    private Tween? _move;
    private Tween? _jump;

    /// <summary>Creates the marker of <paramref name="map"/>, listening to the level-won and episode-unlocked events.</summary>
    public LevelSelector(Map map, GameEvent? onLevelWon = null, GameEvent? onEpisodeUnlocked = null) : base(Tag)
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        AnchorMin = AnchorMax = Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = Vector2.Zero;

        var shadow = AddChild(MapArt.Picture("Map/MarkerShadow", "Shadow"));
        shadow.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -MarkerLift + 4), new Vector2(84, 28));
        shadow.Color = Color.White.WithAlpha(0.7f);
        _marker = AddChild(MapArt.Picture("Map/Marker", "Marker", raycast: true));
        _marker.AnchorMin = _marker.AnchorMax = new Vector2(0.5f, 0.5f);
        _marker.Pivot = MapArt.PivotOf("Map/Marker");
        _marker.AnchoredPosition = new Vector2(0, -MarkerLift);

        if (onLevelWon is not null) AddChild(new GameEventListener(onLevelWon, name: "OnLevelWon")).ObjectResponse += HandleOnLevelWon;
        if (onEpisodeUnlocked is not null)
            AddChild(new GameEventListener(onEpisodeUnlocked, name: "OnEpisodeUnlocked")).ObjectResponse += HandleOnEpisodeUnlocked;
    }

    /// <summary>How high the marker jumps, in marker heights.</summary>
    public float JumpPower { get; set; } = 1f;

    /// <summary>Seconds a jump takes.</summary>
    public float JumpTime { get; set; } = 1f;

    /// <summary>The easing of a jump.</summary>
    public Ease JumpEase { get; set; } = Ease.OutQuad;

    /// <summary>The level the marker stands on (or is about to jump to).</summary>
    public Level? CurrentLevel => _currentLevelView?.Level;

    /// <summary>The level button the marker belongs to.</summary>
    public LevelView? CurrentLevelView => _currentLevelView;

    /// <summary>True while the marker waits to jump or is in the air.</summary>
    public bool IsMoving => _move is { IsActive: true } || _jump is { IsActive: true };

    /// <summary>The marker of the running game's scene, found by its tag; null when there is none.</summary>
    public static LevelSelector? Find() => GameHost.Current?.Scene.FindDescendant(Tag) as LevelSelector;

    /// <summary>
    /// Makes <paramref name="level"/> the current one: stores it, brings the map to it at once, and two seconds later
    /// jumps the marker there while the map glides along.
    /// </summary>
    public void SetCurrentLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Log.Info("SetCurrentLevel");
        Player.Progress.CurrentLevelId = level.Id;
        var view = _map.GetLevelObjectByLevel(level);
        _currentLevelView = view;
        _map.SnapToLevel(level, smooth: false);
        _move?.Kill();
        _move = Tweens.Sequence().AppendInterval(MoveDelay).AppendCallback(() =>
        {
            if (view is not null) MoveTo(view, instantly: false);
            _map.SnapToLevel(level, smooth: true);
        }).SetTarget(this);
    }

    /// <summary>
    /// The level after <paramref name="level"/>: the next one of its episode, else the first of the next episode
    /// when that one is unlocked, else null.
    /// </summary>
    public static Level? GetNextLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.GetNext() is { } next) return next;
        if (!level.IsLastInEpisode) return null;
        return level.Episode?.GetNext() is { IsUnlocked: true, HasLevels: true } episode ? episode.FirstLevel : null;
    }

    /// <summary>
    /// The match flow's level-won event: when the won level is the current one, moves on to the next level (and,
    /// past the first two levels of an episode, offers the rating prompt); with no next level the marker stays.
    /// </summary>
    public void HandleOnLevelWon(object? arg)
    {
        if (arg is not Level level || CurrentLevel is not { } current || level != current) return;
        if (GetNextLevel(level) is not { } next) return;
        SetCurrentLevel(next);
        if (level.Index > 1) MapHooks.AskForRating();
    }

    /// <summary>
    /// The episode-unlocked event: when it is the episode after the current level's and the current level, the last
    /// of its episode, is completed, moves on to the unlocked episode's first level.
    /// </summary>
    public void HandleOnEpisodeUnlocked(object? arg)
    {
        if (arg is not Episode episode || CurrentLevel is not { } current) return;
        if (current.Episode?.GetNext() != episode || !current.IsCompleted || !current.IsLastInEpisode) return;
        if (GetNextLevel(current) is { } next) SetCurrentLevel(next);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _currentLevelView = _map.GetCurrentLevelView();
        if (_currentLevelView is null)
        {
            Log.Warning("The current level " + Player.Progress.CurrentLevelId + " is not on the map; the marker stays hidden");
            SetActive(false);
            return;
        }
        MoveTo(_currentLevelView, instantly: true);
        // A gentle bob while it waits for the player.
        _marker.MoveTo(new Vector2(0, -MarkerLift - 12f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void MoveTo(LevelView view, bool instantly)
    {
        var from = WorldPosition();
        view.AddChild(this);
        _jump?.Kill();
        if (instantly)
        {
            AnchoredPosition = Vector2.Zero;
            return;
        }
        var start = from - Map.MapPositionOf(view);
        var height = JumpPower * MarkerHeight;
        AnchoredPosition = start;
        _jump = Tweens.Value(0f, 1f, JumpTime, t =>
            {
                // The ease drives the travel; the arc is one hop over it.
                AnchoredPosition = Vector2.Lerp(start, Vector2.Zero, t) + new Vector2(0, -height * 4f * t * (1f - t));
            })
            .SetEase(JumpEase).SetTarget(this)
            .OnComplete(() =>
            {
                AnchoredPosition = Vector2.Zero;
                _marker.LocalScale = Vector2.One;
                _marker.PunchScale(new Vector2(0.15f, -0.15f), 0.35f, vibrato: 4);
            });
    }

    private Vector2 WorldPosition() => Parent is LevelView view ? Map.MapPositionOf(view) + AnchoredPosition : AnchoredPosition;
}
