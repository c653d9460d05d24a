using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The single-instance services of one game: the kernel, the scene controller and each <see cref="Singleton{T}"/>.</summary>
public sealed class SessionServices
{
    private readonly Dictionary<Type, Node> _singletons = [];
    private readonly HashSet<Type> _destroyed = [];

    /// <summary>The kernel, once made.</summary>
    public Kernel? Kernel { get; set; }

    /// <summary>The scene controller, once made.</summary>
    public SceneController? SceneController { get; set; }

    /// <summary>The round-corner mask picture, made on first use.</summary>
    public Texture? RoundCornerMask { get; set; }

    internal Action<Engine.Scene, SceneIndex>? OnSceneSwapped { get; set; }

    internal Action? OnSecondPassed { get; set; }

    internal Action<float>? OnTimeSinceLastLaunchCalculated { get; set; }

    internal Action<float>? OnTimeSinceLastUnfocusCalculated { get; set; }

    /// <summary>How a match's popup is put on screen; tests install their own.</summary>
    public Action<Node>? ShowGameplayPopup { get; set; }

    internal T? Singleton<T>() where T : Node => _singletons.TryGetValue(typeof(T), out var node) ? (T)node : null;

    internal void SetSingleton<T>(T? node) where T : Node
    {
        if (node is null) _singletons.Remove(typeof(T));
        else _singletons[typeof(T)] = node;
    }

    internal bool WasDestroyed<T>() => _destroyed.Contains(typeof(T));

    internal void MarkDestroyed<T>() => _destroyed.Add(typeof(T));
}
