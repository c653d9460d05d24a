namespace Quillmoor;

/// <summary>
/// An event defined as shared data, so scene objects can react to it without knowing who raises it.
/// Listeners are called in the order they registered.
/// </summary>
public sealed class GameEvent(string name)
{
    // The event is named once for the whole program, but each game has its own listeners.
    private readonly SessionLocal<List<GameEventListener>> _listeners = new(() => []);

    /// <summary>The event's name, as the scene refers to it.</summary>
    public string Name { get; } = name;

    /// <summary>The registered listeners, in order.</summary>
    public IReadOnlyList<GameEventListener> Listeners => _listeners.Value;

    /// <summary>Calls every listener with the argument.</summary>
    public void Raise(object? arg = null)
    {
        // A listener may unregister (or register another) while reacting; the round goes over those present at the start.
        foreach (var listener in _listeners.Value.ToArray())
            listener.OnEventRaised(arg);
    }

    /// <summary>Appends a listener.</summary>
    public void AddListener(GameEventListener listener) => _listeners.Value.Add(listener);

    /// <summary>Removes the first occurrence of a listener.</summary>
    public void RemoveListener(GameEventListener listener) => _listeners.Value.Remove(listener);

    public override string ToString() => Name;
}
