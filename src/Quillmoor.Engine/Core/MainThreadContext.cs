using System.Collections.Concurrent;

namespace Quillmoor.Engine;

/// <summary>
/// The main thread's synchronization context: whatever is posted (an <c>await</c> continuation, a callback from a
/// socket thread) waits in a queue and runs when the frame loop pumps it, on the main thread. Posting is the only
/// thread-safe way into the game.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly ManualResetEventSlim _posted = new(false);
    private int _mainThreadId = -1;

    /// <summary>True when called on the thread that pumps this context.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>Callbacks waiting for the next pump.</summary>
    public int PendingCount => _queue.Count;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        _queue.Enqueue((d, state));
        _posted.Set();
    }

    /// <summary>Runs the callback on the main thread and waits for it; inline when already there.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (IsMainThread || _mainThreadId == -1)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim(false);
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("A callback sent to the main thread failed.", failure);
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Makes the calling thread the main thread of this context.</summary>
    internal void BindToCurrentThread() => Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

    /// <summary>
    /// Runs what was queued before the call. Work posted while pumping waits for the next frame, so a loop that keeps
    /// re-posting itself cannot hold the frame forever.
    /// </summary>
    internal int Pump()
    {
        var count = _queue.Count;
        var ran = 0;
        for (; ran < count && _queue.TryDequeue(out var item); ran++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                // An async void method that threw lands here; it must not take the frame loop down.
                Log.Exception(e, "Main-thread callback failed");
            }
        }
        return ran;
    }

    /// <summary>Wakes a thread blocked in <see cref="WaitForWork"/> (outside work finished).</summary>
    internal void Wake() => _posted.Set();

    /// <summary>Clears the wake signal; check for work after calling, then wait.</summary>
    internal void ResetWake() => _posted.Reset();

    /// <summary>Blocks until something is posted or <see cref="Wake"/> is called; false on timeout.</summary>
    internal bool WaitForWork(TimeSpan timeout) => _posted.Wait(timeout);
}
