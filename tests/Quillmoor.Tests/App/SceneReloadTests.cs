/*
 * Drives scene reloads on a headless host and checks when a swap is announced, when callbacks run
 * and how long the loading overlay stays up. The constructor subscribes to the static swap event
 * before the game starts, so the first announcement already lands in _swaps, and Dispose takes the
 * handler off again. Each test then moves time on through the host.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class SceneReloadTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<(Scene, SceneIndex)> _swaps = [];

    public SceneReloadTests()
    {
        SceneController.OnSceneSwapped += RecordSwap;
        _game.UseKernel();
        _game.Start();
    }

    public void Dispose()
    {
        SceneController.OnSceneSwapped -= RecordSwap;
        _game.Dispose();
    }

    private void RecordSwap(Scene scene, SceneIndex index) => _swaps.Add((scene, index));

    [Fact]
    public void The_first_frame_announces_the_scene()
    {
        _game.Host.Step();

        Assert.Equal([(_game.Host.Scene, SceneIndex.Gameplay)], _swaps);
    }

    [Fact]
    public void A_reload_stays_behind_the_overlay_for_two_seconds_even_when_instant()
    {
        // The first step announces the starting scene, so the list is cleared to hold only what
        // the reload raises.
        _game.Host.Step();
        _swaps.Clear();
        var oldScene = _game.Host.Scene;
        var oldController = oldScene.FindDescendant<GameplaySceneController>()!;
        var called = 0;

        SceneController.ReloadScene(() => called++);
        _game.Host.Step();

        Assert.NotSame(oldScene, _game.Host.Scene);
        Assert.True(oldController.IsDestroyed);
        Assert.NotNull(_game.Host.Scene.FindDescendant<GameplaySceneController>());
        Assert.NotNull(SceneController.CurrentLoadingScreen);
        Assert.True(SceneController.IsLoading);

        // One step plus 1.9 s is still inside the two seconds; another 0.15 s passes them, and
        // only then do the callback and the event come.
        _game.Host.RunFor(1.9);
        Assert.Equal(0, called);
        Assert.Empty(_swaps);
        Assert.NotNull(_game.Host.PersistentRoot.FindDescendant<LoadingScreen>());

        _game.Host.RunFor(0.15);
        Assert.Equal(1, called);
        Assert.Equal([(_game.Host.Scene, SceneIndex.Gameplay)], _swaps);
        Assert.Null(SceneController.CurrentLoadingScreen);
        _game.Host.Step();
        Assert.Null(_game.Host.PersistentRoot.FindDescendant<LoadingScreen>());
        Assert.False(SceneController.IsLoading);
    }

    [Fact]
    public void A_reload_asked_for_during_a_reload_is_answered_by_it()
    {
        _game.Host.Step();
        var calls = new List<string>();

        SceneController.ReloadScene(() => calls.Add("first"));
        _game.Host.RunFor(1);
        SceneController.ReloadScene(() => calls.Add("second"));
        // This is 2.2 s after the first request but 1.2 s after the second, so a second reload
        // with its own two seconds would still be loading.
        _game.Host.RunFor(1.2);

        Assert.Equal(["first", "second"], calls);
        Assert.False(SceneController.IsLoading);
    }
}
