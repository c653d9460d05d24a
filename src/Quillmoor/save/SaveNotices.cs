using System.Collections.Concurrent;

namespace Quillmoor.SaveSystem;

/// <summary>
/// Problems with the save file waiting to be shown to the player. The save is read before anything can be shown, and
/// writes fail at any time, so the save side reports here and the screens take them when they can.
/// </summary>
public static class SaveNotices
{
    private static readonly ConcurrentQueue<SaveProblem> _pending = new();

    /// <summary>Raised after a problem was reported.</summary>
    public static event Action Reported = delegate { };

    public static void Report(SaveProblem problem)
    {
        _pending.Enqueue(problem);
        Reported();
    }

    /// <summary>The oldest problem not shown yet.</summary>
    public static bool TryTake(out SaveProblem problem) => _pending.TryDequeue(out problem!);

    /// <summary>Forgets every waiting problem; for tests that play several runs in one process.</summary>
    internal static void Clear() => _pending.Clear();
}
