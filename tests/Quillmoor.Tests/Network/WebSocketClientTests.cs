/*
 * Runs WebSocketClient against real WebSocket endpoints on loopback. Each test puts a fresh id in
 * its URL, so the shared server can tell what it saw of that one connection. ConnectAsync is
 * awaited first; received texts, closes and errors then come out only through
 * DispatchMessageQueue, which the tests pump with DispatchUntil or Receive. Log messages are
 * compared as literal text, so rewording one in the client breaks these tests.
 */
using System.Net.WebSockets;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

/// <summary>
/// xunit runs the classes of one collection one after another and passes the server in through the
/// constructor. The server's records outlive a single test, which is why no id may be reused.
/// </summary>
[Collection(LiveChannelCollection.Name)]
public sealed class WebSocketClientTests(WebSocketTestServer server)
{
    /// <summary>
    /// The "N" format is 32 hex digits without dashes or braces, so the id can go into a query
    /// string unescaped.
    /// </summary>
    private static string NewId() => Guid.NewGuid().ToString("N");

    // Dispatches as the game's frame would, waiting on the connection (never on a clock) between frames.
    private static async Task DispatchUntil(WebSocketClient client, Func<bool> done)
    {
        // The ten seconds only bound the wait for a report that never comes; a passing test does
        // not depend on their length.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        while (true)
        {
            // Dispatching and testing come before waiting, so a condition already met by what has
            // arrived returns without needing a further report.
            client.DispatchMessageQueue();
            if (done()) return;
            await client.WaitForReportAsync(deadline.Token);
        }
    }

    /// <summary>
    /// Treats count as a minimum: each pass drains the whole queue, so the list can hold more than
    /// was asked for, and a count of 0 returns after a single dispatch. Tests that compare the
    /// whole list therefore also notice surplus messages.
    /// </summary>
    private static async Task<List<string>> Receive(WebSocketClient client, int count)
    {
        var texts = new List<string>();
        await DispatchUntil(client, () =>
        {
            while (client.ReceiveQueue.TryDequeue(out var text)) texts.Add(text);
            return texts.Count >= count;
        });
        return texts;
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("backend-token", "Bearer backend-token")]
    public async Task The_handshake_carries_the_bearer_token_only_when_there_is_one(string? token, string expected)
    {
        using var log = new LogCapture(onlyThisFlow: true);
        var id = NewId();
        using var client = new WebSocketClient(server.Url("/echo", id));

        Assert.True(await client.ConnectAsync(token));

        // The server records the header before it accepts the socket, so the entry exists once
        // ConnectAsync has returned true.
        Assert.Equal(expected, server.AuthorizationOf(id));
        // The expected header doubles as the flag for the log line: the null, empty and blank
        // tokens expect neither header nor line, "backend-token" expects both.
        Assert.Equal(expected.Length > 0, log.All.Any(e => e.Message == "WS: Auth header set"));
    }

    [Fact]
    public async Task Opening_logs_each_step_and_marks_the_client_as_having_connected()
    {
        using var log = new LogCapture(onlyThisFlow: true);
        using var client = new WebSocketClient(server.Url("/echo", NewId()));

        Assert.Equal(WebSocketState.Closed, client.State);
        var opened = await client.ConnectAsync("t");

        Assert.True(opened);
        Assert.True(client.IsOpen);
        Assert.True(client.WasConnected);
        Assert.Equal(WebSocketState.Open, client.State);
        // Compares the complete sequence, so an extra, missing or reordered line fails. "WS:
        // Connection started" is expected twice, before the header is set and again after the
        // instance is created.
        Assert.Equal(
            ["WS: Connection started", "WS: Auth header set", "WS: New ws instance created", "WS: Connection started", "WS: Connection opened"],
            log.All.Select(e => e.Message));
    }

    [Fact]
    public async Task Sent_messages_come_back_in_order_and_only_reach_the_queue_at_dispatch()
    {
        var id = NewId();
        using var client = new WebSocketClient(server.Url("/echo", id));
        await client.ConnectAsync(null);

        client.Send(new SocketData.Ping.Request().ToString());
        client.Send(new SocketData.Score.Send(15).ToString());
        // Waits for the connection to have something to report but does not dispatch it, so the
        // count read next shows whether anything reaches the queue by itself.
        await client.WaitForReportAsync(CancellationToken.None);
        var beforeDispatch = client.ReceiveQueue.Count;
        var texts = await Receive(client, 2);

        Assert.Equal(0, beforeDispatch);
        Assert.Equal(["""{"type":"ping"}""", """{"type":"tournament","message":{"score":15}}"""], texts);
    }

