using System.Globalization;

namespace Quillmoor.Desktop;

/// <summary>Collects the work time of each frame (update and drawing, without the frame-rate wait).</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = [];

    public int Count => _milliseconds.Count;

    public void Add(TimeSpan frameTime) => _milliseconds.Add(frameTime.TotalMilliseconds);

    /// <summary>The value below which the given share (0..1) of frames fall, by nearest rank; 0 with no frames.</summary>
    public double Percentile(double share)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The summary line printed by --stats, e.g. "frame-time median 3.2 ms, p95 7.9 ms".</summary>
    public string Summary() => string.Format(CultureInfo.InvariantCulture,
        "frame-time median {0:0.0} ms, p95 {1:0.0} ms", Percentile(0.5), Percentile(0.95));

    /// <summary>
    /// The process's resident memory now and at its peak, and the managed heap's share, e.g. "resident memory 123 MB,
    /// peak 130 MB, managed heap 40 MB".
    /// </summary>
    public static string MemorySummary()
    {
        var (now, peak) = ReadResidentMemory();
        var heap = GC.GetGCMemoryInfo().HeapSizeBytes;
        return string.Format(CultureInfo.InvariantCulture, "resident memory {0} MB, peak {1} MB, managed heap {2} MB", now >> 20, peak >> 20, heap >> 20);
    }

    /// <summary>The process's resident memory now, in bytes.</summary>
    public static long ResidentMemory() => ReadResidentMemory().Now;

    private static (long Now, long Peak) ReadResidentMemory()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        long now = self.WorkingSet64, peak = self.PeakWorkingSet64;
        // /proc is the authority on Linux; the Process figures are the fallback elsewhere.
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kilobytes(line) * 1024;
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) * 1024;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (now, Math.Max(now, peak));
    }

    private static long Kilobytes(string line) =>
        long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
}
