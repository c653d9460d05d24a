using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The scene's user interface: switches the full-screen views (one is current; the first one is the main screen),
/// keeps the popup templates by name, owns the application-wide loading overlay and the pause of game time (both
/// held while anyone holds them) and counts the seconds the player idles on the main screen.
/// </summary>
public sealed class UIController : Node
{
    /// <summary>The controller's name in the scene.</summary>
    public const string Tag = "UIController";

    /// <summary>Where popup templates are registered: this prefix and the popup's class name.</summary>
    public const string PopupsResPath = "Prefabs/Popups/";

    /// <summary>The template of the application-wide loading overlay.</summary>
    public const string LoadingOverlayTemplate = "Prefabs/LoadingOverlay";

    /// <summary>Where screen templates may be registered: this prefix and the screen's name.</summary>
    public const string ScreensResPath = "Prefabs/Screens/";

    /// <summary>Draw layer of the application-wide loading overlay: above everything.</summary>
    public const int LoadingOverlayLayer = 1000;

    /// <summary>The game's screens in order; the first is the main screen.</summary>
    public static readonly IReadOnlyList<string> GameScreens = ["MapScreen", "GameplayScreen"];


    private readonly List<Screen> _screens = [];
    private readonly ComingSoonOverlay _comingSoonOverlay;
    private bool _subscribedToSceneSwap;

    /// <summary>Builds the interface with its screens, in order; the first one is the main screen.</summary>
    public UIController(IEnumerable<Screen>? screens = null) : base(Tag)
    {
        Stretch();
        ScreensRoot = AddChild(new ScreensHolder(SetUpScreens));
        foreach (var screen in screens ?? [])
        {
            // Off until the set-up turns each on once; see SetUpScreens.
            screen.SetActive(false);
            ScreensRoot.AddChild(screen);
            _screens.Add(screen);
        }
        _comingSoonOverlay = AddChild(new ComingSoonOverlay());
        PopupCanvas = AddChild(PopupController.CreateContainer());
    }

