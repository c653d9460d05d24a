using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A level's button on the map: its number in the look of its state (completed, current or locked), up to three
/// stars underneath, pressable only while the level can be played. Pressing it asks to play the level.
/// </summary>
public sealed class LevelView : Button
{
    /// <summary>The animation played when the level's stars change.</summary>
    public const string StarsUpdatedState = "OnStarsUpdated";

    /// <summary>The sound played as star k lands, by its number.</summary>
    public const string StarSoundFormat = "Star{0}";

    /// <summary>The button's size in canvas units.</summary>
    public const float Diameter = 140f;

    /// <summary>How long after the stars animation starts the new star count shows.</summary>
    public const float StarsShowDelay = 0.2f;

    private const float StarsAnimationLength = 1.1f;
    private const float StarPopLength = 0.25f;
    private static readonly float[] StarLandTimes = [0.3f, 0.55f, 0.8f];

    private readonly GameEvent? _onTouchGameEvent;
    private readonly Level _level;
    private readonly Texture _levelNumCompletedSprite;
    private readonly Texture _levelNumCurrentSprite;
    private readonly Texture _levelNumLockedSprite;
    private readonly OutlinedLabel _levelNum;
    private readonly Image _star1;
    private readonly Image _star2;
    private readonly Image _star3;
    private readonly Node _starsContainer;
    private ProgressDataManager? _progress;
    private Animator? _animator;
    private Tween? _showStars;
    private int _number;

    /// <summary>Creates the button of <paramref name="level"/>; <paramref name="onTouchGameEvent"/> hears every press.</summary>
    public LevelView(Level level, GameEvent? onTouchGameEvent = null) : base(MapArt.Texture("Map/LevelLocked"), level?.Id)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        _onTouchGameEvent = onTouchGameEvent;
        _levelNumCompletedSprite = MapArt.Texture("Map/LevelCompleted");
        _levelNumCurrentSprite = MapArt.Texture("Map/LevelCurrent");
        _levelNumLockedSprite = Texture!;
        SizeDelta = new Vector2(Diameter);
        // The locked picture is grey already; the disabled shade only dims it a little.
        DisabledTint = new Color(225, 225, 225);
        HoverTint = new Color(255, 245, 225);
        ClickPunch = 0.15f;

        _levelNum = AddChild(new OutlinedLabel("", "LevelNum")
        {
            Face = FontFace.RoundedBold,
            FontSize = 56f,
            Alignment = Alignment.Center,
            WordWrap = false,
            OutlineWidth = 4f,
            ShadowOffset = 2f,
        });
        _levelNum.Stretch(0, -6, 0, 6);

