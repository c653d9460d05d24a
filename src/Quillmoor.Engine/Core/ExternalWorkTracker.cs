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
}
