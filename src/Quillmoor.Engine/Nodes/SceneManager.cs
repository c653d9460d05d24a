namespace Quillmoor.Engine;

/// <summary>The running game's one scene: the builder that fills it and its reload.</summary>
public static class SceneManager
{
    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("No running game.");

    /// <summary>The scene now loaded.</summary>
    public static Scene ActiveScene => Host.Scene;

    /// <summary>Sets what fills a freshly loaded scene.</summary>
    public static void SetBuilder(Action<Scene> builder) => Host.SetSceneBuilder(builder);

    /// <summary>Destroys the scene (persistent nodes stay) and builds a new one, at the end of the frame.</summary>
    public static void Reload() => Host.ReloadScene();
}