    [Fact]
    public async Task A_burst_of_sends_goes_out_one_frame_at_a_time_without_loss()
    {
        using var client = new WebSocketClient(server.Url("/echo", NewId()));
        await client.ConnectAsync(null);
        // The scores 0 to 299 make each text distinct, so a lost, doubled or swapped message shows
        // up as a mismatch at its own position.
        var sent = Enumerable.Range(0, 300).Select(i => new SocketData.Score.Send(i).ToString()).ToList();

        // The sends are issued back to back without waiting. A .NET WebSocket allows only one
        // outstanding send at a time, so the client has to line them up itself.
        foreach (var text in sent) client.Send(text);
        var texts = await Receive(client, sent.Count);

        Assert.Equal(sent, texts);
    }

    /// <summary>
    /// Both endpoints speak first, right after the handshake, so the test sends nothing. The
    /// expected texts repeat literals in WebSocketTestServer and must change together with them.
    /// </summary>
    [Theory]
    [InlineData("/binary", """{"type":"ping"}""")]
    [InlineData("/fragmented", """{"type":"tournament","message":{"note":"Grüße ✓ in pieces"}}""")]
    public async Task Every_received_message_is_read_whole_as_utf8_whatever_its_frame_type(string path, string expected)
    {
        using var client = new WebSocketClient(server.Url(path, NewId()));
        await client.ConnectAsync(null);

        var texts = await Receive(client, 1);

        Assert.Equal([expected], texts);
    }

    /// <summary>
    /// The first value says how the test builds its URL: those with a leading slash are server
    /// paths, the others are keys handled by name. The second is a fragment the logged error must
    /// contain; "within 0.3 seconds" has to match the ConnectTimeout set for "/hang".
    /// </summary>
    public static TheoryData<string, string> FailedOpenings => new()
    {
        { "refused", "Unable to connect" },
        { "/reject", "401" },
        { "/hang", "within 0.3 seconds" },
        { "http", "ws://" },
        { "nonsense", "Invalid URI" },
    };

    [Theory, MemberData(nameof(FailedOpenings))]
    public async Task A_failed_opening_yields_false_and_logs_the_platform_reason(string target, string reason)
    {
        var id = NewId();
        string url;
        if (target == "refused")
        {
            // This server exists only to obtain a port. It is disposed at the end of the block,
            // before the client connects, so nothing is listening there and the connection is
            // refused.
            await using var gone = await LoopbackServer.StartAsync(_ => { });
            url = gone.WebSocketBaseUrl + "/echo";
        }
        else url = target switch
        {
            "http" => server.HttpUrl("/echo"),
            "nonsense" => "not a url",
            _ => server.Url(target, id),
        };
        using var log = new LogCapture(onlyThisFlow: true);
        // Only the hanging handshake waits for the timeout; the others must not lose a race against it on a busy machine.
        using var client = new WebSocketClient(url) { ConnectTimeout = TimeSpan.FromSeconds(target == "/hang" ? 0.3 : 30) };

        var opened = await client.ConnectAsync("t");

        Assert.False(opened);
        Assert.False(client.WasConnected);
        Assert.False(client.IsOpen);
        // Exactly one error line is allowed per failed attempt, so logging the same failure at two
        // levels would break this.
        var error = Assert.Single(log.All, e => e.Message.StartsWith("WS: Connection error: ", StringComparison.Ordinal));
        Assert.Contains(reason, error.Message);
        Assert.DoesNotContain(log.All, e => e.Message == "WS: Connection opened");
    }

    [Fact]
    public async Task Connecting_again_closes_the_previous_connection_and_ignores_what_it_still_had()
    {
        var first = NewId();
        var second = NewId();
        var url = server.Url("/echo", first);
        using var log = new LogCapture(onlyThisFlow: true);
        // The client gets a delegate over the local variable, not a fixed string, so assigning url
        // later changes where the next ConnectAsync goes.
        using var client = new WebSocketClient(() => url);
        await client.ConnectAsync(null);
        client.Send("from the first connection");
        // The echo has to have arrived but stay undispatched, so that reconnecting has something
        // left over to drop; without this wait the test could pass with nothing pending.
        await client.WaitForReportAsync(CancellationToken.None);

        url = server.Url("/echo", second);
        Assert.True(await client.ConnectAsync("second-token"));
        client.Send("from the second connection");
        var texts = await Receive(client, 1);

        // This status is recorded only when the server reads a close frame, so it proves the old
        // connection was closed by handshake and not just dropped.
        Assert.Equal(WebSocketCloseStatus.NormalClosure, await server.ClosedBy(first));
        Assert.Equal(["from the second connection"], texts);
        Assert.Equal("Bearer second-token", server.AuthorizationOf(second));
        Assert.Contains(log.All, e => e.Message == "WS: Previous connection closing initiated");
        Assert.DoesNotContain(log.All, e => e.Message == "WS: Previous connection cancelled");
    }

