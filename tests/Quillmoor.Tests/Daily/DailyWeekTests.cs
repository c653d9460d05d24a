using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Daily;

/// <summary>
/// A week of a player's days on the started game, moved through the headless host's clock: the daily tasks of the
/// shipped tables, their items found, days moved on and paid, missed days starting over; the present taken once a
/// day, its streak growing and breaking; a clock put back gaining nothing.
/// </summary>
public sealed class DailyWeekTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public DailyWeekTests()
    {
        // One service to wait for, settled at once: the start-up completes as a player's does.
        var service = new FakeWaitable("Service");
        _game.UseKernel(service);
        _game.Remote.SetDefaults(RemoteConfig.Defaults);
        _game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        _game.Remote.Activate();
        Engine.UniformRandom.Source = new Engine.SeededRandom(21);
        _game.Start();
        _game.Host.RunFor(0.1);
        service.Succeed();
        _game.Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown);
        _game.Host.RunFor(1.0);
    }

    public void Dispose() => _game.Dispose();

    private static DailyTasksDataManager Tasks => Player.DailyTasks;

    private static DailyTasksButtonGameplayView MapButton =>
        UIController.Instance!.Screens.OfType<MapScreen>().Single().FindDescendant<DailyTasksButtonGameplayView>()!;

    /// <summary>Time passes away from the game (the device slept), then the game runs a little and its second ticks.</summary>
    private void Later(TimeSpan by)
    {
        _game.Clock.Jump(by);
        _game.Host.RunFor(1.5);
    }

    private static void Find(int task, int items)
    {
        var key = Tasks.CurrentDayData!.Tasks[task].DailyTaskDescriptionKey!;
        for (var i = 0; i < items; i++) Tasks.TaskItemFound(key);
    }

    private void TakePresent()
    {
        DailyPresent.TakeInShop(_game.Host);
        Assert.Null(PopupController.CurrentPopup);
    }

    [Fact]
    public void A_week_of_tasks_is_drawn_found_moved_on_paid_and_started_over_when_a_day_is_missed()
    {
        // The present of the first day comes up first; then the tasks of the shipped week: 3, 3 and 4 items.
        TakePresent();
        var coins = Player.Wallet.Coins;
        Assert.Equal(7, Tasks.Data.Days.Count);
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Assert.Equal([3, 3, 4], Tasks.CurrentDayData!.Tasks.Select(t => t.TaskTarget));
        Assert.Equal(3, Tasks.CurrentDayData.Tasks.Select(t => t.DailyTaskDescriptionKey).Distinct().Count());
        Assert.All(Tasks.CurrentDayData.Tasks, t => Assert.NotNull(DailyTasksDataPools.Instance.GetDescriptionByKey(t.DailyTaskDescriptionKey)));
        Assert.Equal(DailyTasksButtonGameplayView.FormatCounter(0, 10), MapButton.CounterText);
        Assert.True(MapButton.IsDotShown);

        // Day 1: every item found; the tasks popup's collect pays the day through the button a moment later.
        Find(0, 3);
        Find(1, 3);
        Find(2, 4);
        Assert.True(Tasks.HasUnclaimedDays);
        Assert.True(_game.Host.Click(MapButton.Button));
        _game.Host.RunFor(0.6);
        var popup = Assert.IsType<DailyTasksPopup>(PopupController.CurrentPopup);
        Assert.Equal([1, 0, 0, 0, 0, 0, 0], popup.RewardEntries.Select(r => r.State));
        Assert.Equal([2, 2, 2], popup.TaskEntries.Select(t => t.State));
        // Each day's coins stand clear of their coin, inside the row.
        _game.Host.RefreshLayout();
        Assert.All(popup.RewardEntries, entry =>
        {
            var coin = entry.FindDescendant("Coin")!.ScreenRect;
            var amount = entry.FindDescendant("Reward")!.ScreenRect;
            Assert.InRange(amount.X - coin.Right, 4f, 24f);
            Assert.True(amount.Right <= entry.ScreenRect.Right, $"The amount {amount} leaves its row {entry.ScreenRect}");
        });
        Assert.True(popup.CollectButton.Interactable);
        Assert.True(_game.Host.Click(popup.CollectButton));
        Assert.Equal(coins, Player.Wallet.Coins);
        _game.Host.RunFor(1.6);
        Assert.Equal(coins + 30, Player.Wallet.Coins);
        Assert.False(Tasks.HasUnclaimedDays);
        Assert.Equal(DailyTasksButtonGameplayView.FormatCounter(10, 10), MapButton.CounterText);
        Assert.False(MapButton.IsDotShown);

        // The day runs its 24 hours, then day 2 begins.
        Later(TimeSpan.FromHours(23));
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Later(TimeSpan.FromHours(1));
        Assert.Equal(1, Tasks.Data.CurrentDay);
        Assert.Equal([3, 4, 5], Tasks.CurrentDayData!.Tasks.Select(t => t.TaskTarget));

        // Day 2: one task of three is enough to go on, but pays nothing; the day ends late, within a day.
        Find(0, 3);
        Later(TimeSpan.FromHours(40));
        Assert.Equal(2, Tasks.Data.CurrentDay);
        Assert.Equal(coins + 30, Player.Wallet.Coins);

        // Day 3: two of four items only, no task completed: the week starts over with new tasks, today as day 1.
        Find(0, 2);
        var started = Tasks.Data.DayStartedTime;
        Later(TimeSpan.FromHours(24));
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Assert.True(Tasks.Data.DayStartedTime > started);
        Assert.All(Tasks.Data.Days.SelectMany(d => d.Tasks), t => Assert.Equal(0, t.TaskProgress));

        // A task completed, but the game only comes back 50 hours after the day began: too late, start over again.
        Find(0, 3);
        Later(TimeSpan.FromHours(50));
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Assert.Equal(0, Tasks.CurrentDayData!.Tasks[0].TaskProgress);
        Assert.Contains(_game.Logs.Entries, e => e.Message == "Resetting tasks..");
    }

    [Fact]
    public void The_last_day_of_the_week_ending_pays_its_unpaid_reward_and_draws_a_new_week()
    {
        TakePresent();
        var coins = Player.Wallet.Coins;
        for (var day = 0; day < 7; day++)
        {
            Assert.Equal(day, Tasks.Data.CurrentDay);
            for (var task = 0; task < 3; task++) Find(task, Tasks.CurrentDayData!.Tasks[task].TaskTarget);
            // Nobody collects: the completed days wait.
            Later(TimeSpan.FromHours(24));
        }
        // The week went round: the new one starts at day 1, and every waiting day was paid as the old one went.
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Assert.All(Tasks.Data.Days.SelectMany(d => d.Tasks), t => Assert.Equal(0, t.TaskProgress));
        Assert.Equal(coins + 30 + 40 + 50 + 60 + 70 + 80 + 150, Player.Wallet.Coins);
    }

    [Fact]
    public void The_present_streak_grows_a_day_at_a_time_breaks_after_a_missed_day_and_a_clock_put_back_gains_nothing()
    {
        var reward = () => Player.DailyReward;
        TakePresent();
        Assert.Equal(1, reward().Data.RewardsReceived);
        var coins = Player.Wallet.Coins;

        // Taken today: nothing more today, however often asked.
        Assert.False(reward().TryAcceptReward());
        Assert.Equal(coins, Player.Wallet.Coins);

        // The clock put back two days: the next start offers nothing, and nothing can be taken.
        _game.Clock.Jump(TimeSpan.FromDays(-2));
        Player.SyncData(Player.Data);
        _game.Host.ReloadScene();
        _game.Host.RunFor(1.5);
        Assert.Null(PopupController.CurrentPopup);
        Assert.False(reward().IsRewardAllow);
        Assert.False(reward().TryAcceptReward());
        Assert.Equal(coins, Player.Wallet.Coins);
        Assert.Equal(1, reward().Data.RewardsReceived);

        // The clock put right, a day later: the second amount at the next start.
        _game.Clock.Jump(TimeSpan.FromDays(3));
        Player.SyncData(Player.Data);
        _game.Host.ReloadScene();
        _game.Host.RunFor(1.5);
        var shop = Assert.IsType<CoinsShopPopup>(PopupController.CurrentPopup);
        Assert.Equal(["activated", "can-be-activated", "can-not-be-activated"], shop.DailyRewardPanel.Cards.Take(3).Select(c => c.StateName));
        TakePresent();
        Assert.Equal(coins + 20, Player.Wallet.Coins);
        Assert.Equal(2, reward().Data.RewardsReceived);

        // Two days away: the streak breaks, and the next present is the first amount again.
        _game.Clock.Jump(TimeSpan.FromHours(50));
        Player.SyncData(Player.Data);
        Assert.Equal(0, reward().Data.RewardsReceived);
        Assert.True(reward().IsRewardAllow);
        Assert.True(reward().TryAcceptReward());
        Assert.Equal(coins + 20 + 10, Player.Wallet.Coins);
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(13, true)]
    [InlineData(35, true)]
    [InlineData(37, false)]
    public void The_next_present_waits_from_just_over_12_to_just_under_36_hours_after_a_claim(int hours, bool allowed)
    {
        TakePresent();
        _game.Clock.Jump(TimeSpan.FromHours(hours));
        Assert.Equal(allowed, Player.DailyReward.IsRewardAllow);
    }

    [Fact]
    public void With_amounts_10_20_30_the_fourth_claim_pays_10_again_and_after_the_third_every_card_is_open()
    {
        ApplicationConfig.OverrideDailyBonusRewards([10, 20, 30]);
        var coins = Player.Wallet.Coins;
        var paid = new List<int>();
        for (var claim = 0; claim < 4; claim++)
        {
            var before = Player.Wallet.Coins;
            Assert.True(Player.DailyReward.TryAcceptReward());
            paid.Add(Player.Wallet.Coins - before);
            if (claim == 2)
            {
                var cards = Enumerable.Range(0, 3).Select(_ => new DailyRewardCard()).ToList();
                DailyRewardPanel.RefreshCards(cards, Player.DailyReward, attach: null);
                Assert.All(cards, c => Assert.Equal("activated", c.StateName));
            }
            _game.Clock.Jump(TimeSpan.FromHours(24));
        }
        Assert.Equal([10, 20, 30, 10], paid);
        Assert.Equal(coins + 70, Player.Wallet.Coins);
    }

    [Fact]
    public void A_clock_put_back_neither_stretches_the_day_for_days_nor_loses_what_was_found_today()
    {
        TakePresent();
        Find(0, 2);
        Later(TimeSpan.FromHours(5));

        // Three days back: the day would last four days; it starts again now instead, with its finds.
        Later(TimeSpan.FromDays(-3));
        Assert.Equal(0, Tasks.Data.CurrentDay);
        Assert.Equal(2, Tasks.CurrentDayData!.Tasks[0].TaskProgress);
        Assert.InRange(DailyTasksController.TimeLeft, DailyTasksController.SecondsInDay - 5, DailyTasksController.SecondsInDay);
        Assert.Contains(_game.Logs.Entries, e => e.Message.StartsWith("Daily tasks: the day started", StringComparison.Ordinal));

        // A day on the new clock with a task done moves on as usual.
        Find(0, 1);
        Later(TimeSpan.FromHours(24));
        Assert.Equal(1, Tasks.Data.CurrentDay);
    }
}
