/*
 * Holds many connections open, pings on each at a set interval, and reports memory, CPU and answer
 * times. RunAsync goes through fixed stages: warm up and close, read the baseline, open the real
 * connections, read idle memory, run one PingLoopAsync per connection, read again, then close.
 * Each reading depends on its place in that order. The loops share no mutable state; each returns
 * a PingResult, and these are merged once all have ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;

namespace Quillmoor.Load;

/// <summary>
/// Many idle channel connections, each pinging as the game does (once per interval, waiting for the answer).
/// Measures the server's memory per open connection, its CPU while holding them, and that every ping is answered.
/// </summary>
internal static class WsPingRunner
{
    /// <summary>
    /// PingOnceAsync compares the answer with these same bytes, so it expects the text back exactly
    /// as sent.
    /// </summary>
    private static readonly byte[] Ping = Encoding.UTF8.GetBytes("""{"type":"ping"}""");
    /// <summary>
    /// Pause before the baseline and idle readings, so they are not taken in the middle of closing
    /// or opening connections.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    public static async Task<int> RunAsync(WsSettings settings, TextWriter output, CancellationToken ct)
    {
        var c = CultureInfo.InvariantCulture;
        var probe = settings.Server;

        // Warm the server's code paths first, so the baseline is not mostly JIT and pools.
        var warm = await WsConnections.OpenAsync(settings.Target, Math.Min(200, settings.Connections), settings.OpenParallelism, _ => null, ct);
        // These answers are not judged, and their latencies stay out of the report.
        foreach (var socket in warm)
            await PingOnceAsync(socket, new byte[64], settings.AnswerTimeout, ct);
        // Closed before the baseline is read, so that it does not include the memory of open
        // warm-up connections.
        await WsConnections.CloseAsync(warm, ct);
        await Task.Delay(Settle, ct);
        var baseline = probe.ResidentBytes();

        var openStarted = Stopwatch.GetTimestamp();
        var sockets = await WsConnections.OpenAsync(settings.Target, settings.Connections, settings.OpenParallelism, _ => null, ct);
        var openTime = Stopwatch.GetElapsedTime(openStarted);
        await Task.Delay(Settle, ct);
        var idle = probe.ResidentBytes();

        var cpuBefore = probe.CpuTime();
        var holdStarted = Stopwatch.GetTimestamp();
        // First pings are spread over one interval: with 1 s and 10,000 connections, number 2,500
        // starts after 0.25 s. Without the offset all would ping at the same moment.
        var results = await Task.WhenAll(sockets.Select((socket, i) =>
            PingLoopAsync(socket, settings, TimeSpan.FromTicks(settings.PingInterval.Ticks * i / settings.Connections), ct)));
        var held = Stopwatch.GetElapsedTime(holdStarted);
        // Read before the closes, so their cost stays out of the CPU figure for the hold.
        var cpuAfter = probe.CpuTime();
        var afterHold = probe.ResidentBytes();
        await WsConnections.CloseAsync(sockets, ct);

        var sent = results.Sum(r => r.Sent);
        var answered = results.Sum(r => r.Answered);
        var latencies = results.SelectMany(r => r.Latencies).ToArray();
        // Ms picks by position and needs ascending order.
        Array.Sort(latencies);

        output.WriteLine(string.Create(c, $"target        {settings.Target}"));
        output.WriteLine(string.Create(c, $"connections   {settings.Connections} opened in {openTime.TotalSeconds:0.0} s"));
        output.WriteLine(string.Create(c, $"held          {held.TotalSeconds:0.0} s, one ping per {settings.PingInterval.TotalSeconds:0.###} s each"));
        output.WriteLine(string.Create(c, $"pings         {sent} sent, {answered} answered, {sent - answered} unanswered, {results.Count(r => r.Lost)} connections lost"));
        output.WriteLine(string.Create(c, $"answer ms     p50 {Ms(latencies, 0.5):0.000}  p99 {Ms(latencies, 0.99):0.000}  max {Ms(latencies, 1):0.000}"));
        // Both values are present just when a process id was given, and the other readings come
        // from the same probe, which is why they are unwrapped below without a test.
        if (baseline is { } before && idle is { } open)
        {
            output.WriteLine(string.Create(c,
                $"server RSS    {Mb(before):0.0} MB before, {Mb(open):0.0} MB with the connections idle, {Mb(afterHold!.Value):0.0} MB after the hold"));
            output.WriteLine(string.Create(c,
                $"per idle conn {(open - before) / 1024.0 / settings.Connections:0.0} KB"));
            var cpu = (cpuAfter!.Value - cpuBefore!.Value).TotalSeconds;
            // For example, 6 s of CPU in a 60 s hold is 10% of one core, and over 600,000 answers
            // it is 10 us per ping. The floor of 1 avoids dividing by zero when nothing was
            // answered.
            output.WriteLine(string.Create(c,
                $"server CPU    {cpu:0.00} s in {held.TotalSeconds:0.0} s = {100 * cpu / held.TotalSeconds:0.0}% of one core ({1e6 * cpu / Math.Max(1, answered):0.0} us per ping)"));
        }
        else
        {
            output.WriteLine("server RSS/CPU not measured (pass --server-pid)");
        }
        return sent == answered && results.All(r => !r.Lost) ? 0 : 1;
    }

    private static async Task<PingResult> PingLoopAsync(ClientWebSocket socket, WsSettings settings, TimeSpan offset, CancellationToken ct)
    {
        var result = new PingResult();
        var buffer = new byte[64];
        var started = Stopwatch.GetTimestamp();
        // Due time of the next ping, counted from the start of this loop. It advances by whole
        // intervals, not from the last answer, so a slow answer does not shift the schedule;
        // overdue pings go out without a wait.
        var next = offset;
        while (next < settings.Duration && !ct.IsCancellationRequested)
        {
            var wait = next - Stopwatch.GetElapsedTime(started);
            if (wait > TimeSpan.Zero)
                await Task.Delay(wait, ct);
            result.Sent++;
            var latency = await PingOnceAsync(socket, buffer, settings.AnswerTimeout, ct);
            // One missed answer ends the loop, because a late one could be taken for the answer to
            // the next ping.
            if (latency is null)
            {
                result.Lost = true;
                break;
            }
            result.Answered++;
            result.Latencies.Add(latency.Value);
            next += settings.PingInterval;
        }
        return result;
    }

    // The answer's latency in stopwatch ticks, or null when none came in time (or something else did).
    private static async Task<long?> PingOnceAsync(ClientWebSocket socket, byte[] buffer, TimeSpan timeout, CancellationToken ct)
    {
        // One deadline covers send and receive together. Cancelling the run also ends the wait,
        // and then returns null just as a timeout does.
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(ct);
        patience.CancelAfter(timeout);
        var sent = Stopwatch.GetTimestamp();
        try
        {
            await socket.SendAsync(Ping, WebSocketMessageType.Text, true, patience.Token);
            var received = await socket.ReceiveAsync(buffer.AsMemory(), patience.Token);
            // An answer longer than the 64-byte buffer, or split into fragments, arrives without
            // EndOfMessage and counts as no answer.
            if (received.MessageType != WebSocketMessageType.Text || !received.EndOfMessage
                || !buffer.AsSpan(0, received.Count).SequenceEqual(Ping))
                return null;
            return Stopwatch.GetTimestamp() - sent;
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            return null;
        }
    }

    /// <summary>
    /// Nearest-rank percentile in milliseconds: for five values, p50 is ceil(2.5) - 1 = index 2,
    /// the middle one, and a fraction of 1 gives the largest. No values give NaN.
    /// </summary>
    private static double Ms(long[] sorted, double fraction) => sorted.Length == 0
        ? double.NaN
        : sorted[(int)Math.Clamp(Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000.0 / Stopwatch.Frequency;

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
