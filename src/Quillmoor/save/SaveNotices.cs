using System.Collections.Concurrent;
using Quillmoor;

namespace Quillmoor.SaveSystem;

/// <summary>
/// Problems with the save file waiting to be shown to the player. The save is read before anything can be shown, and
/// writes fail at any time, so the save side reports here and the screens take them when they can. Each game has
/// its own.
/// </summary>
public static class SaveNotices
{
    private static readonly SessionLocal<Waiting> Game = new(() => new Waiting());

    /// <summary>Raised after a problem was reported.</summary>
    public static event Action Reported
    {
        add => Game.Value.Reported += value;
        remove => Game.Value.Reported = (Game.Value.Reported - value) ?? delegate { };
    }

    public static void Report(SaveProblem problem)
    {
        var waiting = Game.Value;
        waiting.Pending.Enqueue(problem);
        waiting.Reported();
    }

    /// <summary>The oldest problem not shown yet.</summary>
    public static bool TryTake(out SaveProblem problem) => Game.Value.Pending.TryDequeue(out problem!);

    /// <summary>Forgets every waiting problem; for tests that play several runs in one process.</summary>
    internal static void Clear() => Game.Value.Pending.Clear();

    private sealed class Waiting
    {
        public readonly ConcurrentQueue<SaveProblem> Pending = new();
        public Action Reported = delegate { };
    }
}
