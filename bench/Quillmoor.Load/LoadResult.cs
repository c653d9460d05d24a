/*
 * Turns the raw figures of a finished load run into rates and percentiles and prints them. Nothing
 * is cached: each property computes from the constructor's values, and Print reads them together
 * with the settings. PercentileMs relies on the latencies being in ascending order.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Load;

/// <summary>What a run measured: counts and the latency of every measured request.</summary>
internal sealed class LoadResult(long[] latencyTicks, long failedStatus, long failedRequests, long bytes, TimeSpan measured)
{
    /// <summary>
    /// Failed requests are included, since the runner records a latency for them too; Errors is
    /// therefore a part of this number, not an addition to it.
    /// </summary>
    public long Requests => latencyTicks.Length;
    public long FailedStatus => failedStatus;
    public long FailedRequests => failedRequests;
    public long Errors => failedStatus + failedRequests;
    public double RequestsPerSecond => Requests / measured.TotalSeconds;
    public double MegabytesPerSecond => bytes / measured.TotalSeconds / (1024 * 1024);

    /// <summary>Latency at that fraction (0..1) in milliseconds; the ticks are sorted on construction by the runner.</summary>
    public double PercentileMs(double fraction)
    {
        if (latencyTicks.Length == 0)
            return double.NaN;
        // Takes the nearest rank: for five latencies, 0.5 gives ceil(2.5) - 1 = 2, the middle one,
        // and 1 gives index 4, the maximum. The clamp turns the -1 of fraction 0 into the first
        // entry.
        var index = (int)Math.Clamp(Math.Ceiling(fraction * latencyTicks.Length) - 1, 0, latencyTicks.Length - 1);
        // Stopwatch ticks depend on the machine's timer: at 10,000,000 per second, 25,000 ticks
        // are 2.5 ms.
        return latencyTicks[index] * 1000.0 / Stopwatch.Frequency;
    }

    public void Print(TextWriter output, LoadSettings settings)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"target       {settings.Describe()}"));
        output.WriteLine(string.Create(c, $"connections  {settings.Connections}"));
        output.WriteLine(string.Create(c, $"measured     {measured.TotalSeconds:0.0} s after {settings.Warmup.TotalSeconds:0.0} s warm-up"));
        output.WriteLine(string.Create(c, $"requests     {Requests}"));
        output.WriteLine(string.Create(c, $"requests/s   {RequestsPerSecond:0}"));
        // The size per answer uses whole-number division, so an average of 1,500 bytes shows as 1
        // KiB; the zero check avoids a division by zero after an empty run.
        output.WriteLine(string.Create(c, $"body MB/s    {MegabytesPerSecond:0.0} ({(Requests == 0 ? 0 : bytes / Requests / 1024)} KiB per answer)"));
        output.WriteLine(string.Create(c,
            $"latency ms   p50 {PercentileMs(0.50):0.000}  p90 {PercentileMs(0.90):0.000}  p99 {PercentileMs(0.99):0.000}  max {PercentileMs(1):0.000}"));
        output.WriteLine(string.Create(c, $"errors       {Errors} (non-2xx {FailedStatus}, failed {FailedRequests})"));
    }
}
