using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A service the start-up waits for: it runs its own waiting routine and reports completion or failure.</summary>
public abstract class WaitableBehaviour : Node
{
    private RoutineHandle? _waiting;

    protected WaitableBehaviour(string? name = null) : base(name)
    {
    }

    /// <summary>Raised when the service is ready.</summary>
    public event Action<WaitableBehaviour> OnWaited = delegate { };

    /// <summary>Raised with the text to show when the service cannot be made ready.</summary>
    public event Action<WaitableBehaviour, string> OnWaitingFailed = delegate { };

    /// <summary>Runs once every waited service is ready, in the order they became ready.</summary>
    public virtual void AfterWaiting() { }

    /// <summary>Runs when the wait was given up (another service failed).</summary>
    public virtual void OnWaitingAborted() { }

    /// <summary>Starts the waiting routine.</summary>
    public void Wait()
    {
        _waiting?.Stop();
        var routine = WaitingRoutine();
        // A service configured inactive still has to get ready, or the start-up would wait forever.
        _waiting = IsEnabled ? StartRoutine(routine) : (Host ?? GameHost.Current)?.StartRoutine(routine);
    }

    /// <summary>Stops the waiting routine and tells the service.</summary>
    public void AbortWaiting()
    {
        _waiting?.Stop();
        _waiting = null;
        OnWaitingAborted();
    }

    /// <summary>Drops every subscriber of both events.</summary>
    public void ResetWaitingEvents()
    {
        OnWaited = delegate { };
        OnWaitingFailed = delegate { };
    }

    /// <summary>The service's own waiting; ends with <see cref="CompleteWaiting"/> or <see cref="FailWaiting"/>.</summary>
    protected abstract IEnumerator WaitingRoutine();

    /// <summary>Reports the service ready.</summary>
    protected void CompleteWaiting() => OnWaited(this);

    /// <summary>Reports the service failed, with the text to show.</summary>
    protected void FailWaiting(string msg) => OnWaitingFailed(this, msg);

    protected override void OnDestroyed()
    {
        _waiting?.Stop();
        _waiting = null;
    }
}
