/*
 * Checks that LoadingOverlayHold keeps the loading spinner up for as long as a condition holds,
 * and no longer. Two tests run WhileAwaiting as a routine, with Then marking the moment the wait
 * ends; the third calls Hold and Release directly. The spinner and its list of holders are static
 * on UIController and shared by all holders.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Gameplay;

public sealed class LoadingOverlayHoldTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Nothing_awaited_goes_straight_on_without_the_spinner()
    {
        var hold = new LoadingOverlayHold("match");
        var passed = false;

        // No further frame is run before the checks, so a wait with nothing to wait for must
        // finish in the frame it starts.
        _game.Host.InFrame(() => _game.Ui.StartRoutine(Then(hold.WhileAwaiting(static () => false), () => passed = true)));

        Assert.True(passed);
        Assert.False(hold.IsHeld);
        Assert.Null(UIController.LoadingOverlayInstance);
    }

    [Fact]
    public void The_spinner_shows_while_something_is_awaited_and_goes_the_frame_it_arrives()
    {
        var hold = new LoadingOverlayHold("match");
        var arrived = false;
        var passed = false;

        _game.Host.InFrame(() => _game.Ui.StartRoutine(Then(hold.WhileAwaiting(() => !arrived), () => passed = true)));
        _game.Host.RunFor(0.5);

        Assert.False(passed);
        Assert.True(hold.IsHeld);
        Assert.NotNull(UIController.LoadingOverlayInstance);

        arrived = true;
        // Exactly one frame: the routine has to notice the change, release the spinner and go on
        // within it.
        _game.Host.Step();

        Assert.True(passed);
        Assert.False(hold.IsHeld);
        Assert.Null(UIController.LoadingOverlayInstance);
    }

    [Fact]
    public void Letting_go_leaves_the_spinner_to_another_holder()
    {
        var hold = new LoadingOverlayHold("match");
        UIController.InstantiateLoadingOverlay("gift");

        hold.Hold();
        hold.Release();

        Assert.Equal(["gift"], UIController.LoadingOverlayHolders);
        Assert.NotNull(UIController.LoadingOverlayInstance);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator wait, Action after)
    {
        // Yields the wait as a nested routine, so the callback runs only after it has completed.
        yield return wait;
        after();
    }
}
