using System.Collections;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Brings the game from its first scene to a usable main screen: shows the initialization screen, waits
/// for the social-login SDK, then for every waitable service among its children in parallel, and removes
/// the screen when all are ready. A failed service shows the retry message; retry starts the wait over.
/// </summary>
public sealed class InitializationController : Node
{
    /// <summary>Localization key of the text shown when the connection to the backend is lost.</summary>
    public const string WebSocketErrorKey = "initialization_error_ws";


#pragma warning disable IDE1006 // named as the game's design names it
    private readonly List<WaitableBehaviour> remainingWaitableBehaviours = [];
    private readonly List<WaitableBehaviour> processedWaitableBehaviours = [];
    private List<WaitableBehaviour> waitableBehaviours = [];
    private InitializationScreen? initializationScreen;
    private RoutineHandle? waitRoutine;
#pragma warning restore IDE1006

    public InitializationController() : base(nameof(InitializationController))
    {
    }

    /// <summary>Raised each time the initialization screen goes away after a successful wait.</summary>
    public static event Action OnInitialized
    {
        add => S.OnInitialized += value;
        remove => S.OnInitialized -= value;
    }

    /// <summary>True once every waited service was ready (stays true through a later re-initialisation).</summary>
    public static bool Initialized
    {
        get => S.Initialized;
        private set => S.Initialized = value;
    }

    /// <summary>True while the initialization screen is up.</summary>
    public static bool IsInitializationScreenShown => S.Controller?.initializationScreen is { IsDestroyed: false };

    /// <summary>Tells whether the social-login SDK has started; the sign-in service installs its answer.</summary>
    public static Func<bool> IsSocialLoginReady
    {
        get => S.IsSocialLoginReady;
        set => S.IsSocialLoginReady = value;
    }

    // This game's start-up; see GameSession.
    private static StartupState S => GameSession.Current.Startup;

    /// <summary>The template the initialization screen is built from.</summary>
    public string InitializationScreenTemplate { get; set; } = InitializationScreen.TemplateName;

    /// <summary>Every waited service, in hierarchy order, as collected by <see cref="Init"/>.</summary>
    public IReadOnlyList<WaitableBehaviour> WaitableBehaviours => waitableBehaviours;

    /// <summary>The screen now shown, if any.</summary>
    public InitializationScreen? Screen => initializationScreen is { IsDestroyed: false } ? initializationScreen : null;

    /// <summary>Collects the waited services and starts the wait; called once after the first scene loaded.</summary>
    public void Init()
    {
        S.Controller = this;
        Initialized = false;
        waitableBehaviours = FindDescendants<WaitableBehaviour>(includeInactive: true);
        PushNotifications.Init();
        WebSocketBehaviour.OnDisconnected -= HandleSocketDisconnected;
        WebSocketBehaviour.OnDisconnected += HandleSocketDisconnected;
        Wait();
    }

    /// <summary>Starts (or starts over) the staged wait; with nothing to wait for it only says so.</summary>
    public void Wait()
    {
        if (waitableBehaviours.Count == 0)
        {
            Log.Info("No behaviours to wait");
            return;
        }
        waitRoutine = StartRoutine(WaitRoutine());
    }

    /// <summary>What the retry button does: stop everything running and wait again from the start.</summary>
    public void Retry()
    {
        StopAllRoutines();
        waitRoutine = null;
        Wait();
    }

    /// <summary>
    /// After the game was up, brings it back behind the initialization screen: the scene is reloaded and the
    /// retry message shown, so the player restarts the wait. Does nothing before the first start completed.
    /// </summary>
    public void Reinit(string msg)
    {
        if (!Initialized) return;
        SceneController.ReloadScene(() =>
        {
            Wait();
            // Only the fresh screen is wanted; the player's retry runs the real wait.
            waitRoutine?.Stop();
            waitRoutine = null;
            Screen?.ShowRetryMessage(msg);
        });
    }

    /// <summary>The reaction to a lost connection to the backend.</summary>
    public void HandleSocketDisconnected()
    {
        Log.Info("Trying to reinit");
        Reinit(WebSocketErrorKey.Localize());
    }

    protected override void OnDestroyed()
    {
        WebSocketBehaviour.OnDisconnected -= HandleSocketDisconnected;
        if (S.Controller == this) S.Controller = null;
    }

    private IEnumerator WaitRoutine()
    {
        CreateInitializationScreen();
        remainingWaitableBehaviours.Clear();
        processedWaitableBehaviours.Clear();
        foreach (var behaviour in waitableBehaviours)
        {
            behaviour.ResetWaitingEvents();
            remainingWaitableBehaviours.Add(behaviour);
        }
        Log.Info("Waiting for behaviours: " + string.Join(", ", remainingWaitableBehaviours.Select(b => b.Name)));

        yield return new WaitUntil(() => IsSocialLoginReady());
        Log.Info("Facebook SDK Initialized");

        // Over a copy: a service may report back while the others are being started.
        foreach (var behaviour in remainingWaitableBehaviours.ToArray())
        {
            behaviour.OnWaited += HandleBehaviourWaited;
            behaviour.OnWaitingFailed += HandleBehaviourWaitingFailed;
            behaviour.Wait();
        }

        yield return new WaitUntil(() => remainingWaitableBehaviours.Count == 0);

        foreach (var behaviour in processedWaitableBehaviours.ToArray())
            behaviour.AfterWaiting();
        Player.StartSignIn();

        Initialized = true;
        DestroyInitializationScreen();
        Log.Info("All behaviours initialized");
    }

    private void CreateInitializationScreen()
    {
        initializationScreen?.Destroy();
        initializationScreen = (Host?.Templates ?? GameHost.Current?.Templates)?.Instantiate<InitializationScreen>(InitializationScreenTemplate, Host?.PersistentRoot);
        if (initializationScreen is null) return;
        initializationScreen.SetAsLastSibling();
        initializationScreen.OnRetryRequested += Retry;
    }

    private void HandleBehaviourWaited(WaitableBehaviour behaviour)
    {
        behaviour.OnWaited -= HandleBehaviourWaited;
        if (!remainingWaitableBehaviours.Remove(behaviour)) return;
        processedWaitableBehaviours.Add(behaviour);
    }

    private void HandleBehaviourWaitingFailed(WaitableBehaviour behaviour, string msg)
    {
        behaviour.OnWaitingFailed -= HandleBehaviourWaitingFailed;
        waitRoutine?.Stop();
        waitRoutine = null;
        foreach (var waitable in waitableBehaviours)
            waitable.AbortWaiting();
        Screen?.ShowRetryMessage(msg);
    }

    private void DestroyInitializationScreen()
    {
        var screen = Screen;
        if (screen is null) return;
        if (screen.CanBeDestroyed)
        {
            screen.OnBecameDestroyable -= DestroyInitializationScreen;
            initializationScreen = null;
            screen.Destroy();
            S.OnInitialized?.Invoke();
            return;
        }
        screen.OnBecameDestroyable -= DestroyInitializationScreen;
        screen.OnBecameDestroyable += DestroyInitializationScreen;
        screen.TryShowLoginPanel();
    }
}
