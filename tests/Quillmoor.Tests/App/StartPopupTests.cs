/*
 * Checks which start popups a gameplay scene offers when a session starts, and how the once-a-day
 * limit works from a tick count kept as text in Prefs. The constructor replaces the static
 * ShowPopup with one that records the popup's name and adds it to the scene. StartSession brings
 * up a kernel with one fake service and must run before NextSession, which takes that same service
 * through a disconnection, a reload and a retry.
 */
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class StartPopupTests : IDisposable
{
    private const string OfferKey = "GameplayScene.StartPopups.LastShowTime.TestOfferPopup";
    private static readonly long Now = new DateTime(2025, 3, 14, 23, 0, 0).Ticks;
    private static readonly long Day = TimeSpan.TicksPerDay;

    private readonly HeadlessGame _game = new();
    private readonly List<string> _shown = [];

    public StartPopupTests() => GameplaySceneController.ShowPopup = popup =>
    {
        _shown.Add(popup.Name);
        _game.Host.Scene.AddChild(popup);
    };

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The limit is strict: a stamp exactly one day old is not due, one tick older is. A stamp in
    /// the future is not due either, while text that is no number, or is empty, counts as never
    /// shown.
    /// </summary>
    public static TheoryData<string?, bool> StoredTimes => new()
    {
        { null, true },
        { (Now - Day).ToString(CultureInfo.InvariantCulture), false },
        { (Now - Day - 1).ToString(CultureInfo.InvariantCulture), true },
        { (Now - Day + 1).ToString(CultureInfo.InvariantCulture), false },
        { (Now - 2 * Day).ToString(CultureInfo.InvariantCulture), true },
        { (Now + 3 * Day).ToString(CultureInfo.InvariantCulture), false },
        { Now.ToString(CultureInfo.InvariantCulture), false },
        { "0", true },
        { "-99999999999999", true },
        { "yesterday", true },
        { "", true },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void A_once_a_day_popup_is_due_only_after_more_than_a_day(string? stored, bool due)
    {
        // Null leaves the key unset, which is a different case from the row that stores an empty
        // string.
        if (stored is not null) Prefs.SetString(OfferKey, stored);

        Assert.Equal(due, GameplaySceneController.IsDue(OfferKey, Now));
    }

    private FakeWaitable StartSession(bool offerCanBeShown = true)
    {
        // "NoSuchPopup" in the list below has no template: it must log an error and let the popup
        // after it still be shown.
        _game.Host.Templates.Register(nameof(TestOfferPopup), () => new TestOfferPopup(offerCanBeShown, onceInADayOnly: true));
        _game.Host.Templates.Register(nameof(TestNewsPopup), () => new TestNewsPopup());
        _game.Host.SetSceneBuilder(scene =>
        {
            var controller = scene.AddChild(new GameplaySceneController());
            controller.StartPopups.AddRange([nameof(TestOfferPopup), "NoSuchPopup", nameof(TestNewsPopup)]);
        });
        var service = new FakeWaitable("Service");
        _game.UseKernel(service);
        Kernel.InitBeforeSceneLoad();
        _game.Host.ReloadScene();
        Kernel.InitAfterSceneLoad();
        // The step lets the wait reach the service before it succeeds; the 0.2 s after that gives
        // the scene time to offer its popups.
        _game.Host.Step();
        service.Succeed();
        _game.Host.RunFor(0.2);
        return service;
    }

    private void NextSession(FakeWaitable service)
    {
        Kernel.InitializationController.HandleSocketDisconnected();
        // The reload after a disconnection stays behind the overlay for two seconds, so the retry
        // screen is pressed only after 2.2 s.
        _game.Host.RunFor(2.2);
        Kernel.InitializationController.Screen!.PressRetry();
        _game.Host.Step();
        service.Succeed();
        _game.Host.RunFor(0.2);
    }

    [Fact]
    public void The_offer_is_shown_at_most_once_in_twenty_four_hours_across_days()
    {
        // 23:00 local in a zone east of UTC, so the calendar day turns over between the sessions.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
        // Together with the two-hour zone this jump brings local time past 23:00, as the hour
        // check below confirms.
        _game.Clock.Jump(TimeSpan.FromHours(11.5));
        TimeController.Clock = new ShiftedZoneClock(_game.Clock, zone);
        var service = StartSession();

        Assert.Equal(["TestOfferPopup", "TestNewsPopup"], _shown);
        var stamped = long.Parse(Prefs.GetString(OfferKey), CultureInfo.InvariantCulture);
        Assert.InRange(TimeController.CurrentDateTime().Ticks - stamped, 0, TimeSpan.TicksPerSecond);
        Assert.Equal(23, TimeController.CurrentDateTime().Hour);

        // Two hours on, the local date has changed but the stamp is only about two hours old, so
        // just the news popup appears.
        _game.Clock.Jump(TimeSpan.FromHours(2));
        NextSession(service);
        Assert.Equal(1, TimeController.CurrentDateTime().Hour);
        Assert.Equal(["TestOfferPopup", "TestNewsPopup", "TestNewsPopup"], _shown);

        // 2 + 21.9 gives 23.9 hours since the stamp, still too early. The next 0.2 makes 24.1,
        // which is due only if the sessions that held the offer back left the stamp alone.
        _game.Clock.Jump(TimeSpan.FromHours(21.9));
        NextSession(service);
        Assert.Equal(["TestOfferPopup", "TestNewsPopup", "TestNewsPopup", "TestNewsPopup"], _shown);

        _game.Clock.Jump(TimeSpan.FromHours(0.2));
        NextSession(service);
        Assert.Equal(["TestOfferPopup", "TestNewsPopup", "TestNewsPopup", "TestNewsPopup", "TestOfferPopup", "TestNewsPopup"], _shown);
        Assert.True(_game.Logs.Contains("Template not found: NoSuchPopup", LogLevel.Error));
    }

    [Fact]
    public void A_popup_that_cannot_be_shown_is_skipped_and_its_time_kept()
    {
        StartSession(offerCanBeShown: false);

        Assert.Equal(["TestNewsPopup"], _shown);
        // No stamp is written for a popup that was not shown, so it stays due for a later session.
        Assert.False(Prefs.HasKey(OfferKey));
        Assert.Null(_game.Host.Scene.FindDescendant<TestOfferPopup>(includeInactive: true));
    }

    [Fact]
    public void The_popups_are_offered_once_per_scene()
    {
        StartSession();
        _shown.Clear();

        // Another wait in the same scene (retry after a failure) does not offer them again.
        Kernel.InitializationController.Retry();
        // The new wait has to reach the service before it can succeed. The cast below relies on
        // StartSession having registered a single fake, at index 0.
        _game.Host.Step();
        ((FakeWaitable)Kernel.InitializationController.WaitableBehaviours[0]).Succeed();
        _game.Host.RunFor(0.2);

        Assert.True(InitializationController.Initialized);
        Assert.Empty(_shown);
    }

    /// <summary>
    /// Changes only the zone: local time is worked out from GetUtcNow and LocalTimeZone, so jumps
    /// of the wrapped clock still show through.
    /// </summary>
    private sealed class ShiftedZoneClock(TimeProvider utc, TimeZoneInfo zone) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => zone;

        public override DateTimeOffset GetUtcNow() => utc.GetUtcNow();
    }
}
