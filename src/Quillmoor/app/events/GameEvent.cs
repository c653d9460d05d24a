namespace Quillmoor;

/// <summary>
/// An event defined as shared data, so scene objects can react to it without knowing who raises it.
/// Listeners are called in the order they registered.
/// </summary>
public sealed class GameEvent(string name)
{
    private readonly List<GameEventListener> _listeners = [];

    /// <summary>The event's name, as the scene refers to it.</summary>
    public string Name { get; } = name;

    /// <summary>The registered listeners, in order.</summary>
    public IReadOnlyList<GameEventListener> Listeners => _listeners;

    /// <summary>Calls every listener with the argument.</summary>
    public void Raise(object? arg = null)
    {
        // A listener may unregister (or register another) while reacting; the round goes over those present at the start.
        foreach (var listener in _listeners.ToArray())
            listener.OnEventRaised(arg);
    }

    /// <summary>Appends a listener.</summary>
    public void AddListener(GameEventListener listener) => _listeners.Add(listener);

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(GameEventListener listener) => _listeners.Remove(listener);

    public override string ToString() => Name;
}
