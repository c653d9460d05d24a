using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Reloads the game's one scene behind the loading overlay, which stays up at least
/// <see cref="MinLoadingTime"/> seconds of real time so the swap never flickers. Lives on the kernel, so the
/// reload runs on across the old scene going away.
/// </summary>
public sealed class SceneController : Node
{
    /// <summary>The shortest time the loading overlay is shown, in seconds.</summary>
    public const double MinLoadingTime = 2.0;


    private readonly List<Action> _callbacks = [];
#pragma warning disable IDE1006 // named as the game's design names it
    private LoadingScreen? loadingScreen;
    private RoutineHandle? sceneOperation;
#pragma warning restore IDE1006
    private bool _sceneLoaded;

    public SceneController() : base(nameof(SceneController))
    {
    }

    /// <summary>Raised when a scene is in place: on the first frame and after every reload.</summary>
    public static event Action<Scene, SceneIndex> OnSceneSwapped
    {
        add => GameSession.Current.Services.OnSceneSwapped += value;
        remove => GameSession.Current.Services.OnSceneSwapped -= value;
    }

    private static SceneController? instance => GameSession.Current.Services.SceneController;

    /// <summary>The template the loading overlay is built from.</summary>
    public string LoadingScreenTemplate { get; set; } = LoadingScreen.TemplateName;

    /// <summary>True while a reload runs.</summary>
    public static bool IsLoading => instance?.sceneOperation is { IsRunning: true };

    /// <summary>The overlay now shown, if any.</summary>
    public static LoadingScreen? CurrentLoadingScreen => instance?.loadingScreen;

    /// <summary>Reloads the scene behind the loading overlay and then calls <paramref name="callback"/>.</summary>
    public static void ReloadScene(Action? callback = null) => LoadScene(SceneIndex.Gameplay, callback);

    /// <summary>Loads a scene (always the one scene, afresh); a request during a reload is answered by that reload.</summary>
    internal static void LoadScene(SceneIndex index, Action? callback)
    {
        var controller = instance ?? throw new InvalidOperationException("No scene controller: the kernel is not created.");
        if (callback is not null) controller._callbacks.Add(callback);
        if (IsLoading)
        {
            Log.Warning("Scene reload requested while one runs; it is answered by the running one");
            return;
        }
        controller.sceneOperation = controller.StartRoutine(controller.Reload(index));
    }

    protected override void OnCreated() => GameSession.Current.Services.SceneController = this;

    protected override void OnEnabled()
    {
        if (Host is not null) Host.SceneLoaded += HandleSceneLoaded;
    }

    protected override void OnDisabled()
    {
        if (Host is not null) Host.SceneLoaded -= HandleSceneLoaded;
    }

    protected override void OnStart()
    {
        if (Host is not null) GameSession.Current.Services.OnSceneSwapped?.Invoke(Host.Scene, SceneIndex.Gameplay);
    }

    protected override void OnDestroyed()
    {
        loadingScreen?.Destroy();
        if (instance == this) GameSession.Current.Services.SceneController = null;
    }

    private IEnumerator Reload(SceneIndex index)
    {
        var host = Host!;
        loadingScreen = host.Templates.Instantiate<LoadingScreen>(LoadingScreenTemplate, host.PersistentRoot);
        loadingScreen?.SetAsLastSibling();
        var endTime = Time.RealtimeSinceStartupAsDouble + MinLoadingTime;

        _sceneLoaded = false;
        host.ReloadScene();
        yield return new WaitUntil(() => _sceneLoaded);
        yield return new WaitUntil(() => Time.RealtimeSinceStartupAsDouble >= endTime);

        GameSession.Current.Services.OnSceneSwapped?.Invoke(host.Scene, index);
        var callbacks = _callbacks.ToArray();
        _callbacks.Clear();
        foreach (var callback in callbacks)
        {
            try { callback(); }
            catch (Exception e) { Log.Exception(e, "Scene reload callback failed"); }
        }
        loadingScreen?.Destroy();
        loadingScreen = null;
    }

    private void HandleSceneLoaded(Scene scene) => _sceneLoaded = true;
}
