/*
 * Checks which reminders and notices the game schedules when it loses focus, and what becomes of
 * them when it returns, restarts or stays away until they are due. Tests start a headless game,
 * set the player's state, then switch focus through the host and read the desktop implementation's
 * Scheduled list. Time moves by jumps of the game's clock, and a host step lets due notifications
 * be noticed. Random choices come from a process-wide source, which is seeded for the test and put
 * back afterwards.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Notifications;

public sealed class PushNotificationsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the source from before the
    /// seeded one replaces it.
    /// </summary>
    private readonly IRandomSource _previousRandom = UniformRandom.Source;
    private readonly HeadlessGame _game = new();

    public PushNotificationsTests()
    {
        UniformRandom.Source = new SeededRandom(11);
        _game.UseKernel();
    }

    public void Dispose()
    {
        // The game goes first, so that it still has the seeded source while it shuts down.
        _game.Dispose();
        UniformRandom.Source = _previousRandom;
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Needs a started game, which is why tests that prepare the schedule file build its path
    /// themselves.
    /// </summary>
    private DesktopPushNotificationsImpl Schedule => (DesktopPushNotificationsImpl)PushNotifications.Instance!.Impl!;

    private DateTimeOffset Now => TimeController.Clock.GetUtcNow();

    /// <summary>
    /// FireAt is in Unix seconds and is turned into days. Rounding to three decimals, about 86
    /// seconds, hides the part of a second lost in whole-second times.
    /// </summary>
    private List<double> DaysAhead() => [.. Schedule.Scheduled.Select(n => Math.Round((n.FireAt - Now.ToUnixTimeSeconds()) / 86400.0, 3))];

    [Fact]
    public void A_set_of_four_gives_forty_reminders_three_days_apart_in_rotation()
    {
        // The player has completed no levels, so this is the set chosen. Its list is changed in
        // place and must be filled before focus is lost.
        var keys = ApplicationConfig.NotificationsSets.Less5Levels;
        keys.Clear();
        keys.AddRange(["notification_less5levels_1", "notification_less5levels_2", "notification_less5levels_3", "notification_more5levels_1"]);
        _game.Start();

        Host.SetFocus(false);

        // Reminders fall on days 3, 6, 9 and so on up to 120.
        Assert.Equal(Enumerable.Range(1, 40).Select(i => i * 3.0), DaysAhead());
        var texts = keys.Select(k => k.Localize()).ToList();
        var bodies = Schedule.Scheduled.Select(n => n.Body).ToList();
        // The rotation may begin at any of the four texts, so the first body tells where. Starting
        // at index 2, the expected order is 2, 3, 0, 1, 2.
        var start = texts.IndexOf(bodies[0]);
        Assert.True(start >= 0);
        Assert.Equal(Enumerable.Range(0, 40).Select(i => texts[(start + i) % 4]), bodies);
        Assert.All(Schedule.Scheduled, n => Assert.Equal("Quillmoor", n.Title));
    }

    /// <summary>
    /// The limit is 30 seconds and belongs to the side that gets a notice; 29.9 does not.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(29.9f, false)]
    [InlineData(30f, true)]
    [InlineData(600f, true)]
    public void A_ban_left_when_the_player_goes_away_gets_a_notice_when_it_ends(float banSeconds, bool notice)
    {
        _game.Start();
        Player.Progress.PenaltyTime = banSeconds;
        var unbanned = ApplicationConfig.NotificationsSets.Unbanned.Select(k => k.Localize()).ToList();

        Host.SetFocus(false);

        var notices = Schedule.Scheduled.Where(n => unbanned.Contains(n.Body)).ToList();
        Assert.Equal(notice ? 1 : 0, notices.Count);
        if (!notice) return;
        // One second of slack below the ban's length: for 600 the notice may be 599 or 600 seconds
        // away.
        Assert.InRange(notices[0].FireAt - Now.ToUnixTimeSeconds(), (long)banSeconds - 1, (long)banSeconds);
        Assert.True(_game.Logs.Contains("Setting unbanned notification with text: " + notices[0].Body));
    }

    [Fact]
    public void Leaving_during_a_match_adds_a_notice_after_forty_minutes()
    {
        _game.Start();
        // Set after the start, to put the game in the middle of a match at the moment focus is
        // lost.
        Player.Progress.GameplaySessionStarted = true;
        var texts = ApplicationConfig.NotificationsSets.IncorrectExit.Select(k => k.Localize()).ToList();

        Host.SetFocus(false);

        var notice = Assert.Single(Schedule.Scheduled, n => texts.Contains(n.Body));
        Assert.Equal(40 * 60, notice.FireAt - Now.ToUnixTimeSeconds(), 1.0);
        Assert.True(_game.Logs.Contains("Setting incorrect exit notification with text: " + notice.Body));
    }

    [Fact]
    public void Coming_back_cancels_everything_and_leaving_again_schedules_afresh()
    {
        _game.Start();
        Host.SetFocus(false);
        var first = Schedule.Scheduled.Count;

        Host.SetFocus(true);
        Assert.Empty(Schedule.Scheduled);
        // The file must be emptied along with the list, or the next start would find reminders
        // that were already cancelled.
        Assert.Contains("\"notifications\": []", File.ReadAllText(Schedule.FilePath));

        Host.SetFocus(false);
        Assert.Equal(first, Schedule.Scheduled.Count);
        // Guards the comparison above, which would also hold if nothing had been scheduled either
        // time.
        Assert.True(first > 0);
    }

    /// <summary>
    /// Ten levels today outrank a purchase, and a purchase outranks the total. The total alone
    /// splits at 5 and 20, so 19 completed with 9 today still gives more5Levels.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, "less5Levels")]
    [InlineData(5, false, 0, "more5Levels")]
    [InlineData(19, false, 9, "more5Levels")]
    [InlineData(20, false, 0, "more20Levels")]
    [InlineData(12, true, 0, "purchaseCompleted")]
    [InlineData(12, true, 10, "more10LevelsToday")]
    [InlineData(2, false, 10, "more10LevelsToday")]
    public void The_reminders_follow_how_the_player_plays(int completed, bool purchased, int today, string expected)
    {
        _game.Start();
        // A different name each time, so that every call adds a completed level and does not
        // update an earlier one.
        for (var i = 0; i < completed; i++) Player.Progress.UpdateLevelStars("Level_T_" + i, 1, false);
        if (purchased) PlayerPrefsValues.FirstPurchaseProcessed.Value = true;
        // Written last, so the day's count is the case's value whatever the completions above did
        // to it.
        Prefs.SetInt(PushNotifications.LevelsCompletedTodayPrefName, today);

        var sets = ApplicationConfig.NotificationsSets;
        var byName = new Dictionary<string, List<string>>
        {
            ["less5Levels"] = sets.Less5Levels, ["more5Levels"] = sets.More5Levels, ["more20Levels"] = sets.More20Levels,
            ["purchaseCompleted"] = sets.PurchaseCompleted, ["more10LevelsToday"] = sets.More10LevelsToday,
        };
        // Compares references, so another set with the same keys would not pass.
        Assert.Same(byName[expected], PushNotifications.GetNotificationSet());
    }

    [Fact]
    public void The_day_count_starts_over_on_a_new_day_and_the_first_run_is_stamped_once()
    {
        _game.Start();
        var firstRun = Prefs.GetString(PushNotifications.FirstRunDateTimePrefName);
        Assert.Equal(Now.UtcDateTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture), firstRun);
        Prefs.SetInt(PushNotifications.LevelsCompletedTodayPrefName, 7);

        // The same day: the count of 7 has to survive.
        PushNotifications.UpdatePrefsData();
        Assert.Equal(7, Prefs.GetInt(PushNotifications.LevelsCompletedTodayPrefName));

        // A day later the count is cleared, but the stamp of the first run stays as it was.
        _game.Clock.Jump(TimeSpan.FromDays(1));
        PushNotifications.UpdatePrefsData();
        Assert.Equal(0, Prefs.GetInt(PushNotifications.LevelsCompletedTodayPrefName));
        Assert.Equal(firstRun, Prefs.GetString(PushNotifications.FirstRunDateTimePrefName));

        Prefs.SetInt(PushNotifications.LevelsCompletedTodayPrefName, 4);
        // The clock has not moved since the last update, so the reset to 0 can only come from a
        // date that cannot be read being taken as a new day.
        Prefs.SetString(PushNotifications.LastRunDateTimePrefName, "yesterday-ish");
        PushNotifications.UpdatePrefsData();
        Assert.Equal(0, Prefs.GetInt(PushNotifications.LevelsCompletedTodayPrefName));
    }

    [Fact]
    public void A_notice_that_comes_due_while_away_goes_to_the_desktop_or_to_the_log()
    {
        _game.Start();
        Player.Progress.PenaltyTime = 120f;
        var display = new RecordingNotificationDisplay();
        Schedule.Display = display;
        Host.SetFocus(false);
        var count = Schedule.Scheduled.Count;

        // One second past the ban's 120, and far short of the first reminder at three days, so a
        // single notification is due.
        _game.Clock.Jump(TimeSpan.FromSeconds(121));
        Host.Step();

        var (title, body) = Assert.Single(display.Shown);
        Assert.Equal("Quillmoor", title);
        Assert.Contains(body, ApplicationConfig.NotificationsSets.Unbanned.Select(k => k.Localize()));
        // What has been shown leaves the schedule and cannot come up twice.
        Assert.Equal(count - 1, Schedule.Scheduled.Count);

        Schedule.Display = new RecordingNotificationDisplay(available: false);
        // Brings the first three-day reminder due but not the second, which is on day 6. It goes
        // to the log and is still removed, hence count - 2.
        _game.Clock.Jump(TimeSpan.FromDays(3));
        Host.Step();
        Assert.True(_game.Logs.Contains("Notifications: no desktop notification service; due: Quillmoor: "));
        Assert.Equal(count - 2, Schedule.Scheduled.Count);
    }

    [Fact]
    public void Nothing_is_shown_while_the_game_has_focus()
    {
        _game.Start();
        var display = new RecordingNotificationDisplay();
        Schedule.Display = display;
        Schedule.Create("Quillmoor", "soon", TimeSpan.FromSeconds(5));

        // The notification was due after 5 seconds, so at one minute only the focus keeps it from
        // being shown.
        _game.Clock.Jump(TimeSpan.FromMinutes(1));
        Host.Step();

        Assert.Empty(display.Shown);
    }

    /// <summary>
    /// Besides broken and empty text, the cases hold an entry without body and time, and a value
    /// that is not a list.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"notifications": [{"title": "Quillmoor"}]}""")]
    [InlineData("""{"notifications": 5}""")]
    [InlineData("")]
    public void An_unreadable_schedule_file_is_replaced_and_logged(string contents)
    {
        // Written before the start, because that is when the schedule is read.
        File.WriteAllText(Path.Combine(Host.DataDirectory, DesktopPushNotificationsImpl.FileName), contents);

        _game.Start();

        Assert.True(_game.Logs.Contains("could not be read", LogLevel.Warning));
        Assert.Empty(Schedule.Scheduled);
        // Losing focus must schedule and save as usual, which shows that the bad file does not
        // block later writes.
        Host.SetFocus(false);
        Assert.NotEmpty(Schedule.Scheduled);
        Assert.Contains("\"fireAt\"", File.ReadAllText(Schedule.FilePath));
    }

    [Fact]
    public void Notifications_left_from_a_run_that_ended_away_are_cancelled_at_start()
    {
        // A fireAt of 1 is one second into 1970, long overdue, yet at start it is cancelled and
        // counted in the log.
        File.WriteAllText(Path.Combine(Host.DataDirectory, DesktopPushNotificationsImpl.FileName),
            """{"notifications": [{"title": "Quillmoor", "body": "come back", "fireAt": 1}]}""");

        _game.Start();

        Assert.Empty(Schedule.Scheduled);
        Assert.True(_game.Logs.Contains("Notifications: 1 scheduled in the last run cancelled"));
    }
}
