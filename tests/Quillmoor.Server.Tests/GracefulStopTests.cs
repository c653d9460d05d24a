/*
 * Launches the server assembly through the dotnet host with a throwaway data directory, then acts
 * as one guest over HTTP and a WebSocket. The test first reads the bound address from the console
 * output, then sends 90 scores and a ping, and signals the process once the pong arrives. It goes
 * on sending until the socket leaves the open state or 170 scores have gone out. Meanwhile a
 * receive loop keeps the latest `stored` count, which is finally checked against the number sent
 * and the SQLite file, next to the close frame, exit code and log.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Tests;

/// <summary>The standalone server as its own process, stopped with SIGTERM while a player streams points.</summary>
public sealed partial class GracefulStopTests : IDisposable
{
    /// <summary>
    /// One budget for the whole run, not for each step: a single token source is made from it and
    /// passed to the waits.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The GUID keeps runs from sharing a database. Nothing here creates the directory, so Dispose
    /// checks that it exists; after the early return on Windows it does not.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-stop-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public async Task Sigterm_during_a_stream_closes_as_going_away_stores_what_it_acknowledged_and_exits()
    {
        // The stop is sent with the Unix kill command, so on Windows the test returns at once and
        // counts as passed.
        if (OperatingSystem.IsWindows())
            return;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Port 0 lets the system pick a free port, which is why the real address has to be read
        // from the output.
        foreach (var arg in new[] { typeof(ServerApp).Assembly.Location, "--urls", "http://127.0.0.1:0", "--data-dir", _dataDir,
                     "--Dev:GuestAccounts=true", "--Pairs:SeedPerDifficulty=0" })
            start.ArgumentList.Add(arg);
        using var server = Process.Start(start)!;
        // Continuations run elsewhere, so the test body does not resume inside the output callback
        // and hold up the reading of later lines.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lines = new StringBuilder();
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // Standard output and standard error raise their events on separate threads, and
            // StringBuilder is not thread-safe, so both handlers and the final assertion take this
            // lock.
            lock (lines) lines.AppendLine(e.Data);
            if (Listening().Match(e.Data) is { Success: true } m) listening.TrySetResult(new Uri(m.Groups[1].Value));
        };
        server.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.AppendLine(e.Data); };
        // No output events are raised until these calls. They also drain the pipes, so the child
        // cannot block on a full one.
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        try
        {
            using var deadline = new CancellationTokenSource(Patience);
            var address = await listening.Task.WaitAsync(deadline.Token);
            using var http = new HttpClient { BaseAddress = address };
            using var guest = await http.PostAsync("api/dev/guest", new StringContent("{}", Encoding.UTF8, "application/json"), deadline.Token);
            using var body = JsonDocument.Parse(await guest.Content.ReadAsStringAsync(deadline.Token));
            var id = body.RootElement.GetProperty("uuid").GetString()!;
            using var socket = new ClientWebSocket();
            socket.Options.SetRequestHeader("Authorization", "Bearer " + body.RootElement.GetProperty("auth_token").GetString());
            await socket.ConnectAsync(new Uri($"ws://{address.Authority}/ws"), deadline.Token);

            // A stream of points, and the stop in the middle of it; within the burst the rate limit allows (200).
            var score = Encoding.UTF8.GetBytes("""{"type":"tournament","message":{"score":2}}""");
            var sent = 0;
            // Stays at -1 until a report arrives, so a run without acknowledgements fails the
            // lower bound of 90 below.
            var stored = -1;
            var pong = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var receiving = Task.Run(async () =>
            {
                // Each receive is parsed as one JSON document, so a report has to fit in these 512
                // bytes.
                var buffer = new byte[512];
                while (true)
                {
                    var result = await socket.ReceiveAsync(buffer, deadline.Token);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    using var report = JsonDocument.Parse(buffer.AsMemory(0, result.Count));
                    if (report.RootElement.TryGetProperty("message", out var m) && m.TryGetProperty("stored", out var s))
                        stored = s.GetInt32();
                    else if (report.RootElement.GetProperty("type").GetString() == "ping")
                        pong.TrySetResult();
                }
            });
            // The counter carries on into the second loop: 90 sends here and at most 80 there, so
            // no more than 170 scores in all.
            for (; sent < 90; sent++)
                await socket.SendAsync(score, WebSocketMessageType.Text, true, deadline.Token);
            // Answered in order: once the ping is, the server has taken every point before it.
            await socket.SendAsync("""{"type":"ping"}"""u8.ToArray(), WebSocketMessageType.Text, true, deadline.Token);
            await pong.Task.WaitAsync(deadline.Token);
            using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await term.WaitForExitAsync(deadline.Token);
            try
            {
                // The increment follows the send, so one that throws is not counted and `sent`
                // ends as the number of completed sends.
                for (; sent < 170 && socket.State == WebSocketState.Open; sent++)
                    await socket.SendAsync(score, WebSocketMessageType.Text, true, deadline.Token);
            }
            catch (WebSocketException)
            {
                // The server closed while points were still going out; those are the client's to send again.
            }
            // The loop returns only on a close frame, so `stored` is final from here on, and an
            // exception inside the loop surfaces here.
            await receiving;
            // In this state the server has sent its close frame and ours is still owed; the reply
            // completes the handshake. An aborted socket would throw on it.
            if (socket.State == WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, deadline.Token);
            await server.WaitForExitAsync(deadline.Token);

            // EndpointUnavailable is close code 1001, "going away".
            Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, socket.CloseStatus);
            Assert.Equal("server stopping", socket.CloseStatusDescription);
            Assert.Equal(0, server.ExitCode);
            Assert.InRange(stored, 90, sent);
            // What the server acknowledged is stored, and nothing past it.
            await using var db = new SqliteConnection($"Data Source={Path.Combine(_dataDir, "quillmoor.db")};Pooling=False");
            await db.OpenAsync(deadline.Token);
            await using var total = db.CreateCommand();
            // SUM over no rows is NULL; COALESCE turns that into 0, so the cast to long below
            // still works.
            total.CommandText = "SELECT COALESCE(SUM(score), 0) FROM tournament_scores WHERE account_id = $id";
            total.Parameters.AddWithValue("$id", id);
            // Each message is worth 2 points, so 90 acknowledged messages must add up to 180.
            Assert.Equal(2L * stored, (long)(await total.ExecuteScalarAsync(deadline.Token))!);
            lock (lines) Assert.Contains("Tournament writer stopped", lines.ToString());
        }
        finally
        {
            // Reached with a live process when a wait timed out or something threw earlier.
            // Disposing the Process object only releases the handle and would leave the server
            // running.
            if (!server.HasExited)
                server.Kill();
        }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
