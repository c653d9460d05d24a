namespace Quillmoor.Engine;

/// <summary>Counts one game's outside operations in flight; see <see cref="ExternalWork"/>.</summary>
public sealed class ExternalWorkTracker
{
    private readonly MainThreadContext _context;
    private int _inFlight;

    internal ExternalWorkTracker(MainThreadContext context) => _context = context;

    /// <summary>How many registered operations have not completed yet.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    /// <summary>Registers an operation until it completes.</summary>
    public void Track(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) return;
        Interlocked.Increment(ref _inFlight);
        task.ContinueWith(static (_, state) =>
        {
            var self = (ExternalWorkTracker)state!;
            Interlocked.Decrement(ref self._inFlight);
            self._context.Wake();
        }, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Registers the operation and returns a task that completes with it, at the same moment; the operation comes off
    /// the count only afterwards, in a step posted to the main thread. So the continuation of code awaiting the
    /// returned task is already queued on the main thread when the count drops: the headless host, which stops
    /// waiting once nothing is in flight, cannot run frames ahead of a continuation still on its way.
    /// </summary>
    public Task Deliver(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) return task;
        var delivered = new TaskCompletionSource();
        Deliver(task, delivered, static (done, target) =>
        {
            if (done.IsCanceled) target.TrySetCanceled();
            else if (done.IsFaulted) target.TrySetException(done.Exception!.InnerExceptions);
            else target.TrySetResult();
        });
        return delivered.Task;
    }

    /// <summary>As <see cref="Deliver(Task)"/>, with the operation's result.</summary>
    public Task<T> Deliver<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) return task;
        var delivered = new TaskCompletionSource<T>();
        Deliver(task, delivered, static (done, target) =>
        {
            var typed = (Task<T>)done;
            if (typed.IsCanceled) target.TrySetCanceled();
            else if (typed.IsFaulted) target.TrySetException(typed.Exception!.InnerExceptions);
            else target.TrySetResult(typed.Result);
        });
        return delivered.Task;
    }

    private void Deliver<TTarget>(Task task, TTarget target, Action<Task, TTarget> complete)
    {
        Interlocked.Increment(ref _inFlight);
        task.ContinueWith(done =>
        {
            // Completing runs (or queues) the awaiting code's continuation first; the count drops after it.
            complete(done, target);
            _context.Post(static state => Interlocked.Decrement(ref ((ExternalWorkTracker)state!)._inFlight), this);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
