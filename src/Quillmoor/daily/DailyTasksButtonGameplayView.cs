using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The daily-tasks button of the map and of the gameplay screen: today's items found of all asked, a dot while there
/// is something to do or to collect, and the coins of completed days paid a moment after they are earned. Pressing
/// it opens the tasks. With daily tasks off it is a coming-soon sign.
/// </summary>
public sealed class DailyTasksButtonGameplayView : Node
{
    /// <summary>Colour of the found count while items are left to find.</summary>
    public const string FoundColor = "#997A40";

    /// <summary>Colour of the total, and of the found count once every item is found.</summary>
    public const string DoneColor = "#758230";

    private readonly Button _button;
    private readonly Image _image;
    private readonly Node _counterHolder;
    private readonly Label _counterText;
    private readonly Image _notificationDot;
    private readonly ParticleBurst _moneyParticles;
    private readonly Node _animationTargetTransform;
    private readonly Node _disableContainer;
    private readonly bool _hideWholeButton;
    private readonly bool _forced;
    private readonly bool _active;
    private DailyTasksDataManager? _tasks;
    private DailyTasksDataManager? _earnedFrom;
    private Tween? _punch;
    private Tween? _claim;

    /// <summary>
    /// Creates the button; <paramref name="hideWholeButton"/> hides it altogether when daily tasks are off, and
    /// <paramref name="forced"/> shows the tasks over any popup on screen.
    /// </summary>
    public DailyTasksButtonGameplayView(bool hideWholeButton = false, bool forced = false) : base(nameof(DailyTasksButtonGameplayView))
    {
        _hideWholeButton = hideWholeButton;
        _forced = forced;
        _active = ApplicationConfig.DailyTasksActive;
        SizeDelta = new Vector2(170, 200);

        _button = AddChild(new Button(Resources.LoadTexture("Sprites/Ui/RoundButtonOrangeNormal"), "Button") { ClickPunch = 0.1f });
        _button.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(150, 150));
        _image = _button.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/DailyTasks"), "Icon") { PreserveAspect = true, RaycastTarget = false });
        _image.Stretch(18, 14, 18, 22);
        _animationTargetTransform = _button.AddChild(new Node("AnimationTarget"));
        _animationTargetTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));

        _disableContainer = AddChild(new Node("Counter"));
        _disableContainer.Place(new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(170, 62));
        _disableContainer.Pivot = new Vector2(0.5f, 1f);
        _counterHolder = _disableContainer.AddChild(new Image(null, "Plate")
        {
            Color = new Color(255, 248, 228), CornerRadius = 30f, OutlineColor = new Color(190, 140, 70), OutlineWidth = 4f, RaycastTarget = false,
        });
        _counterHolder.Stretch();
        _counterHolder.Pivot = new Vector2(0.5f);
        _counterText = _counterHolder.AddChild(new Label("", "Text")
        {
            Face = FontFace.RoundedBold, FontSize = 40f, Alignment = Alignment.Center, WordWrap = false, Overflow = LabelOverflow.Shrink,
            RichText = true, Color = new Color(117, 130, 48),
        });
        _counterText.Stretch(10, 2, 10, 4);

        _notificationDot = AddChild(new Image(Resources.LoadTexture("Sprites/Ui/NotificationDot"), "Dot") { RaycastTarget = false, PreserveAspect = true });
        _notificationDot.Place(new Vector2(1f, 0f), new Vector2(-8, 0), new Vector2(48, 48));
        _notificationDot.SetActive(false);

        _moneyParticles = AddChild(new ParticleBurst("Coins")
        {
            Texture = Resources.LoadTexture("Sprites/Icons/CoinSmall"), StartSize = 44f, EndSize = 20f, Gravity = 900f,
            SpeedMin = 300f, SpeedMax = 650f, AngleMin = 200f, AngleMax = 340f, UseUnscaledTime = true,
        });
        _moneyParticles.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(10, 10));

        if (!_active)
        {
            _disableContainer.SetActive(false);
            if (_hideWholeButton) SetActive(false);
            _image.Texture = Resources.LoadTexture("Sprites/Icons/Padlock");
        }
        _button.OnClick += HandlePressed;
    }

    /// <summary>Seconds of real time between the coins' burst and the payment.</summary>
    public float ClaimDelay { get; set; } = 1.4f;

    /// <summary>Where flying item pictures land.</summary>
    public Node AnimationTargetTransform => _animationTargetTransform;

    /// <summary>The counter as written, colour tags included.</summary>
    public string CounterText => _counterText.Text;

    /// <summary>True while the dot shows.</summary>
    public bool IsDotShown => _notificationDot.ActiveSelf;

    /// <summary>The button itself.</summary>
    public Button Button => _button;

    /// <summary>The counter text for <paramref name="found"/> of <paramref name="total"/> items.</summary>
    public static string FormatCounter(int found, int total)
    {
        var first = found < total ? FoundColor : DoneColor;
        return string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color><color={2}>/{3}</color>", first, found, DoneColor, total);
    }

    /// <summary>Shows today's count and the dot; with <paramref name="animate"/> the counter gives a little punch.</summary>
    public void Refresh(bool animate = false)
    {
        if (!_active || !Player.IsInitialized || IsDestroyed) return;
        var tasks = Player.DailyTasks;
        var found = tasks.CurrentDayCompletedTasksCount;
        var total = tasks.CurrentDayTasksCount;
        _counterText.Text = FormatCounter(found, total);
        _notificationDot.SetActive((found < total || tasks.HasUnclaimedDays) && OnMainScreen());
        if (!animate) return;
        _punch?.Complete();
        _counterHolder.LocalScale = Vector2.One;
        _punch = _counterHolder.PunchScale(new Vector2(0.15f), 0.25f, 1, 1f).SetUnscaled();
        WarningArea.Vibrate();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (!Player.IsInitialized) return;
        _tasks = Player.DailyTasks;
        _tasks.OnTasksReset += HandleTasksReset;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Refresh();
        if (!Player.IsInitialized || !_active) return;
        _earnedFrom = Player.DailyTasks;
        _earnedFrom.OnEarnedRewards += HandleEarnedRewards;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_earnedFrom is not null) _earnedFrom.OnEarnedRewards -= HandleEarnedRewards;
        _earnedFrom = null;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _button.OnClick -= HandlePressed;
        if (_tasks is not null) _tasks.OnTasksReset -= HandleTasksReset;
        _punch?.Complete();
        _claim?.Complete();
    }

    private void HandleTasksReset() => Refresh();

    private void HandleEarnedRewards()
    {
        _moneyParticles.Emit(16);
        // The dot goes while the coins are on their way.
        var tasks = Player.DailyTasks;
        _notificationDot.SetActive(!tasks.HasUnclaimedDays && tasks.CurrentDayCompletedTasksCount < tasks.CurrentDayTasksCount && OnMainScreen());
        _claim?.Kill();
        _claim = Tweens.DelayedCall(ClaimDelay, () =>
        {
            Player.DailyTasks.ClaimAllCompletedDays();
            Refresh();
        }, unscaled: true).SetTarget(this);
    }

    private void HandlePressed()
    {
        if (!_active)
        {
            MapHooks.ShowComingSoonOverlay();
            return;
        }
        PopupController.Show<DailyTasksPopup>(null, _forced);
        GameplayManager.RaiseShowPopup(true);
    }

    private static bool OnMainScreen() => UIController.Instance is null || UIController.IsOnMainScreen;
}