    [Fact]
    public async Task Connecting_while_a_previous_attempt_is_pending_cancels_it()
    {
        var hanging = NewId();
        var url = server.Url("/hang", hanging);
        using var log = new LogCapture(onlyThisFlow: true);
        // Five minutes keep the timeout out of the picture, so the pending attempt can only end
        // through the second ConnectAsync.
        using var client = new WebSocketClient(() => url) { ConnectTimeout = TimeSpan.FromMinutes(5) };

        var pending = client.ConnectAsync(null);
        // Makes sure the first handshake has reached the server before the second attempt starts;
        // otherwise there might be nothing in flight to cancel.
        await server.Arrived(hanging);
        url = server.Url("/echo", NewId());
        var replaced = await client.ConnectAsync(null);

        Assert.True(replaced);
        // The replaced attempt completes with false; it does not throw and is not left waiting.
        Assert.False(await pending);
        Assert.True(client.IsOpen);
        Assert.Contains(log.All, e => e.Message == "WS: Previous connection cancelled");
        Assert.Contains(log.All, e => e.Message == "WS: Connection error: Connection cancelled");
    }

    [Fact]
    public async Task A_close_from_the_server_is_reported_once_at_dispatch()
    {
        using var log = new LogCapture(onlyThisFlow: true);
        using var client = new WebSocketClient(server.Url("/bye", NewId()));
        var closes = 0;
        var errors = 0;
        client.OnClose += () => closes++;
        client.OnError += () => errors++;
        await client.ConnectAsync(null);

        await DispatchUntil(client, () => closes > 0);
        // One more dispatch after the close was seen: a close reported twice would raise the count
        // to 2 and fail the (1, 0) check.
        client.DispatchMessageQueue();

        Assert.Equal((1, 0), (closes, errors));
        Assert.False(client.IsOpen);
        Assert.Contains(log.All, e => e.Message == "WS: Closed: 4000 bye");
    }

    [Fact]
    public async Task An_oversized_message_ends_the_connection_with_an_error()
    {
        var id = NewId();
        using var client = new WebSocketClient(server.Url("/big", id));
        var reports = new List<string>();
        client.OnError += () => reports.Add("error");
        client.OnClose += () => reports.Add("close");
        await client.ConnectAsync(null);

        // Waits for "close", the later of the two reports, so the comparison below sees the full
        // order. Waiting for "error" could stop too early.
        await DispatchUntil(client, () => reports.Contains("close"));

        Assert.Equal(["error", "close"], reports);
        Assert.Empty(client.ReceiveQueue);
        Assert.Equal(WebSocketCloseStatus.MessageTooBig, await server.ClosedBy(id));
    }

    [Fact]
    public async Task Closing_does_the_normal_handshake_and_later_sends_are_refused()
    {
        var id = NewId();
        using var log = new LogCapture(onlyThisFlow: true);
        using var client = new WebSocketClient(server.Url("/echo", id));
        // Closing and sending without any connection must not throw. This send gives the first of
        // the two refusals counted below, and the one after closing gives the second.
        await client.CloseAsync();
        client.Send("before any connection");
        await client.ConnectAsync(null);

        await client.CloseAsync();
        client.Send("after closing");

        Assert.Equal(WebSocketCloseStatus.NormalClosure, await server.ClosedBy(id));
        Assert.False(client.IsOpen);
        Assert.Equal(2, log.All.Count(e => e is { Level: LogLevel.Warning, Message: "WS: Send refused, no open connection" }));
    }

    [Fact]
    public async Task Emptying_the_queue_discards_what_was_received()
    {
        using var client = new WebSocketClient(server.Url("/echo", NewId()));
        await client.ConnectAsync(null);
        client.Send("stale");
        await Receive(client, 0);
        // The condition looks at the queue without taking anything out, so there is a message left
        // for EmptyReceiveQueue to discard and the final check means something.
        await DispatchUntil(client, () => !client.ReceiveQueue.IsEmpty);

        client.EmptyReceiveQueue();

        Assert.Empty(client.ReceiveQueue);
    }

    [Fact]
    public async Task The_outcome_of_connecting_comes_back_on_the_thread_that_asked()
    {
        using var context = new MainThreadContext();
        using var log = new LogCapture();
        using var client = new WebSocketClient(server.Url("/echo", NewId()));

        var thread = await context.Run(async () =>
        {
            // The thread id is read after this await, so it names the thread the continuation
            // resumed on. It equals the context's thread only if the outcome was posted back
            // there.
            await client.ConnectAsync(null);
            return Environment.CurrentManagedThreadId;
        });

        Assert.Equal(context.ThreadId, thread);
        Assert.Contains(log.Lines("WS: Connection opened"), line => line.ThreadId == context.ThreadId);
    }
}
