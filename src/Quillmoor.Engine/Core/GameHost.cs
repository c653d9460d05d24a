using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// One running game: its time, main-thread context, node trees (the scene and the persistent root), routines,
/// templates and the frame loop. The host (desktop window or headless test host) calls <see cref="Frame"/> once
/// per frame on the main thread.
/// </summary>
public partial class GameHost : IDisposable
{
    // The running game of this flow of work. A flow-local rather than a plain static so that two games in one process
    // (tests side by side) each see their own: it follows the flow that made the host through its awaits and the work
    // it starts. The desktop has one host, made on the main thread, so there it is the same as a static.
    private static readonly AsyncLocal<GameHost?> CurrentOfFlow = new();

    private readonly List<Node> _updateList = [];
    private readonly List<Node> _startQueue = [];
    private readonly List<Node> _destroyQueue = [];
    private int _treeVersion;
    private int _updateListVersion = -1;
    private Action<Scene>? _sceneBuilder;
    private bool _reloadRequested;
    private bool _hasFocus;
    private bool _quitDispatched;
    private readonly List<Node> _frozen = [];
    private readonly GameHost? _previous;

    /// <summary>Creates a game on the given host services and real-time clock, and makes it the running one.</summary>
    public GameHost(HostServices services, IClock clock)
    {
        Services = services ?? throw new ArgumentNullException(nameof(services));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Time = new GameTime(clock);
        Context = new MainThreadContext();
        ExternalWork = new ExternalWorkTracker(Context);
        Routines = new RoutineRunner(Time);
        Templates = new TemplateRegistry();
        Preferences = Prefs.FlowStore;
        ResourceStore = Resources.FlowStore;
        RandomSource = UniformRandom.FlowSource;
        DataPath = GamePaths.FlowPath;
        _previous = CurrentOfFlow.Value;
        CurrentOfFlow.Value = this;
        _hasFocus = services.Input.HasFocus;
        PersistentRoot = new Node("Persistent");
        PersistentRoot.MakeRootOf(this);
        Scene = new Scene("Scene");
        Scene.MakeRootOf(this);
    }

    /// <summary>The running game, or null; static facades (<see cref="Time"/>, <see cref="Templates"/>) forward to it.</summary>
    public static GameHost? Current => CurrentOfFlow.Value;

    /// <summary>What the host provides: renderer, textures, text measuring, input and audio.</summary>
    public HostServices Services { get; }

    /// <summary>This game's preferences (<see cref="Engine.Prefs"/> reads them while it runs).</summary>
    public PreferenceStore Preferences { get; internal set; }

    /// <summary>This game's resources (<see cref="Engine.Resources"/> reads them while it runs).</summary>
    public ResourceStore ResourceStore { get; internal set; }

    /// <summary>This game's random numbers (<see cref="UniformRandom"/> reads them while it runs).</summary>
    public IRandomSource RandomSource { get; internal set; }

    /// <summary>This game's persistent-data directory (<see cref="GamePaths"/> reads it while it runs).</summary>
    public string DataPath { get; internal set; }

    /// <summary>The game's own log, written to beside the process-wide sinks while this game runs; null for none.</summary>
    public ILogSink? LogSink { get; protected set; }

    /// <summary>
    /// What the game built on this host keeps for the run (its session); the engine does not look inside. Goes with
    /// the host.
    /// </summary>
    public object? Session { get; set; }

    /// <summary>The real-time clock the game reads.</summary>
    public IClock Clock { get; }

    /// <summary>Scaled and real time of this game.</summary>
    public GameTime Time { get; }

    /// <summary>The main thread's synchronization context, pumped once per frame.</summary>
    public MainThreadContext Context { get; }

    /// <summary>Where this game's buttons send their click sounds.</summary>
    public UI.ButtonSounds ButtonSounds { get; } = new();

    /// <summary>Outside operations in flight (see <see cref="Engine.ExternalWork"/>).</summary>
    public ExternalWorkTracker ExternalWork { get; }

    /// <summary>Node templates registered by name.</summary>
    public TemplateRegistry Templates { get; }

    /// <summary>The root of the current scene.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The root of nodes that survive scene reloads; drawn above the scene.</summary>
    public Node PersistentRoot { get; }

    /// <summary>True while <see cref="Frame"/> runs.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>True while the window has focus, as of the last frame.</summary>
    public bool HasFocus => _hasFocus;

    /// <summary>True once the user or the game asked the game to end; the host's loop stops then.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Raised (after the nodes were told) when the window gains or loses focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised (after the nodes were told) when the game goes to the background (true) or returns (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised when a freshly built scene has been filled by its builder.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised once when the game shuts down, after the nodes were told.</summary>
    public event Action? Quitting;

    internal RoutineRunner Routines { get; }

    internal bool IsInEndOfFrame { get; private set; }

