namespace Quillmoor.Engine;

/// <summary>
/// Outside operations in flight (HTTP requests, socket connects, decodes). The game registers each bounded one so
/// the headless host knows to wait for its real completion instead of running virtual time ahead of it.
/// </summary>
public static class ExternalWork
{
    /// <summary>Registers an operation with the running game until it completes; returns the same task.</summary>
    public static Task Track(Task task)
    {
        GameHost.Current?.ExternalWork.Track(task);
        return task;
    }

    /// <summary>Registers an operation with the running game until it completes; returns the same task.</summary>
    public static Task<T> Track<T>(Task<T> task)
    {
        GameHost.Current?.ExternalWork.Track(task);
        return task;
    }

    /// <summary>How many registered operations have not completed yet.</summary>
    public static int InFlight => GameHost.Current?.ExternalWork.InFlight ?? 0;
}
