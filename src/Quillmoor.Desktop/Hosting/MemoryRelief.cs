using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Gives memory back to the system when the player moves between start-up, the map and a match. Those moments
/// come with a screen change, so one full collection there is not felt, while the collector, left alone, keeps
/// the room of every picture and match it has seen committed.
/// </summary>
public static class MemoryRelief
{
    /// <summary>Collects and compacts everything, returns the free room, and logs what it gave back.</summary>
    public static void BetweenPhases(string from, string to)
    {
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        var started = Stopwatch.GetTimestamp();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        var after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Memory: {0} -> {1}, managed heap committed {2} MB -> {3} MB in {4:0.0} ms",
            from, to, before >> 20, after >> 20, Stopwatch.GetElapsedTime(started).TotalMilliseconds));
    }
}
