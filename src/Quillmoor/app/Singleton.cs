using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Base of single-instance services: the instance is found or created on first use and survives scene
/// reloads. Once destroyed it stays gone for the rest of that game, so late callers get null instead of a
/// new instance made while the game shuts down.
/// </summary>
public abstract class Singleton<T> : Node where T : Singleton<T>, new()
{
    /// <summary>The instance, created on first use; null once it was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var session = GameSession.Current;
            var services = session.Services;
            if (services.WasDestroyed<T>())
            {
                Log.Warning($"[Singleton] Instance '{typeof(T)}' already destroyed. Returning null.");
                return null;
            }
            var instance = services.Singleton<T>();
            if (instance is { IsDestroyed: false }) return instance;
            var host = session.Host;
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
            services.SetSingleton(instance);
            return instance;
        }
    }

    /// <summary>False once the instance was destroyed in this game.</summary>
    public static bool IsAlive => !GameSession.Current.Services.WasDestroyed<T>();

    protected override void OnDestroyed()
    {
        var services = GameSession.Current.Services;
        if (services.Singleton<T>() != this) return;
        services.MarkDestroyed<T>();
        services.SetSingleton<T>(null);
    }
}
