using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Quillmoor.Load;

/// <summary>
/// A hostile client holding as many anonymous channel sockets (and idle HTTP connections) as it can from a few
/// addresses, while a signed-in player on another address pings once a second as the game does and /health is asked
/// once a second. Reports what the hostile side got, the player's answer times, /health and the server's memory.
/// </summary>
internal static class WsHoldRunner
{
    private static readonly byte[] Ping = Encoding.UTF8.GetBytes("""{"type":"ping"}""");

    public static async Task<int> RunAsync(WsSettings settings, IReadOnlyList<IPAddress> sources, IPAddress player, int idleHttp,
        TextWriter output, CancellationToken ct)
    {
        var c = CultureInfo.InvariantCulture;
        var probe = settings.Server;
        var before = probe.ResidentBytes();
        var http = new Uri(settings.Target, "/");
        var httpTarget = new UriBuilder(http) { Scheme = settings.Target.Scheme == "wss" ? "https" : "http" }.Uri;
        using var playerHttp = new HttpClient(Bound(player)) { Timeout = TimeSpan.FromSeconds(5) };
        var (_, token) = await GuestToken.FetchAccountAsync(httpTarget, ct);

        // The hostile side: sockets spread over the source addresses, failures counted, not fatal.
        var handlers = sources.Select(Bound).ToArray();
        var opened = new List<ClientWebSocket>();
        var refused = 0;
        var openStarted = Stopwatch.GetTimestamp();
        using (var gate = new SemaphoreSlim(settings.OpenParallelism))
        {
            await Task.WhenAll(Enumerable.Range(0, settings.Connections).Select(async i =>
            {
                await gate.WaitAsync(ct);
                var socket = new ClientWebSocket();
                socket.Options.KeepAliveInterval = TimeSpan.Zero;
                try
                {
                    using var invoker = new HttpMessageInvoker(handlers[i % handlers.Length], disposeHandler: false);
                    await socket.ConnectAsync(settings.Target, invoker, ct);
                    lock (opened)
                        opened.Add(socket);
                }
                catch (Exception e) when (e is WebSocketException or HttpRequestException or IOException)
                {
                    socket.Dispose();
                    Interlocked.Increment(ref refused);
                }
                finally
                {
                    gate.Release();
                }
            }));
        }
        var idle = new List<Socket>();
        var idleRefused = 0;
        for (var i = 0; i < idleHttp; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(sources[i % sources.Count], 0));
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Parse(settings.Target.Host), settings.Target.Port), ct);
                await socket.SendAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: x\r\n\r\n"), ct);
                idle.Add(socket);
            }
            catch (SocketException)
            {
                socket.Dispose();
                idleRefused++;
            }
        }
        var openTime = Stopwatch.GetElapsedTime(openStarted);
        var holding = probe.ResidentBytes();

        // The player and /health, once a second each, for the duration.
        using var playerSocket = new ClientWebSocket();
        playerSocket.Options.KeepAliveInterval = TimeSpan.Zero;
        playerSocket.Options.SetRequestHeader("Authorization", "Bearer " + token);
        using (var invoker = new HttpMessageInvoker(Bound(player)))
            await playerSocket.ConnectAsync(settings.Target, invoker, ct);
        var pings = new List<double>();
        var health = new List<double>();
        var pingsLost = 0;
        var healthFailed = 0;
        var buffer = new byte[256];
        var until = Stopwatch.GetTimestamp() + (long)(settings.Duration.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            var tick = Stopwatch.GetTimestamp();
            try
            {
                using var answer = new CancellationTokenSource(settings.AnswerTimeout);
                await playerSocket.SendAsync(Ping, WebSocketMessageType.Text, true, answer.Token);
                while (true)
                {
                    var result = await playerSocket.ReceiveAsync(buffer, answer.Token);
                    if (result.EndOfMessage && Encoding.UTF8.GetString(buffer, 0, result.Count) == """{"type":"ping"}""")
                        break;
                }
                pings.Add(Stopwatch.GetElapsedTime(tick).TotalMilliseconds);
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException)
            {
                pingsLost++;
                if (playerSocket.State != WebSocketState.Open)
                    break;
            }
            var asked = Stopwatch.GetTimestamp();
            try
            {
                using var response = await playerHttp.GetAsync(new Uri(httpTarget, "/health"), ct);
                if (response.IsSuccessStatusCode)
                    health.Add(Stopwatch.GetElapsedTime(asked).TotalMilliseconds);
                else
                    healthFailed++;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                healthFailed++;
            }
            var rest = TimeSpan.FromSeconds(1) - Stopwatch.GetElapsedTime(tick);
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest, ct);
        }
        var during = probe.ResidentBytes();
        var stillOpen = opened.Count(s => s.State == WebSocketState.Open);
        foreach (var socket in opened)
            socket.Abort();
        foreach (var socket in idle)
            socket.Dispose();

        pings.Sort();
        health.Sort();
        output.WriteLine(string.Create(c, $"target        {settings.Target}; hostile from {string.Join(", ", sources)}, player from {player}"));
        output.WriteLine(string.Create(c,
            $"hostile       {settings.Connections} sockets asked: {opened.Count} opened, {refused} refused; {idleHttp} idle HTTP asked: {idle.Count} connected, {idleRefused} refused; in {openTime.TotalSeconds:0.0} s"));
        output.WriteLine(string.Create(c, $"hostile open  {stillOpen} sockets still open at the end (the rest closed by the server)"));
        output.WriteLine(string.Create(c,
            $"player pings  {pings.Count} answered, {pingsLost} lost; ms p50 {Pct(pings, 0.5):0.00}  p99 {Pct(pings, 0.99):0.00}  max {Pct(pings, 1):0.00}"));
        output.WriteLine(string.Create(c,
            $"/health       {health.Count} ok, {healthFailed} failed; ms p50 {Pct(health, 0.5):0.00}  p99 {Pct(health, 0.99):0.00}  max {Pct(health, 1):0.00}"));
        if (before is { } b && holding is { } h && during is { } d)
            output.WriteLine(string.Create(c, $"server RSS    {b / 1048576.0:0.0} MB before, {h / 1048576.0:0.0} MB once the hostile side was in, {d / 1048576.0:0.0} MB at the end"));
        return pingsLost == 0 && healthFailed == 0 ? 0 : 1;
    }

    private static double Pct(List<double> sorted, double p) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

    // Connections from this local address, so one machine can play several clients.
    private static SocketsHttpHandler Bound(IPAddress local) => new()
    {
        ConnectCallback = async (context, ct) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(local, 0));
                await socket.ConnectAsync(context.DnsEndPoint, ct);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };
}
