namespace Quillmoor.Engine;

/// <summary>
/// Outside operations in flight (HTTP requests, socket connects, decodes). The game registers each bounded one so
/// the headless host knows to wait for its real completion instead of running virtual time ahead of it.
/// </summary>
public static class ExternalWork
{
    /// <summary>
    /// Registers an operation with the running game until it completes. Called in the game's frame, returns a task that
    /// completes with it (see <see cref="ExternalWorkTracker.Deliver(Task)"/>); elsewhere (a test awaiting between
    /// frames) the same task, tracked.
    /// </summary>
    public static Task Track(Task task)
    {
        if (GameHost.Current is not { } host) return task;
        if (OnMainThreadOf(host)) return host.ExternalWork.Deliver(task);
        host.ExternalWork.Track(task);
        return task;
    }

    /// <summary>
    /// Registers an operation with the running game until it completes. Called in the game's frame, returns a task that
    /// completes with it (see <see cref="ExternalWorkTracker.Deliver(Task)"/>); elsewhere (a test awaiting between
    /// frames) the same task, tracked.
    /// </summary>
    public static Task<T> Track<T>(Task<T> task)
    {
        if (GameHost.Current is not { } host) return task;
        if (OnMainThreadOf(host)) return host.ExternalWork.Deliver(task);
        host.ExternalWork.Track(task);
        return task;
    }

    // Only code running in the game's frame resumes through its main-thread queue; for anyone else the count would
    // wait for a frame that may never come.
    private static bool OnMainThreadOf(GameHost host) => host.IsInFrame && SynchronizationContext.Current == host.Context;

    /// <summary>How many registered operations have not completed yet.</summary>
    public static int InFlight => GameHost.Current?.ExternalWork.InFlight ?? 0;
}
