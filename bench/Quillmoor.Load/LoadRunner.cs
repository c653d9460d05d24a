using System.Diagnostics;
using System.Net.Http.Headers;

namespace Quillmoor.Load;

/// <summary>
/// Closed-loop load: one worker per connection sends the next request as soon as the last one answered.
/// Requests during the warm-up are sent but not counted; the run ends by itself after its time or count.
/// </summary>
internal static class LoadRunner
{
    public static async Task<LoadResult> RunAsync(LoadSettings settings, CancellationToken ct)
    {
        using var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = settings.Connections,
            PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
            PooledConnectionIdleTimeout = TimeSpan.FromMinutes(5),
            UseProxy = false,
            UseCookies = false,
            AllowAutoRedirect = false,
        };
        using var client = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };
        if (settings.Token is not null)
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", settings.Token);

        var state = new RunState(settings.MaxRequests) { Workers = settings.Connections };
        var workers = Enumerable.Range(0, settings.Connections)
            .Select(i => Task.Run(() => WorkAsync(client, settings, i, state, ct), ct))
            .ToArray();

        await Task.Delay(settings.Warmup, ct);
        var measureStart = Stopwatch.GetTimestamp();
        state.Measuring = true;
        try
        {
            await Task.WhenAny(Task.Delay(settings.Duration, ct), state.CountReached.Task);
        }
        finally
        {
            state.Stop = true;
        }
        var measured = Stopwatch.GetElapsedTime(measureStart);
        var perWorker = await Task.WhenAll(workers);

        var latencies = perWorker.SelectMany(w => w.Latencies).ToArray();
        Array.Sort(latencies);
        return new LoadResult(latencies, perWorker.Sum(w => w.FailedStatus), perWorker.Sum(w => w.FailedRequests),
            perWorker.Sum(w => w.Bytes), measured);
    }

    // Several targets are taken in turn, each worker starting at its own place in the list.
    private static async Task<WorkerResult> WorkAsync(HttpClient client, LoadSettings settings, int worker, RunState state, CancellationToken ct)
    {
        var targets = settings.Targets;
        var bodies = settings.Bodies;
        var rate = settings.Rate;
        var result = new WorkerResult();
        var buffer = new byte[64 * 1024];
        var next = worker % targets.Count;
        var nextBody = bodies is null ? 0 : worker * (bodies.Count / Math.Max(1, state.Workers)) % bodies.Count;
        // With a rate, each worker sends on a fixed schedule and a request's time counts from when it was due, so a
        // stalled server shows in the figures instead of merely slowing the senders down.
        var interval = rate > 0 ? (long)(Stopwatch.Frequency * state.Workers / rate) : 0;
        var due = Stopwatch.GetTimestamp() + (interval > 0 ? interval * worker / state.Workers : 0);
        while (!state.Stop && !ct.IsCancellationRequested)
        {
            var target = targets[next];
            next = (next + 1) % targets.Count;
            long started;
            if (interval > 0)
            {
                var early = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (early > TimeSpan.Zero)
                    await Task.Delay(early, ct);
                started = due;
                due += interval;
            }
            else
            {
                started = Stopwatch.GetTimestamp();
            }
            var ok = false;
            var failed = false;
            long bytes = 0;
            try
            {
                // Sign-in bodies, when given, are POSTed in turn; else every request is the same.
                using var request = new HttpRequestMessage(bodies is null ? settings.Method : HttpMethod.Post, target);
                if (settings.Tokens is { Count: > 0 } tokens)
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[worker % tokens.Count]);
                if (bodies is not null || settings.Body is not null)
                {
                    request.Content = new ByteArrayContent(bodies is null ? settings.Body! : bodies[nextBody]);
                    request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                    if (bodies is not null) nextBody = (nextBody + 1) % bodies.Count;
                }
                using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct);
                await using var body = await response.Content.ReadAsStreamAsync(ct);
                int read;
                while ((read = await body.ReadAsync(buffer, ct)) > 0)
                    bytes += read;
                ok = response.IsSuccessStatusCode;
            }
            catch (Exception) when (!ct.IsCancellationRequested)
            {
                failed = true;
            }
            var elapsed = Stopwatch.GetTimestamp() - started;

            // A request that began in the warm-up and ended after it is counted: it was answered in the window.
            if (!state.Measuring || state.Stop)
                continue;
            result.Latencies.Add(elapsed);
            result.Bytes += bytes;
            if (failed)
                result.FailedRequests++;
            else if (!ok)
                result.FailedStatus++;
            if (Interlocked.Increment(ref state.Counted) >= state.MaxRequests)
                state.CountReached.TrySetResult();
        }
        return result;
    }
}
