/*
 * Builds the daily tasks popup once in the constructor and fills it from the player's task data
 * each time Refresh runs. Refresh throws away the reward and task rows and creates new ones; it is
 * called on enabling and whenever the task manager raises OnTasksReset. Between rebuilds, OnUpdate
 * rewrites only the countdown, about once a second of unscaled time. The first enabling also
 * schedules a scroll to the current day's row, which relies on the rows Refresh has just made.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The daily tasks: the week's rewards with today's lit, today's three tasks with their progress, the time left of
/// the day and, on the map, the button that collects the coins of completed days.
/// </summary>
public sealed class DailyTasksPopup : Popup
{
    private readonly ScrollView _rewardsScroll;
    private readonly VerticalLayout _rewardsList;
    private readonly VerticalLayout _tasksScroll;
    private readonly Node _collectButtonContainer;
    private readonly GameButton _collectButton;
    private readonly Label _timerText;
    private readonly List<DailyTaskRewardEntry> _rewardEntries = [];
    private readonly List<DailyTaskEntry> _taskEntries = [];
    /// <summary>
    /// The manager subscribed to in OnCreated, kept so that OnDestroyed unsubscribes from that same
    /// instance; null when the player was not initialized then.
    /// </summary>
    private DailyTasksDataManager? _tasks;
    private float _sinceTick;
    /// <summary>
    /// Set on the first enabling, so later ones rebuild the rows without starting the scroll again.
    /// </summary>
    private bool _snapped;

    public DailyTasksPopup() : base(nameof(DailyTasksPopup))
    {
        var chrome = BuildChrome("daily_tasks_title".Localize(), new Vector2(1400, 880), withCloseButton: true);
        var body = chrome.Body;

        var rewardsPlate = body.AddChild(new Image(null, "RewardsPlate") { Color = new Color(232, 214, 184), CornerRadius = 30f, RaycastTarget = false });
        // The 420 width less the 20 inset on both sides leaves the 380 that Refresh gives the
        // list; change them together.
        rewardsPlate.Place(Vector2.Zero, Vector2.Zero, new Vector2(420, 700));
        _rewardsScroll = rewardsPlate.AddChild(new ScrollView("Rewards") { Horizontal = false, Vertical = true, Movement = ScrollMovement.Clamped });
        _rewardsScroll.Stretch(20, 20, 20, 20);
        _rewardsList = _rewardsScroll.Content.AddChild(new VerticalLayout("List") { Spacing = 8, ChildAlignment = Alignment.Top, StretchChildren = true });
        _rewardsList.AnchorMin = _rewardsList.AnchorMax = _rewardsList.Pivot = Vector2.Zero;

        var message = body.AddChild(Widgets.Label("daily_tasks_message".Localize(), 36, FontFace.Rounded, UiStyle.MutedText, Alignment.Left, "Message"));
        message.Place(Vector2.Zero, new Vector2(460, 0), new Vector2(800, 70));
        message.Overflow = LabelOverflow.Shrink;
        _tasksScroll = body.AddChild(new VerticalLayout("Tasks") { Spacing = 16, ChildAlignment = Alignment.Top, StretchChildren = true });
        // Room for three rows and the two gaps of 16 between them, hence the 32.
        _tasksScroll.Place(Vector2.Zero, new Vector2(460, 80), new Vector2(800, 3 * DailyTaskEntry.RowHeight + 32));

        var timer = body.AddChild(new Image(null, "Timer") { Color = new Color(92, 58, 34, 40), CornerRadius = 30f, RaycastTarget = false });
        timer.Place(Vector2.Zero, new Vector2(460, 700 - 88), new Vector2(420, 76));
        var clock = timer.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Timer"), "Icon") { PreserveAspect = true, RaycastTarget = false });
        clock.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(56, 56));
        clock.Pivot = new Vector2(0f, 0.5f);
        var timeLeft = timer.AddChild(Widgets.Label("daily_tasks_time_left".Localize(), 32, FontFace.Rounded, UiStyle.BodyText, Alignment.Left, "Caption"));
        timeLeft.Stretch(84, 0, 160, 0);
        timeLeft.WordWrap = false;
        timeLeft.Overflow = LabelOverflow.Shrink;
        _timerText = timer.AddChild(Widgets.Label("", 38, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Right, "Time"));
        _timerText.Stretch(240, 0, 20, 0);
        _timerText.WordWrap = false;

        _collectButtonContainer = body.AddChild(new Node("Collect"));
        _collectButtonContainer.Place(Vector2.Zero, new Vector2(920, 700 - 104), new Vector2(340, 110));
        _collectButton = _collectButtonContainer.AddChild(new GameButton(ButtonColor.Green, "collect".Localize(), "CollectButton"));
        _collectButton.Stretch();
        _collectButton.OnClick += CollectReward;
    }

    /// <summary>Seconds before the rewards list scrolls to today.</summary>
    public float RewardsSnapDelay { get; set; } = 0.1f;

    /// <summary>Where today's row comes to rest in the list.</summary>
    public float RewardsSnapOffset { get; set; } = 0.5f;

    /// <summary>Seconds the scroll to today takes.</summary>
    public float RewardsSnapDuration { get; set; } = 0.5f;

    /// <summary>The week's rows.</summary>
    public IReadOnlyList<DailyTaskRewardEntry> RewardEntries => _rewardEntries;

    /// <summary>Today's task rows.</summary>
    public IReadOnlyList<DailyTaskEntry> TaskEntries => _taskEntries;

    /// <summary>The countdown as shown.</summary>
    public string TimerText => _timerText.Text;

    /// <summary>The collect button.</summary>
    public GameButton CollectButton => _collectButton;

    /// <summary>True while the collect button is on show (on the map only).</summary>
    public bool IsCollectShown => _collectButtonContainer.ActiveSelf;

    /// <summary>The countdown for <paramref name="secondsLeft"/>: "-" once over, else whole hours and two-digit minutes.</summary>
    public static string FormatTimeLeft(long secondsLeft)
    {
        // Zero still counts as time left and gives "0h 00m". Leftover seconds are dropped, not
        // rounded: 3725 gives "1h 02m".
        if (secondsLeft < 0) return "-";
        return string.Format(CultureInfo.InvariantCulture, "{0}h {1:00}m", secondsLeft / 3600, secondsLeft % 3600 / 60);
    }

    /// <summary>Rebuilds the rows and the collect button from today's state.</summary>
    public void Refresh()
    {
        if (!Player.IsInitialized) return;
        var tasks = Player.DailyTasks;
        // Without a UIController the collect button is shown, as if on the main screen.
        _collectButtonContainer.SetActive(UIController.Instance is null || UIController.IsOnMainScreen);
        _collectButton.Interactable = tasks.HasUnclaimedDays;
        // The lists hold the rows made by the previous Refresh, so the rows are destroyed through
        // them before the lists are cleared; otherwise old rows would stay beside the new ones.
        foreach (var row in _rewardEntries) row.Destroy();
        foreach (var row in _taskEntries) row.Destroy();
        _rewardEntries.Clear();
        _taskEntries.Clear();
        var days = tasks.Data.Days;
        for (var i = 0; i < days.Count; i++)
        {
            var row = _rewardsList.AddChild(new DailyTaskRewardEntry());
            row.Init(i, days[i].Reward, i == tasks.Data.CurrentDay, days[i].RewardClaimed);
            _rewardEntries.Add(row);
        }
        // The list is as wide as the window onto it and as tall as its rows.
        var listSize = new Vector2(380, days.Count * (DailyTaskRewardEntry.RowHeight + 8));
        // Each row counts as its height plus the list's spacing of 8, so 10 days give 10 * 84 =
        // 840. SnapToCurrentReward uses the same step to find a row's top, so a new spacing must
        // be changed in all three places.
        _rewardsList.SizeDelta = listSize;
        _rewardsScroll.Content.SizeDelta = listSize;
        // With no current day the task area stays empty.
        if (tasks.CurrentDayData is { } today)
        {
            foreach (var task in today.Tasks)
            {
                var row = _tasksScroll.AddChild(new DailyTaskEntry());
                row.Init(task, tasks.Data.CurrentDay);
                _taskEntries.Add(row);
            }
        }
        UpdateTimer();
    }

    /// <summary>Asks the button to pay the completed days, and closes.</summary>
    public void CollectReward()
    {
        // No coins are added here: DailyTasksButtonGameplayView pays them through
        // ClaimAllCompletedDays, a delay after OnEarnedRewards reaches it.
        Player.DailyTasks.CheckCompletedDays();
        Close();
    }

    /// <summary>Scrolls the rewards list so that today's row is in view.</summary>
    public void SnapToCurrentReward()
    {
        // No row is active when the current day lies outside the stored days; the list then stays
        // where it is.
        var index = _rewardEntries.FindIndex(r => r.IsActive);
        if (index < 0) return;
        var range = _rewardsScroll.ScrollRange();
        if (range.Y <= 0f) return;
        var rowTop = index * (DailyTaskRewardEntry.RowHeight + 8);
        // With the offset at 0.5 this centres the row in the window, as far as the scroll range
        // allows. In a 660 high window, row 4 gives 336 - 330 + 38 = 44, while row 0 gives -292
        // and is held at 0.
        var target = Math.Clamp(rowTop - _rewardsScroll.Size.Y * RewardsSnapOffset + DailyTaskRewardEntry.RowHeight / 2f, 0f, range.Y);
        // The offset is negative because scrolling down moves the content up; X keeps its value.
        Tweens.To(() => _rewardsScroll.ScrollOffset, v => _rewardsScroll.ScrollOffset = v, _rewardsScroll.ScrollOffset with { Y = -target }, RewardsSnapDuration)
            .SetUnscaled().SetTarget(this);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Player.IsInitialized) return;
        _tasks = Player.DailyTasks;
        _tasks.OnTasksReset += Refresh;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
        // Refresh has just written the countdown, so the next update is due a full second later.
        _sinceTick = 0f;
        if (_snapped) return;
        _snapped = true;
        Tweens.DelayedCall(RewardsSnapDelay, SnapToCurrentReward, unscaled: true).SetTarget(this);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        _sinceTick += Time.UnscaledDeltaTime;
        if (_sinceTick < 1f) return;
        // Subtracting a second instead of zeroing keeps the remainder, so the ticks do not drift
        // with the frame length.
        _sinceTick -= 1f;
        UpdateTimer();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _collectButton.OnClick -= CollectReward;
        if (_tasks is not null) _tasks.OnTasksReset -= Refresh;
        // Raised on destruction, so it follows however the popup was closed; the daily-tasks
        // button raises the matching RaiseShowPopup when it opens the popup.
        GameplayManager.RaiseClosePopup(false);
    }

    private void UpdateTimer()
    {
        // TimeLeft reads the player's task data, so the text is left alone until the player is
        // initialized.
        if (Player.IsInitialized) _timerText.Text = FormatTimeLeft(DailyTasksController.TimeLeft);
    }
}
