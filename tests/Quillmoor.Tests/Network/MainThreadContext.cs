using System.Collections.Concurrent;

namespace Quillmoor.Tests.Network;

/// <summary>A synchronization context that runs everything posted to it on one thread of its own.</summary>
internal sealed class MainThreadContext : SynchronizationContext, IDisposable
{
    private readonly BlockingCollection<(SendOrPostCallback Callback, object? State)> _work = new();
    private readonly Thread _thread;

    public MainThreadContext()
    {
        _thread = new Thread(Pump) { IsBackground = true, Name = "test main thread" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _work.Add((d, state));

    /// <summary>Runs <paramref name="body"/> on the context's thread and completes with it.</summary>
    public Task<T> Run<T>(Func<Task<T>> body)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(async _ =>
        {
            try { done.SetResult(await body()); }
            catch (Exception e) { done.SetException(e); }
        }, null);
        return done.Task;
    }

    private void Pump()
    {
        SetSynchronizationContext(this);
        foreach (var (callback, state) in _work.GetConsumingEnumerable())
            callback(state);
    }

    public void Dispose() => _work.CompleteAdding();
}
