/*
 * Checks the interface that the game scene builds for itself, using a full HeadlessGame and its
 * kernel instead of the smaller UiGame. Screen templates have to be registered before Start, since
 * the scene makes its screens from them. The first scene then opens the main screen on the first
 * step. A reload must replace the interface and leave no popups from the old one.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class SceneInterfaceTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_scene_has_its_interface_and_the_first_scene_opens_on_the_main_screen()
    {
        // The screens end up named after their templates, not "ignored", as the name check below
        // shows. MapScreen comes first and is the main screen.
        _game.Host.Templates.Register(UIController.ScreensResPath + "MapScreen", () => new TestScreen("ignored"));
        _game.Host.Templates.Register(UIController.ScreensResPath + "GameplayScreen", () => new TestScreen("ignored"));
        _game.UseKernel();
        _game.Start();

        // Start builds the interface but opens no screen; that happens during the step below.
        Assert.Null(UIController.CurrentScreen);
        _game.Host.Step();

        Assert.True(UIController.IsInstantiated);
        Assert.Equal(["MapScreen", "GameplayScreen"], UIController.Instance!.Screens.Select(s => s.Name));
        Assert.True(UIController.IsOnMainScreen);
        Assert.True(UIController.Instance.Screens[0].ActiveSelf);
        Assert.False(UIController.Instance.Screens[1].ActiveSelf);
        Assert.NotNull(_game.Host.Scene.FindDescendant(PopupController.Tag));
    }

    [Fact]
    public void After_a_reload_the_new_interface_opens_on_the_main_screen_and_the_old_popups_are_gone()
    {
        _game.Host.Templates.Register(UIController.ScreensResPath + "MapScreen", () => new TestScreen("Map"));
        _game.UseKernel();
        _game.Start();
        _game.Host.Step();
        var first = UIController.Instance;
        var popup = PopupController.Show<MessagePopup>()!;

        SceneController.ReloadScene();
        // Loading spans several frames, so the test steps until it ends, with 5 as the limit.
        _game.Host.RunUntil(() => !SceneController.IsLoading, 5);

        Assert.NotSame(first, UIController.Instance);
        Assert.True(popup.IsDestroyed);
        Assert.False(PopupController.IsAnyOpened);
        Assert.True(UIController.IsOnMainScreen);
        // Showing a popup after the reload proves that the stack accepts new ones and parents them
        // to the new canvas, not the destroyed one.
        var next = PopupController.Show<MessagePopup>();
        Assert.Same(next, PopupController.CurrentPopup);
        Assert.Same(UIController.Instance!.PopupCanvas, next!.Parent);
    }

    [Fact]
    public void Without_screens_the_interface_says_so()
    {
        _game.UseKernel();
        _game.Start();
        // The scene's own interface is removed first, so that Instance below is the empty
        // replacement.
        _game.Host.Scene.FindDescendant<UIController>()!.Destroy();
        _game.Host.Scene.AddChild(new UIController([]));

        Assert.True(_game.Logs.Contains("No screens specified in the scene.", LogLevel.Warning));
        Assert.Empty(UIController.Instance!.Screens);
    }
}
