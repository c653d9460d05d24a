using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The persistent root object of the game: holds the start-up controller, the player hub and the scene
/// controller for the whole run. A host starts the game with, in this order,
/// <see cref="InitBeforeSceneLoad"/>, <see cref="GameplayScene.LoadFirst"/> and <see cref="InitAfterSceneLoad"/>
/// (or <see cref="Start"/>, which does the three), then runs frames.
/// </summary>
public sealed class Kernel : Node
{
    /// <summary>The template name of the kernel.</summary>
    public const string TemplateName = nameof(Kernel);

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly InitializationController initializationController;
    private readonly Player player;
#pragma warning restore IDE1006
    private readonly SceneController _sceneController;
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Node debugConsoleCanvas;
#pragma warning restore IDE1006
    private readonly CloudMessaging _cloudMessaging = new();

    /// <summary>
    /// Builds a kernel whose start-up waits for the given services, in this order; the player signs in through
    /// <paramref name="socialLogin"/> (the game's own account service when none is given).
    /// </summary>
    public Kernel(IEnumerable<WaitableBehaviour> waitables, ISocialLogin? socialLogin = null) : base(TemplateName)
    {
        SocialLogin = socialLogin ?? new SandboxSocialLogin();
        Remote = new RemoteControllerState(SocialLogin);
        initializationController = AddChild(new InitializationController());
        var waited = waitables.ToList();
        foreach (var waitable in waited)
            initializationController.AddChild(waitable);
        // Listed among the waited services, the player hub runs the first cloud sync and the sync loop; otherwise it
        // only keeps the save.
        player = waited.OfType<Player>().FirstOrDefault() ?? AddChild(new Player());
        InvitationHandler = AddChild(new InvitationHandler());
        _sceneController = AddChild(new SceneController());
        debugConsoleCanvas = AddChild(new Node("DebugConsoleCanvas"));
        debugConsoleCanvas.SetActive(false);
    }

    /// <summary>The kernel of this run, or null before <see cref="InitBeforeSceneLoad"/>.</summary>
    public static Kernel? Instance => GameSession.Current.Services.Kernel is { IsDestroyed: false } kernel ? kernel : null;

    /// <summary>The start-up controller.</summary>
    public static InitializationController InitializationController =>
        (Instance ?? throw new InvalidOperationException("The kernel is not created.")).initializationController;

    /// <summary>The social login of this game.</summary>
    public ISocialLogin SocialLogin { get; }

    /// <summary>The backend facade's state for this game: client, session token, sign-in attempts, locks.</summary>
    public RemoteControllerState Remote { get; }

    /// <summary>The player hub on the kernel.</summary>
    public Player Player => player;

    /// <summary>The invitation links opened with the game.</summary>
    public InvitationHandler InvitationHandler { get; }

    /// <summary>The scene controller on the kernel.</summary>
    public SceneController SceneController => _sceneController;

    /// <summary>The developer console overlay (hidden at start).</summary>
    public Node DebugConsoleCanvas => debugConsoleCanvas;

    /// <summary>The advertising service started before the first scene; a kernel template may give its own.</summary>
    public IAdvertising Advertising { get; set; } = new GameAdvertising();

    /// <summary>The push-messaging service registered at start; a kernel template may give its own.</summary>
    public IPushMessagingService PushMessaging { get; set; } = new DesktopPushMessaging();

    /// <summary>
    /// The kernel the game ships with: its start-up waits for the first cloud sync, the remote configuration, the
    /// live channel and the Apple sign-in.
    /// </summary>
    public static Kernel CreateDefault() => new([new Player(), new RemoteConfig(), new WebSocketBehaviour(), new AppleAuthProvider()]);

    /// <summary>
    /// Before the first scene: loads the packaged settings, creates the kernel from its template on the
    /// persistent root and reads the player's save.
    /// </summary>
    public static void InitBeforeSceneLoad()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        if (Instance is { Host: { } running } && running == host)
        {
            Log.Warning("Kernel already initialized");
            return;
        }
        GameTemplates.RegisterMissing(host.Templates);
        var templateName = ApplicationConfig.KernelTemplate ?? TemplateName;
        var kernel = host.Templates.Instantiate<Kernel>(templateName, host.PersistentRoot)
            ?? throw new InvalidOperationException($"The kernel template '{templateName}' could not be built.");
        kernel.Name = TemplateName;
        GameSession.Current.Services.Kernel = kernel;
        kernel.player.Init(socialLogin: kernel.SocialLogin);
        Tournament.Install();
        kernel.Advertising.Init();
        kernel._cloudMessaging.Init(kernel.PushMessaging);
        Analytics.For(host);
        Log.Info("Kernel initialized");
    }

    /// <summary>After the first scene: applies the frame settings, starts the clock services and the staged start-up wait.</summary>
    public static void InitAfterSceneLoad()
    {
        ApplicationConfig.Apply();
        TimeController.Init();
        DailyTasksController.Start();
        BackgroundController.Init();
        InitializationController.Init();
    }

    /// <summary>The whole start in order: kernel, first scene, start-up wait.</summary>
    public static void Start()
    {
        InitBeforeSceneLoad();
        GameplayScene.LoadFirst();
        InitAfterSceneLoad();
    }

    /// <summary>Shows or hides the developer console.</summary>
    public static void ToggleDebugConsole()
    {
        var console = Instance?.debugConsoleCanvas;
        console?.SetActive(!console.ActiveSelf);
    }

    // The collector sends the player's events under the session the game has now.
    protected override void OnUpdate()
    {
        if (Analytics.Service is { } analytics) analytics.SessionToken = RemoteController.AuthToken;
    }

    /// <summary>Focus changes reach the analytics (once the start-up has finished).</summary>
    protected override void OnApplicationFocus(bool hasFocus) => Analytics.LogApplicationFocus(hasFocus);

    protected override void OnDestroyed()
    {
        if (GameSession.Current.Services.Kernel == this) GameSession.Current.Services.Kernel = null;
        Remote.Dispose();
        (SocialLogin as IDisposable)?.Dispose();
    }
}
