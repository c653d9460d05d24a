/*
 * Checks the features of the interface that are held by named owners: paused time, the shared
 * loading overlay and the overlay of a single view, and also the timed coming soon flash. A holder
 * is any object; it counts once however often it asks, and the effect ends when the last holder
 * lets go. The pause and shared overlay calls are static on UIController, while UiGame supplies
 * the host, scene and log they act on. Frames are run by hand through the host, so what depends on
 * time is checked without real waiting.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class HolderTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Pausing_twice_for_one_holder_and_resuming_once_lets_time_run_again()
    {
        var holder = new object();

        UIController.PauseTime(holder);
        UIController.PauseTime(holder);
        Assert.Equal(0f, Time.TimeScale);
        // The second pause adds no second entry, so a single resume is enough. The log shows the
        // same: one pausing line and one resuming line.
        Assert.Single(UIController.PauseTimeHolders);

        UIController.ResumeTime(holder);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(UIController.PauseTimeHolders);
        Assert.Single(_game.Logs.Entries, e => e.Message.StartsWith("Pausing from "));
        Assert.Single(_game.Logs.Entries, e => e.Message.StartsWith("Resuming from "));
    }

    [Fact]
    public void Time_stays_paused_until_every_holder_let_go_and_a_stranger_cannot_resume_it()
    {
        UIController.PauseTime("match");
        UIController.PauseTime("shop");

        UIController.ResumeTime("stranger");
        UIController.ResumeTime("match");
        Assert.Equal(0f, Time.TimeScale);
        var before = Time.ScaledTimeAsDouble;
        _game.Host.RunFor(1);
        // Exact equality is right here, because a time scale of zero adds nothing to the scaled
        // clock however long the host runs.
        Assert.Equal(before, Time.ScaledTimeAsDouble);

        UIController.ResumeTime("shop");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_game.Logs.Contains("Pausing from match"));
        Assert.True(_game.Logs.Contains("Resuming from shop"));
        Assert.False(_game.Logs.Contains("Resuming from stranger"));
    }

    [Fact]
    public void The_loading_overlay_is_made_once_for_all_holders_and_goes_with_the_last_one()
    {
        UIController.InstantiateLoadingOverlay("pictures");
        var overlay = UIController.LoadingOverlayInstance;
        UIController.InstantiateLoadingOverlay("gift");
        UIController.InstantiateLoadingOverlay("pictures");

        Assert.NotNull(overlay);
        Assert.Same(overlay, UIController.LoadingOverlayInstance);
        // The repeated request is ignored, and the holders keep the order in which they first
        // asked.
        Assert.Equal(["pictures", "gift"], UIController.LoadingOverlayHolders);
        Assert.Same(_game.Host.PersistentRoot, overlay!.Parent);
        Assert.True(overlay.IsEnabled);

        UIController.DestroyLoadingOverlay("pictures");
        UIController.DestroyLoadingOverlay("stranger");
        // One real holder has left and the stranger never counted, so "gift" alone still keeps the
        // overlay alive.
        Assert.False(overlay.IsDestroying);

        UIController.DestroyLoadingOverlay("gift");
        Assert.True(overlay.IsDestroyed);
        Assert.Null(UIController.LoadingOverlayInstance);
    }

    [Fact]
    public void The_loading_overlay_covers_everything_and_its_spinner_turns_while_time_is_paused()
    {
        var popup = _game.ShowMessage("under the overlay");
        // With time paused, the spinner can turn only if it runs on unscaled time.
        UIController.PauseTime(this);
        UIController.InstantiateLoadingOverlay(this);
        var overlay = (LoadingOverlay)UIController.LoadingOverlayInstance!;
        _game.Host.Step();
        var angle = overlay.Spinner.Rotation;

        _game.Host.RunFor(0.25);

        Assert.NotEqual(angle, overlay.Spinner.Rotation);
        // The popup was opened first and lies beneath the overlay, so the click must not reach its
        // button.
        Assert.False(_game.Host.Click(popup.CloseButton!));
        Assert.False(popup.Closed);
    }

    [Fact]
    public void A_new_scene_interface_drops_the_loading_overlay_but_keeps_time_paused()
    {
        UIController.PauseTime("match");
        UIController.InstantiateLoadingOverlay("match");
        var overlay = UIController.LoadingOverlayInstance!;

        _game.Ui.Destroy();
        var fresh = _game.Host.Scene.AddChild(new UIController([new TestScreen("Main")]));

        Assert.Same(fresh, UIController.Instance);
        Assert.True(overlay.IsDestroyed);
        Assert.Empty(UIController.LoadingOverlayHolders);
        // The pause outlives the interface that was there when it was made, unlike the overlay and
        // its holders. The match therefore still has to resume time itself.
        Assert.Equal(["match"], UIController.PauseTimeHolders);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_view_loading_overlay_shows_while_anyone_holds_it()
    {
        var view = _game.Ui.AddChild(new Node("GroupsView"));
        var overlay = view.AddChild(new LoadingOverlay());
        Assert.False(overlay.ActiveSelf);

        overlay.Show("members");
        overlay.Show("search");
        overlay.Show("members");
        overlay.Hide("members");
        // "members" asked twice but counts once, so one Hide removes it and "search" keeps the
        // overlay visible.
        Assert.True(overlay.ActiveSelf);
        overlay.Hide("nobody");
        overlay.Hide("search");

        Assert.False(overlay.ActiveSelf);
        Assert.Empty(overlay.Holders);
        // The log gets a name only when the set of holders changes: two additions and two
        // removals. The repeated Show and the Hide for "nobody" leave no entry.
        Assert.Equal(["members", "search", "members", "search"], overlay.HolderLog);
    }

    [Fact]
    public void The_coming_soon_overlay_fades_in_holds_and_fades_out_on_real_time()
    {
        UIController.PauseTime(this);
        var overlay = _game.Ui.ComingSoonOverlay;
        // Taken before the flash starts, because the animation changes this alpha and the held
        // phase must return to the authored value.
        var authored = overlay.Background.Alpha;

        UIController.ShowComingSoonOverlay();
        _game.Host.Step();
        Assert.True(overlay.IsEnabled);
        Assert.True(overlay.Background.Alpha < authored);

        // Half the duration falls in the phase where the overlay is held at full strength.
        _game.Host.RunFor(overlay.Duration * 0.5);
        Assert.Equal(authored, overlay.Background.Alpha, 3);
        Assert.Equal(1f, overlay.Message.Alpha, 3);

        // Pressed again mid-way: the running one completes and the flash starts over.
        UIController.ShowComingSoonOverlay();
        _game.Host.Step();
        Assert.True(overlay.IsPlaying);
        // A low alpha one frame after the second press shows that the flash began again; a
        // continued one would still be at 1.
        Assert.True(overlay.Message.Alpha < 0.5f);

        _game.Host.RunFor(overlay.Duration + 0.1);
        Assert.False(overlay.ActiveSelf);
        Assert.False(overlay.IsPlaying);
    }
}
