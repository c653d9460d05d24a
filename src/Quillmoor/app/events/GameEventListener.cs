using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A scene object's reaction to a <see cref="GameEvent"/>. Registered for its whole life, or, with
/// <see cref="UnregisterOnDisable"/>, only while enabled.
/// </summary>
public class GameEventListener : Node
{
    private bool _registered;

    public GameEventListener(GameEvent gameEvent, bool unregisterOnDisable = false, string? name = null) : base(name)
    {
        GameEvent = gameEvent ?? throw new ArgumentNullException(nameof(gameEvent));
        UnregisterOnDisable = unregisterOnDisable;
    }

    /// <summary>The event listened to.</summary>
    public GameEvent GameEvent { get; }

    /// <summary>Listen only while enabled instead of from creation to destruction.</summary>
    public bool UnregisterOnDisable { get; }

    /// <summary>The reaction without an argument.</summary>
    public event Action Response = delegate { };

    /// <summary>The reaction that takes the raised argument.</summary>
    public event Action<object?> ObjectResponse = delegate { };

    /// <summary>Runs both reactions, plain first.</summary>
    public void OnEventRaised(object? caller)
    {
        Response();
        ObjectResponse(caller);
    }

    protected override void OnCreated()
    {
        if (!UnregisterOnDisable) Register();
    }

    protected override void OnEnabled()
    {
        if (UnregisterOnDisable) Register();
    }

    protected override void OnDisabled()
    {
        if (UnregisterOnDisable) Unregister();
    }

    protected override void OnDestroyed() => Unregister();

    private void Register()
    {
        if (_registered) return;
        GameEvent.AddListener(this);
        _registered = true;
    }

    private void Unregister()
    {
        if (!_registered) return;
        GameEvent.RemoveListener(this);
        _registered = false;
    }
}