    /// <summary>
    /// The scene's controller with the game's screens: each built from its template under <see cref="ScreensResPath"/>
    /// when one is registered, else from the game's screen class of that name; screens the game has neither for are left out.
    /// </summary>
    public static UIController CreateDefault()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        var screens = new List<Screen>();
        foreach (var name in GameScreens)
        {
            var screen = BuildScreen(host.Templates, name);
            if (screen is not null) screens.Add(screen);
        }
        return new UIController(screens);
    }

    /// <summary>Raised with the screen each time a screen is shown (also when the current one is asked for again).</summary>
    public static event Action<Screen> OnScreenChanged
    {
        add => S.OnScreenChanged += value;
        remove => S.OnScreenChanged -= value;
    }

    /// <summary>Raised when the main screen has been made current.</summary>
    public static event Action OnMainScreenShown
    {
        add => S.OnMainScreenShown += value;
        remove => S.OnMainScreenShown -= value;
    }

    /// <summary>Raised with the previous and the new screen when a change begins.</summary>
    public static event Action<Screen?, Screen> OnBeforeScreenChanged
    {
        add => S.OnBeforeScreenChanged += value;
        remove => S.OnBeforeScreenChanged -= value;
    }

    /// <summary>Raised with the previous and the new screen when a change has finished.</summary>
    public static event Action<Screen?, Screen> OnAfterScreenChanged
    {
        add => S.OnAfterScreenChanged += value;
        remove => S.OnAfterScreenChanged -= value;
    }

    /// <summary>Raised each second of game time the player spends on the main screen with no popup, with the count so far.</summary>
    public static event Action<int> OnSpendSecondOnMainScreen
    {
        add => S.OnSpendSecondOnMainScreen += value;
        remove => S.OnSpendSecondOnMainScreen -= value;
    }

    /// <summary>Tells whether the first-run tutorial is on screen.</summary>
    public static Func<bool> IsTutorialRunning
    {
        get => S.IsTutorialRunning;
        set => S.IsTutorialRunning = value;
    }

    // This game's screens; see GameSession.
    private static ScreenState S => GameSession.Current.Screens;

    /// <summary>The scene's controller, or null when there is none.</summary>
    public static UIController? Instance
    {
        get => S.Controller is { IsDestroying: false } controller ? controller : null;
    }

    /// <summary>True while the scene has a controller.</summary>
    public static bool IsInstantiated => Instance is not null;

    /// <summary>The current screen; during a change it already names the new one.</summary>
    public static Screen? CurrentScreen
    {
        get => S.CurrentScreen;
    }

    /// <summary>Whether screen buttons may switch screens now.</summary>
    public static bool CanSwapScreens
    {
        get => S.CanSwapScreens;
        set => S.CanSwapScreens = value;
    }

    /// <summary>True while a screen change runs.</summary>
    public static bool IsShowingScreen
    {
        get => S.IsShowingScreen;
    }

    /// <summary>True when the current screen is the main screen.</summary>
    public static bool IsOnMainScreen => CurrentScreen is { } current && Instance is { } ui && ui._screens.Count > 0 && ui._screens[0] == current;

    /// <summary>True on the main screen with no popup, no start-up screen and no tutorial in the way.</summary>
    public static bool IsMainScreenClear =>
        IsOnMainScreen && !PopupController.IsAnyOpened && !InitializationController.IsInitializationScreenShown && !IsTutorialRunning();

    /// <summary>Who holds the loading overlay, in the order they asked.</summary>
    public static IReadOnlyList<object> LoadingOverlayHolders
    {
        get => S.LoadingOverlayHolders;
    }

    /// <summary>Who holds game time paused, in the order they asked.</summary>
    public static IReadOnlyList<object> PauseTimeHolders
    {
        get => S.PauseTimeHolders;
    }

    /// <summary>The application-wide loading overlay while it is up, or null.</summary>
    public static Node? LoadingOverlayInstance
    {
        get => S.LoadingOverlay is { IsDestroying: false } overlay ? overlay : null;
    }

    /// <summary>The node the screens live under.</summary>
    public Node ScreensRoot { get; }

    /// <summary>The container popups are created in.</summary>
    public Node PopupCanvas { get; }

    /// <summary>The screens in order; the first one is the main screen.</summary>
    public IReadOnlyList<Screen> Screens => _screens;

    /// <summary>The coming-soon overlay.</summary>
    public ComingSoonOverlay ComingSoonOverlay => _comingSoonOverlay;

    /// <summary>The template the application-wide loading overlay is built from.</summary>
    public string LoadingOverlay { get; set; } = LoadingOverlayTemplate;

    /// <summary>Shows the screen with that screen's name; see <see cref="ShowScreen(string, Action{Screen}, bool)"/>.</summary>
    public static Screen? ShowScreen(Screen screen, Action<Screen>? callback = null, bool instantly = false)
    {
        ArgumentNullException.ThrowIfNull(screen);
        return ShowScreen(screen.Name, callback, instantly);
    }

    /// <summary>
    /// Makes the screen with the name current, with the old screen's hide and the new screen's show animation unless
    /// <paramref name="instantly"/>; a change still running is cut short. The callback gets the new screen once the
    /// old one is off. Asking for the current screen only runs the callback and raises <see cref="OnScreenChanged"/>.
    /// Returns the screen, or null (logged) when no screen has the name.
    /// </summary>
    public static Screen? ShowScreen(string name, Action<Screen>? callback = null, bool instantly = false)
    {
        var controller = Instance;
        var screen = controller?._screens.FirstOrDefault(s => s.Name == name && !s.IsDestroying);
        if (controller is null || screen is null)
        {
            Log.Error("Screen with name \"" + name + "\" didn't found");
            return null;
        }
        if (screen == S.CurrentScreen)
        {
            Guard(() => callback?.Invoke(screen), "Screen callback");
            Guard(() => S.OnScreenChanged?.Invoke(screen), nameof(OnScreenChanged));
            return screen;
        }
        // A change still running ends now, without the rest of its animation, so the two never interleave.
        S.Change?.FinishNow();
        var change = new ScreenChange(instantly);
        S.Change = change;
        S.IsShowingScreen = true;
        change.Start(controller, controller.Change(change, screen, callback));
        return screen;
    }

    /// <summary>Shows the screen named after <typeparamref name="T"/>; null when there is none or it is no <typeparamref name="T"/>.</summary>
    public static T? ShowScreen<T>(bool instantly = false) where T : Screen => ShowScreen(typeof(T).Name, null, instantly) as T;

    /// <summary>Shows the main screen (the first one).</summary>
    public static Screen? ShowMainScreen(bool instantly = false)
    {
        var controller = Instance;
        if (controller is null || controller._screens.Count == 0)
        {
            Log.Error("No main screen to show");
            return null;
        }
        return ShowScreen(controller._screens[0].Name, null, instantly);
    }

    /// <summary>The popup template with the name, or null (logged) when there is none.</summary>
    public static PopupTemplate? GetPopup(string popupName)
    {
        if (S.PopupTemplates.Count == 0) LoadPopupTemplates();
        if (S.PopupTemplates.TryGetValue(popupName, out var template)) return template;
        Log.Error("Popup template not found: " + popupName);
        return null;
    }

    /// <summary>The popup template of a type from <see cref="PopupTypes"/>.</summary>
    public static PopupTemplate? GetPopup(PopupTypes type) => GetPopup(type.ToString());

    /// <summary>Registers the template of a popup class (replacing the game's own); call before the scene loads.</summary>
    public static void RegisterPopupTemplate<T>(Func<T> factory) where T : Popup
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        host.Templates.Register(PopupsResPath + typeof(T).Name, factory);
        S.PopupTemplates.Clear();
    }

    /// <summary>Pauses game time for the holder (once per holder); logs "Pausing from {holder}".</summary>
    public static void PauseTime(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (S.PauseTimeHolders.Contains(holder)) return;
        Log.Info($"Pausing from {holder}");
        S.PauseTimeHolders.Add(holder);
        Time.TimeScale = 0f;
    }

    /// <summary>Releases the holder's pause; game time runs again when no holder is left. Logs "Resuming from {holder}".</summary>
    public static void ResumeTime(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!S.PauseTimeHolders.Contains(holder)) return;
        Log.Info($"Resuming from {holder}");
        S.PauseTimeHolders.Remove(holder);
        if (S.PauseTimeHolders.Count == 0) Time.TimeScale = 1f;
    }

    /// <summary>Shows the loading overlay for the holder (once per holder); it is made when it is not up yet.</summary>
    public static void InstantiateLoadingOverlay(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (S.LoadingOverlayHolders.Contains(holder)) return;
        S.LoadingOverlayHolders.Add(holder);
        if (LoadingOverlayInstance is not null) return;
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        RegisterGameTemplates(host.Templates);
        var overlay = host.Templates.Instantiate(Instance?.LoadingOverlay ?? LoadingOverlayTemplate, host.PersistentRoot);
        if (overlay is null) return;
        // It survives a scene reload; the next scene's controller takes it down.
        overlay.SortOrder = LoadingOverlayLayer;
        overlay.SetActive(true);
        S.LoadingOverlay = overlay;
    }

    /// <summary>Releases the holder's loading overlay; the overlay goes when no holder is left.</summary>
    public static void DestroyLoadingOverlay(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!S.LoadingOverlayHolders.Remove(holder)) return;
        if (S.LoadingOverlayHolders.Count > 0) return;
        S.LoadingOverlay?.Destroy();
        S.LoadingOverlay = null;
    }

    /// <summary>Flashes the coming-soon overlay.</summary>
    public static void ShowComingSoonOverlay()
    {
        if (Instance is { } controller) controller._comingSoonOverlay.PlayAnimation();
        else Log.Warning("No UIController to show the coming-soon overlay");
    }

    /// <summary>Registers the popups of <see cref="GamePopups"/> and the loading overlay under every template name not taken yet.</summary>
    public static void RegisterGameTemplates(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        if (!templates.Contains(LoadingOverlayTemplate)) templates.Register(LoadingOverlayTemplate, static () => Quillmoor.LoadingOverlay.CreateApplicationWide());
        foreach (var (name, build) in GamePopups.All)
        {
            var path = PopupsResPath + name;
            if (!templates.Contains(path)) templates.Register(path, build);
        }
    }

    protected override void OnCreated()
    {
        S.LoadingOverlayHolders.Clear();
        S.CurrentScreen = null;
        S.Change = null;
        S.IsShowingScreen = false;
        S.CanSwapScreens = true;
        S.LoadingOverlay?.Destroy();
        S.LoadingOverlay = null;

        S.Controller = this;
        SceneController.OnSceneSwapped += HandleSceneSwapped;
        _subscribedToSceneSwap = true;

        LoadPopupTemplates();
        if (_screens.Count == 0) Log.Warning("No screens specified in the scene.");
    }

    // Routines start once the node is on, which is after its creation step.
    protected override void OnEnabled() => StartRoutine(SecondCounter());

    protected override void OnDestroyed()
    {
        if (_subscribedToSceneSwap) SceneController.OnSceneSwapped -= HandleSceneSwapped;
        _subscribedToSceneSwap = false;
        if (S.Controller == this) S.Controller = null;
    }

    /// <summary>Each screen sets itself up once, while it is on; then all wait off until shown.</summary>
    private void SetUpScreens()
    {
        foreach (var screen in _screens) screen.SetActive(true);
        foreach (var screen in _screens) screen.SetActive(false);
    }

    private void HandleSceneSwapped(Scene scene, SceneIndex index)
    {
        SceneController.OnSceneSwapped -= HandleSceneSwapped;
        _subscribedToSceneSwap = false;
        // A scene without screens was reported at set-up already.
        if (_screens.Count > 0) ShowMainScreen(instantly: true);
    }

    private IEnumerator Change(ScreenChange change, Screen screen, Action<Screen>? callback)
    {
        var previous = S.CurrentScreen;
        S.CurrentScreen = screen;
        Guard(() => S.OnBeforeScreenChanged?.Invoke(previous, screen), nameof(OnBeforeScreenChanged));

        if (previous is not null)
        {
            if (previous.HaveOnHideAnimation && !change.Terminated)
            {
                var hide = previous.OnHideAnimation();
                while (!change.Terminated && Step(hide)) yield return hide.Current;
            }
            if (!previous.IsDestroying) previous.SetActive(false);
        }

        Guard(() => callback?.Invoke(screen), "Screen callback");
        Guard(() => S.OnScreenChanged?.Invoke(screen), nameof(OnScreenChanged));
        if (_screens.Count > 0 && _screens[0] == screen) Guard(() => S.OnMainScreenShown?.Invoke(), nameof(OnMainScreenShown));

        if (screen.HaveOnShowAnimation && !change.Terminated)
        {
            // The animation plays on the visible screen.
            if (screen == S.CurrentScreen && !screen.IsDestroying) screen.SetActive(true);
            var show = screen.OnShowAnimation();
            while (!change.Terminated && Step(show)) yield return show.Current;
        }

        // A change asked for from this one's callback may have moved on already; its screen is the one to keep on.
        if (screen == S.CurrentScreen && !screen.IsDestroying) screen.SetActive(true);
        change.Done = true;
        if (S.Change == change) S.Change = null;
        Guard(() => S.OnAfterScreenChanged?.Invoke(previous, screen), nameof(OnAfterScreenChanged));
        if (S.Change is null) S.IsShowingScreen = false;
    }

    private static bool Step(IEnumerator animation)
    {
        try
        {
            return animation.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Screen animation failed");
            return false;
        }
    }

    private IEnumerator SecondCounter()
    {
        var count = 0;
        var wasOnMainScreen = false;
        while (true)
        {
            yield return new WaitForSeconds(1f);
            var onMainScreen = IsOnMainScreen;
            if (!wasOnMainScreen && onMainScreen) count = 0;
            wasOnMainScreen = onMainScreen;
            if (!onMainScreen || PopupController.IsAnyOpened) continue;
            count++;
            var seconds = count;
            Guard(() => S.OnSpendSecondOnMainScreen?.Invoke(seconds), nameof(OnSpendSecondOnMainScreen));
        }
    }

    private static void LoadPopupTemplates()
    {
        var host = GameHost.Current;
        if (host is null) return;
        RegisterGameTemplates(host.Templates);
        S.PopupTemplates.Clear();
        foreach (var path in host.Templates.Names.Where(n => n.StartsWith(PopupsResPath, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
        {
            var name = path[PopupsResPath.Length..];
            if (name.Length == 0 || name.Contains('/')) continue;
            S.PopupTemplates[name] = new PopupTemplate(name, path);
        }
    }

    private static Screen? BuildScreen(TemplateRegistry templates, string name)
    {
        var holder = new Node("ScreenStaging");
        if (templates.Contains(ScreensResPath + name))
        {
            var node = templates.Instantiate(ScreensResPath + name, holder);
            if (node is Screen built)
            {
                holder.RemoveChild(built);
                built.Name = name;
                return built;
            }
            if (node is not null) Log.Error($"Screen template '{name}' built a {node.GetType().Name}, which is not a screen");
            node?.Destroy();
            return null;
        }
        return name switch
        {
            nameof(MapScreen) => new MapScreen { Name = name },
            nameof(GameplayScreen) => new GameplayScreen { Name = name },
            _ => null,
        };
    }

    private static void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, what + " failed");
        }
    }


    /// <summary>
    /// The screens' parent. The screens can only be turned on once it is in the game, which comes after the
    /// controller's own creation step; so it runs the screens' set-up then.
    /// </summary>
    private sealed class ScreensHolder(Action setUp) : Node("Screens")
    {
        protected override void OnCreated() => setUp();
    }

    /// <summary>One running screen change and its cut-short flag.</summary>
    internal sealed class ScreenChange(bool terminated)
    {
        private IEnumerator? _steps;
        private RoutineHandle? _handle;

        public bool Terminated { get; private set; } = terminated;

        public bool Done { get; set; }

        public void Start(Node owner, IEnumerator steps)
        {
            _steps = steps;
            _handle = owner.StartRoutine(steps);
        }

        /// <summary>Skips what is left of the animations and runs the change's remaining steps now.</summary>
        public void FinishNow()
        {
            Terminated = true;
            if (Done || _steps is null) return;
            // Past its animations a change never waits, so this runs it to its end; a change that is itself
            // asking (from its callback) ends where it stands.
            var guard = 0;
            while (!Done && guard++ < 1000 && SafeMoveNext(_steps)) { }
            _handle?.Stop();
        }

        private static bool SafeMoveNext(IEnumerator steps)
        {
            try
            {
                return steps.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Screen change failed");
                return false;
            }
        }
    }
}
