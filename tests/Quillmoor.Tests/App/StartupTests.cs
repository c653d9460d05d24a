/*
 * Follows the start of the game from the kernel to the moment it counts as initialized: services
 * are waited for in parallel behind a screen, and OnInitialized is raised when that screen goes.
 * Most tests use two fakes from StartWithTwo, decide their outcome with Succeed or Fail, and then
 * move the host on so the controller can react. Others cover failure and retry, a lost connection,
 * the sign-in offer and the social login gate. The real services run only in the last two tests.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class StartupTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    /// <summary>
    /// Both fakes write to this one list, so it shows the order of their after-waiting calls across
    /// services.
    /// </summary>
    private readonly List<string> _afterWaiting = [];
    private int _initializedCount;

    /// <summary>
    /// The event is static and outlives the test, so Dispose has to remove this handler or later
    /// tests would go on calling it.
    /// </summary>
    public StartupTests() => InitializationController.OnInitialized += CountInitialized;

    public void Dispose()
    {
        InitializationController.OnInitialized -= CountInitialized;
        _game.Dispose();
    }

    private HeadlessHost Host => _game.Host;

    /// <summary>
    /// Read afresh on each use because a retry replaces the screen; tests that compare screens keep
    /// their own references.
    /// </summary>
    private InitializationScreen? Screen => Kernel.InitializationController.Screen;

    private void CountInitialized() => _initializedCount++;

    /// <summary>
    /// The kernel must be given its services before Start, and the step afterwards lets the wait
    /// reach them.
    /// </summary>
    private (FakeWaitable A, FakeWaitable B) StartWithTwo()
    {
        var a = new FakeWaitable("ServiceA", _afterWaiting);
        var b = new FakeWaitable("ServiceB", _afterWaiting);
        _game.UseKernel(a, b);
        _game.Start();
        Host.Step();
        return (a, b);
    }

    [Fact]
    public void With_nothing_to_wait_for_no_screen_is_shown()
    {
        _game.UseKernel();

        _game.Start();
        Host.RunFor(1);

        Assert.True(_game.Logs.Contains("No behaviours to wait"));
        Assert.False(InitializationController.IsInitializationScreenShown);
        // Inactive nodes are searched too, so a screen that was created and merely hidden would
        // fail here.
        Assert.Null(Host.PersistentRoot.FindDescendant<InitializationScreen>(includeInactive: true));
        Assert.True(_game.Logs.Contains("Kernel initialized"));
        Assert.True(_game.Logs.Contains("ApplicationConfig Applied"));
    }

    [Fact]
    public void Every_service_is_waited_in_parallel_and_then_the_screen_goes()
    {
        var (a, b) = StartWithTwo();

        Assert.True(InitializationController.IsInitializationScreenShown);
        Assert.True(Screen!.LoadingIndicator.ActiveSelf);
        Assert.False(Screen.MessagePanel.ActiveSelf);
        Assert.Equal("+" + ApplicationConfig.RewardForLogin, Screen.LoginRewardText);
        Assert.True(a.IsWaiting && b.IsWaiting);
        Assert.True(_game.Logs.Contains("Waiting for behaviours: ServiceA, ServiceB"));
        Assert.True(_game.Logs.Contains("Facebook SDK Initialized"));

        // B finishes first and that alone must not complete the start. The list then reads B, A:
        // after-waiting calls follow the order of success, not of registration.
        b.Succeed();
        Host.RunFor(0.5);
        Assert.False(InitializationController.Initialized);
        a.Succeed();
        Host.RunFor(0.5);

        Assert.True(InitializationController.Initialized);
        Assert.False(InitializationController.IsInitializationScreenShown);
        Assert.Equal(["ServiceB", "ServiceA"], _afterWaiting);
        Assert.Equal(1, _initializedCount);
        Assert.True(_game.Logs.Contains("All behaviours initialized"));
        // The shown flag drops before this point; the extra second gives the screen node time to
        // leave the tree as well.
        Host.RunFor(1);
        Assert.Null(Host.PersistentRoot.FindDescendant<InitializationScreen>(includeInactive: true));
    }

    [Fact]
    public void The_screen_covers_the_scene_and_takes_its_taps()
    {
        var (a, _) = StartWithTwo();
        var tapped = Host.Scene.AddChild(new TapTarget());

        Host.Click(tapped);

        Assert.Equal(0, tapped.Taps);
        Assert.Contains(Host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.FillEllipse);

        // The text given to Fail is drawn unchanged, next to the title and the retry label.
        a.Fail("initialization_error_ws");
        Host.Step();
        var texts = Host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToArray();
        Assert.Contains("Quillmoor", texts);
        Assert.Contains("Try again", texts);
        Assert.Contains("initialization_error_ws", texts);
    }

    [Fact]
    public void The_services_wait_for_the_social_login_sdk()
    {
        // Set before the start so that the first check already finds the login not ready; five
        // seconds then pass without a single wait call.
        InitializationController.IsSocialLoginReady = () => false;
        var (a, _) = StartWithTwo();

        Host.RunFor(5);
        Assert.Equal(0, a.WaitCalls);
        Assert.False(_game.Logs.Contains("Facebook SDK Initialized"));

        InitializationController.IsSocialLoginReady = () => true;
        Host.Step();
        Host.Step();

        Assert.Equal(1, a.WaitCalls);
        Assert.True(_game.Logs.Contains("Facebook SDK Initialized"));
    }

    [Fact]
    public void A_failed_service_shows_the_retry_message_and_retry_waits_again()
    {
        var (a, b) = StartWithTwo();
        var firstScreen = Screen!;

        a.Fail("initialization_error_ws");
        Host.Step();

        Assert.True(firstScreen.MessagePanel.ActiveSelf);
        Assert.False(firstScreen.LoadingIndicator.ActiveSelf);
        Assert.Equal("initialization_error_ws", firstScreen.RetryMessageText);
        // One failure aborts both services, the failed one included, so B does not go on waiting
        // for a start that is already lost.
        Assert.Equal((1, 1), (a.AbortCalls, b.AbortCalls));
        Assert.False(b.IsWaiting);
        Assert.False(InitializationController.Initialized);

        // The click puts up a second screen at once. Pressing retry on that one before any step
        // puts up a third, so two retries add just one wait call per service: 1 + 1 = 2.
        Assert.True(Host.Click(firstScreen.RetryButton));
        var secondScreen = Screen!;
        secondScreen.PressRetry();
        Host.Step();

        var thirdScreen = Screen!;
        Assert.NotSame(firstScreen, secondScreen);
        Assert.NotSame(secondScreen, thirdScreen);
        // The first retry's wait was replaced before it reached the services.
        Assert.Equal((2, 2), (a.WaitCalls, b.WaitCalls));
        Assert.True(thirdScreen.LoadingIndicator.ActiveSelf);

        a.Fail("initialization_error_ws");
        Host.Step();
        // One failure, one abort each: the earlier waits left no subscriptions behind.
        Assert.Equal((2, 2), (a.AbortCalls, b.AbortCalls));

        thirdScreen.PressRetry();
        Host.Step();
        a.Succeed();
        b.Succeed();
        Host.RunFor(0.5);

        Assert.True(InitializationController.Initialized);
        // After three waits that reached the services, each has one after-waiting call, because
        // only the wait that succeeded gets that far.
        Assert.Equal((1, 1), (a.AfterWaitingCalls, b.AfterWaitingCalls));
        Assert.Equal(1, _initializedCount);
        Assert.False(InitializationController.IsInitializationScreenShown);
    }

    [Fact]
    public void The_sign_in_offer_is_made_once_per_run_to_a_player_not_signed_in()
    {
        var panel = new FakeSignInPanel();
        // The factory gives each screen a new panel, so the fact that the offer was already made
        // has to be remembered outside the screen and its panel.
        Host.Templates.Register(InitializationScreen.TemplateName, () =>
        {
            var screen = new InitializationScreen();
            screen.SetSignInPanel(new FakeSignInPanel());
            return screen;
        });
        var (a, b) = StartWithTwo();
        a.Succeed();
        b.Succeed();
        Host.RunFor(0.5);

        var shown = Screen!;
        // Initialized turns true as soon as the services are done, but the screen stays and
        // OnInitialized is held back until the player answers the panel.
        Assert.True(InitializationController.Initialized);
        Assert.True(shown.SignInPanel!.ActiveSelf);
        Assert.Equal(0, _initializedCount);

        ((FakeSignInPanel)shown.SignInPanel).PlayAsGuest();
        Host.Step();

        Assert.False(InitializationController.IsInitializationScreenShown);
        Assert.Equal(1, _initializedCount);

        // Lost connection later: the scene reloads behind the overlay and the retry message waits for the player.
        Kernel.InitializationController.HandleSocketDisconnected();
        // 2.5 s outlasts the two-second reload. The wait counts stay at 1 because the services are
        // not asked again until the player presses retry, and Initialized keeps its value
        // meanwhile.
        Host.RunFor(2.5);
        var again = Screen!;
        Assert.Equal("Can't connect to the game server. Check your internet connection and try again.", again.RetryMessageText);
        Assert.True(again.MessagePanel.ActiveSelf);
        Assert.Equal((1, 1), (a.WaitCalls, b.WaitCalls));
        Assert.True(InitializationController.Initialized);

        again.PressRetry();
        Host.Step();
        a.Succeed();
        b.Succeed();
        Host.RunFor(0.5);

        Assert.False(again.SignInPanel!.ActiveSelf);
        Assert.False(InitializationController.IsInitializationScreenShown);
        // A completed reconnection raises OnInitialized again, so subscribers must cope with more
        // than one call per run.
        Assert.Equal(2, _initializedCount);
        Assert.True(_game.Logs.Contains("Trying to reinit"));
    }

    [Fact]
    public void A_signed_in_player_never_sees_the_sign_in_offer()
    {
        // Has to be in place before the start, since the decision about the offer is made during
        // it.
        InitializationScreen.IsPlayerSignedIn = () => true;
        Host.Templates.Register(InitializationScreen.TemplateName, () =>
        {
            var screen = new InitializationScreen();
            screen.SetSignInPanel(new FakeSignInPanel());
            return screen;
        });
        var (a, b) = StartWithTwo();
        var screen = Screen!;

        a.Succeed();
        b.Succeed();
        Host.RunFor(0.5);

        Assert.False(screen.SignInPanel!.ActiveSelf);
        Assert.False(InitializationController.IsInitializationScreenShown);
        Assert.Equal(1, _initializedCount);
    }

    [Fact]
    public void A_disconnection_before_the_start_completed_does_not_reload()
    {
        var (a, _) = StartWithTwo();
        var scene = Host.Scene;

        Kernel.InitializationController.HandleSocketDisconnected();
        // Three seconds would be enough for a whole reload, so finding the same scene object shows
        // that none was begun.
        Host.RunFor(3);

        Assert.Same(scene, Host.Scene);
        Assert.False(SceneController.IsLoading);
        Assert.Equal(1, a.WaitCalls);
    }

    [Fact]
    public async Task The_game_starts_with_its_own_services()
    {
        await using var backend = await Network.ChannelBackend.StartAsync();
        // The address and the served values are set before Start, so the services find them when
        // they begin.
        ApplicationConfig.OverrideAddresses(null, backend.Url);
        _game.Remote.Served = new Dictionary<string, long> { [RemoteConfig.TipCostKey] = 4 };

        _game.Start();
        // A real socket takes no fixed number of frames, so the host runs until the condition
        // holds instead of for a set time.
        Host.RunUntil(() => InitializationController.Initialized);

        Assert.Equal(["RemoteConfig", "WebSocketBehaviour", "AppleAuthProvider"], Kernel.InitializationController.WaitableBehaviours.Select(w => w.Name));
        Assert.True(Quillmoor.Network.WebSocketBehaviour.IsConnected);
        // The served 4 replaces the default of 10 that the next test checks.
        Assert.Equal(4, RemoteConfig.TipCost);
        Assert.True(_game.Logs.Contains("Remote config complete fetched"));
        var kernel = Assert.IsType<Kernel>(Host.PersistentRoot.FindChild("Kernel"));
        Assert.False(kernel.DebugConsoleCanvas.ActiveSelf);
        Kernel.ToggleDebugConsole();
        Assert.True(kernel.DebugConsoleCanvas.ActiveSelf);
        Assert.True(Player.IsInitialized);
        Assert.True(File.Exists(_game.SavePath));
        Assert.NotNull(Host.Scene.FindDescendant<GameplaySceneController>());
    }

    [Fact]
    public void A_failed_remote_fetch_keeps_the_defaults_and_never_holds_the_start()
    {
        _game.UseKernel(new RemoteConfig());
        // With nothing served the fetch fails, yet the service still lets the start complete and
        // the defaults of 660 and 10 stay.
        _game.Remote.Served = null;

        _game.Start();
        Host.RunUntil(() => InitializationController.Initialized);

        Assert.Equal(660f, RemoteConfig.BanTime);
        Assert.Equal(10, RemoteConfig.TipCost);
    }

    private sealed class TapTarget : Node, IPointerClickHandler
    {
        /// <summary>
        /// Opts in to pointer hits; without this the node could miss the tap by itself, and zero
        /// taps would say nothing about the screen.
        /// </summary>
        public TapTarget() : base("TapTarget") => RaycastTarget = true;

        public int Taps { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Taps++;
    }
}