    /// <summary>
    /// Runs one frame: advance time, window events, input, starts and updates, routines, late updates, posted
    /// continuations, destroys, scene reload, layout, drawing, end-of-frame routines.
    /// </summary>
    public void Frame(double realDelta)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsInFrame) throw new InvalidOperationException("A frame is already running.");
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        Context.BindToCurrentThread();
        IsInFrame = true;
        try
        {
            Time.Advance(realDelta);
            PollWindow();
            DispatchInput();
            RunStarts();
            RunUpdates();
            Routines.Tick();
            TickAnimations();
            RunLateUpdates();
            Context.Pump();
            ProcessDestroys();
            if (_reloadRequested) LoadSceneNow();
            LayoutAndDraw();
            Services.Renderer.Render(DrawList, Background);
            IsInEndOfFrame = true;
            Routines.TickEndOfFrame();
            IsInEndOfFrame = false;
            ProcessDestroys();
        }
        finally
        {
            IsInFrame = false;
            IsInEndOfFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Starts a routine of the game itself, owned by no node; it runs until it ends or is stopped.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Routines.Start(routine, null, IsInEndOfFrame);
    }

    /// <summary>Sets what fills a freshly loaded scene.</summary>
    public void SetSceneBuilder(Action<Scene> builder) => _sceneBuilder = builder ?? throw new ArgumentNullException(nameof(builder));

    /// <summary>
    /// Destroys the scene (persistent nodes stay) and builds a new one from the builder: at the end of the frame when
    /// called inside one, at once otherwise.
    /// </summary>
    public void ReloadScene()
    {
        if (IsInFrame) _reloadRequested = true;
        else LoadSceneNow();
    }

    /// <summary>Asks the game to end; the host's loop sees <see cref="IsQuitRequested"/>.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Tells every enabled node and <see cref="Quitting"/> that the game ends (once).</summary>
    public void Shutdown()
    {
        if (_quitDispatched) return;
        _quitDispatched = true;
        foreach (var node in EnabledNodes().ToArray())
        {
            try { node.OnApplicationQuit(); }
            catch (Exception e) { node.LogFailure(e, nameof(Node.OnApplicationQuit)); }
        }
        Quitting?.Invoke();
    }

    /// <summary>Shuts the game down, destroys every node and stops being the running game.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Shutdown();
        Scene.DestroyNow();
        PersistentRoot.DestroyNow();
        Routines.StopAll();
        DisposeCore();
        IsDisposed = true;
        if (CurrentOfFlow.Value == this) CurrentOfFlow.Value = _previous is { IsDisposed: false } ? _previous : null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets a derived host release what it holds, before the game stops being the running one.</summary>
    protected virtual void DisposeCore() { }

    internal void TreeChanged() => _treeVersion++;

    internal void QueueStart(Node node) => _startQueue.Add(node);

    internal void QueueDestroy(Node node) => _destroyQueue.Add(node);

    /// <summary>Called as a node is destroyed, so what it owns in the game (tweens, animators) goes with it.</summary>
    internal void NodeDestroyed(Node node) => ForgetAnimationsOf(node);

    /// <summary>Every enabled node in tree order (scene first, then the persistent root); valid until the tree changes.</summary>
    internal List<Node> EnabledNodes()
    {
        if (_updateListVersion == _treeVersion) return _updateList;
        _updateList.Clear();
        Collect(Scene, _updateList);
        Collect(PersistentRoot, _updateList);
        _updateListVersion = _treeVersion;
        return _updateList;

        static void Collect(Node node, List<Node> into)
        {
            if (!node.IsEnabled) return;
            into.Add(node);
            foreach (var child in node.Children) Collect(child, into);
        }
    }

    private void PollWindow()
    {
        var input = Services.Input;
        if (input.QuitRequested) IsQuitRequested = true;
        var focus = input.HasFocus;
        if (focus == _hasFocus) return;
        _hasFocus = focus;
        // Losing focus: focus, then pause. Coming back: the reverse.
        if (!focus)
        {
            BroadcastFocus(false);
            BroadcastPause(true);
        }
        else
        {
            BroadcastPause(false);
            BroadcastFocus(true);
        }
    }

    private void BroadcastFocus(bool hasFocus)
    {
        foreach (var node in EnabledNodes().ToArray())
        {
            if (!node.IsEnabled) continue;
            try { node.OnApplicationFocus(hasFocus); }
            catch (Exception e) { node.LogFailure(e, nameof(Node.OnApplicationFocus)); }
        }
        FocusChanged?.Invoke(hasFocus);
    }

    private void BroadcastPause(bool paused)
    {
        foreach (var node in EnabledNodes().ToArray())
        {
            if (!node.IsEnabled) continue;
            try { node.OnApplicationPause(paused); }
            catch (Exception e) { node.LogFailure(e, nameof(Node.OnApplicationPause)); }
        }
        PauseChanged?.Invoke(paused);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        var count = _startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var node = _startQueue[i];
            if (node.NeedsStart && node.Host == this) node.RunStart();
        }
        _startQueue.RemoveRange(0, count);
    }

    private void RunUpdates()
    {
        // Walk a copy: updates add, remove and reorder nodes, and the live list is rebuilt when they do.
        _frozen.AddRange(EnabledNodes());
        for (var i = 0; i < _frozen.Count; i++)
        {
            var node = _frozen[i];
            if (node.IsUpdatable && node.Host == this) node.RunUpdate();
        }
        _frozen.Clear();
    }

    private void RunLateUpdates()
    {
        _frozen.AddRange(EnabledNodes());
        for (var i = 0; i < _frozen.Count; i++)
        {
            var node = _frozen[i];
            if (node.IsUpdatable && node.Host == this) node.RunLateUpdate();
        }
        _frozen.Clear();
    }

    private void ProcessDestroys()
    {
        // Destroying may queue more (an OnDestroyed that destroys another node); drain until quiet.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var node in batch) node.DestroyNow();
        }
    }

    private void LoadSceneNow()
    {
        _reloadRequested = false;
        Scene.DestroyNow();
        ProcessDestroys();
        Scene = new Scene("Scene");
        Scene.MakeRootOf(this);
        TreeChanged();
        if (_sceneBuilder is not null)
        {
            try { _sceneBuilder(Scene); }
            catch (Exception e) { Log.Exception(e, "Scene builder failed"); }
        }
        SceneLoaded?.Invoke(Scene);
    }
}