        _starsContainer = AddChild(new Node("Stars"));
        _starsContainer.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 84), new Vector2(160, 64));
        _star1 = AddStar(1, new Vector2(-48, -4), 46f, -16f);
        _star2 = AddStar(2, new Vector2(0, 6), 54f, 0f);
        _star3 = AddStar(3, new Vector2(48, -4), 46f, 16f);
    }

    /// <summary>The level this button stands for.</summary>
    public Level Level => _level;

    /// <summary>The number shown: the level's position on the whole map, from 1.</summary>
    public int Number
    {
        get => _number;
        set
        {
            _number = value;
            _levelNum.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The number's look as of the last refresh.</summary>
    public LevelViewLook Look { get; private set; }

    /// <summary>How many star pictures are showing.</summary>
    public int ShownStars => (_star1.ActiveSelf ? 1 : 0) + (_star2.ActiveSelf ? 1 : 0) + (_star3.ActiveSelf ? 1 : 0);

    /// <summary>True while the stars holder shows (on completed levels and the current one).</summary>
    public bool IsStarsContainerShown => _starsContainer.ActiveSelf;

    internal Animator? Animator => _animator;

    /// <summary>The outline colour of the number when completed (blue by default).</summary>
    public Color LevelNumCompletedOutlineColor { get; set; } = new(38, 92, 178);

    /// <summary>The outline colour of the number when current (red by default).</summary>
    public Color LevelNumCurrentOutlineColor { get; set; } = new(186, 48, 38);

    /// <summary>The outline colour of the number when locked (gray by default).</summary>
    public Color LevelNumLockedOutlineColor { get; set; } = new(112, 112, 120);

    /// <summary>
    /// Shows the level's state: pressable only when available, the stars holder on completed and current levels,
    /// the number in the completed, else current, else locked look.
    /// </summary>
    public void Refresh()
    {
        Interactable = _level.IsAvailable;
        var completed = _level.IsCompleted;
        var current = _level.IsCurrent;
        _starsContainer.SetActive(completed || current);
        Look = completed ? LevelViewLook.Completed : current ? LevelViewLook.Current : LevelViewLook.Locked;
        (Texture, _levelNum.OutlineColor) = Look switch
        {
            LevelViewLook.Completed => (_levelNumCompletedSprite, LevelNumCompletedOutlineColor),
            LevelViewLook.Current => (_levelNumCurrentSprite, LevelNumCurrentOutlineColor),
            _ => (_levelNumLockedSprite, LevelNumLockedOutlineColor),
        };
    }

    /// <summary>Shows star k (1 to 3) when <paramref name="stars"/> is at least k.</summary>
    public void ShowStars(int stars)
    {
        _star1.SetActive(stars >= 1);
        _star2.SetActive(stars >= 2);
        _star3.SetActive(stars >= 3);
    }

    /// <summary>A star of the stars animation has landed: its sound plays if the level has that many stars.</summary>
    public void HandleStarPlaced(int star)
    {
        if (_level.StarsCount >= star)
            GameplaySounds.Play(string.Format(CultureInfo.InvariantCulture, StarSoundFormat, star));
    }

    /// <inheritdoc />
    protected override bool HitTestPoint(Vector2 screenPoint)
    {
        var rect = ScreenRect;
        var radius = Math.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(screenPoint, rect.Center) <= radius * radius;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _progress = Player.Progress;
        _progress.OnCurrentLevelIdChanged += Refresh;
        _progress.OnLevelStarsUpdated += HandleLevelStarsUpdated;
        _animator = new Animator(this);
        _animator.AddState("Idle", 0f);
        var state = _animator.AddState(StarsUpdatedState, StarsAnimationLength, ApplyStarsAnimation);
        for (var i = 0; i < StarLandTimes.Length; i++)
        {
            var star = i + 1;
            state.AddEvent(StarLandTimes[i] / StarsAnimationLength, () => HandleStarPlaced(star));
        }
        state.Then("Idle");
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        Refresh();
        ShowStars(_level.StarsCount);
    }

    /// <inheritdoc />
    protected override void OnClicked()
    {
        _onTouchGameEvent?.Raise(this);
        MapHooks.TryStartLevel(_level);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_progress is null) return;
        _progress.OnCurrentLevelIdChanged -= Refresh;
        _progress.OnLevelStarsUpdated -= HandleLevelStarsUpdated;
        _progress = null;
    }

    private void HandleLevelStarsUpdated(string levelId, int stars)
    {
        if (levelId != _level.Id) return;
        // A first win turns the current look into the completed one even when the marker cannot move on.
        Refresh();
        _animator?.Play(StarsUpdatedState, 0f);
        _showStars?.Kill();
        _showStars = Tweens.DelayedCall(StarsShowDelay, () => ShowStars(_level.StarsCount)).SetTarget(this);
    }

    private void ApplyStarsAnimation(float progress)
    {
        var time = progress * StarsAnimationLength;
        Pop(_star1, time - StarLandTimes[0]);
        Pop(_star2, time - StarLandTimes[1]);
        Pop(_star3, time - StarLandTimes[2]);

        static void Pop(Image star, float sinceLanding)
        {
            // Falls in large and settles with a little overshoot.
            var t = Math.Clamp(sinceLanding / StarPopLength, 0f, 1f);
            var scale = sinceLanding < 0f ? 0f : 1f + 1.2f * (1f - Easing.Evaluate(Ease.OutBack, t));
            star.LocalScale = new Vector2(scale);
            star.Alpha = sinceLanding < 0f ? 0f : Math.Min(1f, t * 2f);
        }
    }

    private Image AddStar(int number, Vector2 position, float size, float rotation)
    {
        var slot = _starsContainer.AddChild(new Image(MapArt.Texture("Icons/StarSmallEmpty"), "StarSlot" + number)
        {
            RaycastTarget = false,
            Rotation = rotation,
        });
        slot.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size));
        var star = _starsContainer.AddChild(new Image(MapArt.Texture("Icons/StarSmallFilled"), "Star" + number)
        {
            RaycastTarget = false,
            Rotation = rotation,
        });
        star.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size));
        return star;
    }
}
