using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Base of single-instance services: the instance is found or created on first use and survives scene
/// reloads. Once destroyed it stays gone for the rest of that game, so late callers get null instead of a
/// new instance made while the game shuts down.
/// </summary>
public abstract class Singleton<T> : Node where T : Singleton<T>, new()
{
    private static T? instance;
    private static bool isShuttingDown;
    // The game the flags belong to: a new game (the next test, a restart) starts over.
    private static GameHost? owner;

    /// <summary>The instance, created on first use; null once it was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var host = GameHost.Current;
            if (host != owner)
            {
                owner = host;
                instance = null;
                isShuttingDown = false;
            }
            if (isShuttingDown)
            {
                Log.Warning($"[Singleton] Instance '{typeof(T)}' already destroyed. Returning null.");
                return null;
            }
            if (instance is { IsDestroyed: false }) return instance;
            if (host is null)
            {
                Log.Warning($"[Singleton] No running game for '{typeof(T)}'. Returning null.");
                return null;
            }
            instance = host.Scene.FindDescendant<T>(includeInactive: true) ?? host.PersistentRoot.FindDescendant<T>(includeInactive: true);
            if (instance is null)
            {
                instance = new T { Name = typeof(T).Name };
                host.PersistentRoot.AddChild(instance);
            }
            return instance;
        }
    }

    /// <summary>False once the instance was destroyed in this game.</summary>
    public static bool IsAlive => GameHost.Current != owner || !isShuttingDown;

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        isShuttingDown = true;
        instance = null;
    }
}
