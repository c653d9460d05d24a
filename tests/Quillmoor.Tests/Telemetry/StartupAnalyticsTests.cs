/*
 * Checks what the game does with push messages, advertising and focus events around its start-up.
 * Each test sets up a kernel on a HeadlessGame before calling Start, because Start is what runs
 * it, and then reads the log, the advertising state or a recording logger.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Telemetry;

public sealed class StartupAnalyticsTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_start_asks_for_the_advertiser_id_starts_advertising_and_registers_for_push_before_the_scene()
    {
        _game.UseKernel();
        _game.Start();

        var lines = _game.Logs.Entries.Select(e => e.Message).ToList();
        var kernel = lines.IndexOf("Kernel initialized");
        // The advertising service was set up with the player's consent flags (its own answer comes a frame later).
        var videos = Assert.IsType<OverlayVideoSdk>(Advertisement.State.Sdk);
        Assert.True(videos.DoNotSell);
        Assert.False(videos.IsAgeRestrictedUser);
        Assert.False(videos.HasUserConsent);
        // IndexOf returns -1 for a missing line, so the lower bound of 0 demands that the line
        // exists and the upper bound that it comes before the kernel's own.
        Assert.InRange(lines.IndexOf("CloudMessaging: registration token received"), 0, kernel);
        Assert.InRange(lines.IndexOf("Analytics: Advertiser ID requested"), 0, kernel);
        Assert.Equal(1, lines.Count(l => l == "Analytics: Advertiser ID requested"));
    }

    [Fact]
    public void A_push_message_is_only_logged_with_its_sender()
    {
        var push = new DesktopPushMessaging();
        // Registered before Start so that the kernel is built with this push object, through which
        // the test can deliver a message itself.
        _game.Host.Templates.Register(Kernel.TemplateName, () => new Kernel([]) { PushMessaging = push });
        _game.Start();

        push.Receive("tournament-service");

        Assert.True(_game.Logs.Contains("Received a new message from: tournament-service"));
    }

    [Fact]
    public void Focus_changes_are_reported_only_once_the_start_up_has_finished()
    {
        // Left unsettled, this service keeps the start-up open during the first two focus changes.
        var waitable = new FakeWaitable("Service");
        _game.UseKernel(waitable);
        _game.Start();
        var recorder = new RecordingAnalytics();
        Analytics.For(_game.Host).SetLoggers([recorder]);

        _game.Host.SetFocus(false);
        _game.Host.SetFocus(true);
        waitable.Succeed();
        _game.Host.RunUntil(() => InitializationController.Initialized, 10);
        _game.Host.SetFocus(false);
        _game.Host.SetFocus(true);
        Assert.True(Analytics.For(_game.Host).Flush());

        // Focus changed four times, but only the pair after Succeed may be recorded. Filtering by
        // name leaves out other events the start-up may log.
        Assert.Equal([false, true], recorder.Events.Where(e => e.Name == nameof(IAnalyticsLogger.LogApplicationFocus)).Select(e => (bool)e.Args[0]));
    }
}
