/*
 * Drives WebSocketClient against a ChannelBackend that each test starts for itself, covering
 * sign-in, pings, stored scores and the ways a channel closes. Sending a score gives no immediate
 * result, so the tests need a point after which totals can be trusted to be final: a ping answer
 * shows that the earlier messages were read, and a flush or an orderly close that their points
 * were stored. Points not yet confirmed stay in the client's Outbox and go out again on a later
 * signed-in connection. Answers and close events are collected through the Dispatching helpers,
 * which must run before a test looks at them.
 */
using System.Text.Json;
using Quillmoor.Network;
using Quillmoor.Server.Config;

namespace Quillmoor.Tests.Network;

/// <summary>The game's own channel client against the real backend endpoint over loopback.</summary>
public sealed class LiveChannelServerTests
{
    /// <summary>
    /// Serves both as the message to send and as the expected answer, because the server replies
    /// with the same text.
    /// </summary>
    private static readonly string Ping = new SocketData.Ping.Request().ToString();

    [Fact]
    public async Task The_game_client_connects_and_every_ping_is_answered_with_a_ping()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var (_, token) = await backend.CreateGuestAsync();
        using var signedIn = new WebSocketClient(backend.Url);
        using var anonymous = new WebSocketClient(backend.Url);

        Assert.True(await signedIn.ConnectAsync(token));
        // A null token opens an anonymous connection; it gets ping answers just like a signed-in
        // one.
        Assert.True(await anonymous.ConnectAsync(null));
        foreach (var client in new[] { signedIn, anonymous })
        {
            for (var i = 0; i < 3; i++) client.Send(Ping);
            var answers = await Dispatching.Receive(client, 3);

            Assert.All(answers, text =>
            {
                var message = JsonSerializer.Deserialize<SocketData.SocketMessage>(text)!;
                Assert.Equal("ping", message.Type);
                Assert.Null(message.Message);
            });
            Assert.True(client.IsOpen);
        }
    }

    [Theory]
    [InlineData("not-a-session-token")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public async Task A_bad_token_fails_the_connection_attempt_with_401(string token)
    {
        await using var backend = await ChannelBackend.StartAsync();
        // Created before the client so that the client's asynchronous work inherits the flow
        // marker; work begun earlier would not carry it and its lines would be dropped.
        using var log = new LogCapture(onlyThisFlow: true);
        using var client = new WebSocketClient(backend.Url);

        Assert.False(await client.ConnectAsync(token));

        // A refused handshake makes ConnectAsync return false instead of throwing, so the reason
        // is found only in the log.
        Assert.False(client.WasConnected);
        var error = Assert.Single(log.All, e => e.Message.StartsWith("WS: Connection error: ", StringComparison.Ordinal));
        Assert.Contains("401", error.Message);
    }

    [Fact]
    public async Task Scores_sent_without_a_token_are_ignored_while_pings_still_work()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var (id, _) = await backend.CreateGuestAsync();
        using var client = new WebSocketClient(backend.Url);
        await client.ConnectAsync(null);

        client.Send(new SocketData.Score.Send(30).ToString());
        client.Send(new SocketData.Score.Send(250).ToString());
        // Sent last on the same connection: once it is answered, both scores have been read, and a
        // total of zero means ignored, not still pending.
        client.Send(Ping);
        var answers = await Dispatching.Receive(client, 1);
        await client.CloseAsync();

        Assert.Equal([Ping], answers);
        Assert.Equal(0, await backend.TotalOfAsync(id));
        // Ignored scores must not leave even an empty row behind.
        Assert.Equal(0, await backend.RowsAsync());
    }

    [Theory]
    [InlineData(StorageProvider.Sqlite)]
    [InlineData(StorageProvider.Postgres)]
    public async Task Scores_from_many_connections_at_once_add_up_exactly(StorageProvider provider)
    {
        // Makes 24 connections and 3600 messages. The message burst is raised far above that so
        // the rate limit cannot close a connection partway.
        const int players = 6, connectionsEach = 4, messagesEach = 150;
        await using var backend = await ChannelBackend.StartAsync(provider,
            new Dictionary<string, string?> { [ServerConfigKeys.ChannelMessageBurst] = "100000" });
        var accounts = await Task.WhenAll(Enumerable.Range(0, players).Select(_ => backend.CreateGuestAsync()));
        var clients = new List<(WebSocketClient Client, int Player, int Connection)>();
        try
        {
            for (var p = 0; p < players; p++)
                for (var c = 0; c < connectionsEach; c++)
                {
                    var client = new WebSocketClient(backend.Url);
                    // Added before connecting, so the finally block disposes the client even when
                    // its connection attempt fails.
                    clients.Add((client, p, c));
                    Assert.True(await client.ConnectAsync(accounts[p].Token));
                }

            // Every connection sends its whole share before any is closed: the server sees them interleaved.
            foreach (var (client, player, connection) in clients)
                for (var m = 0; m < messagesEach; m++)
                    client.Send(new SocketData.Score.Send(Points(player, connection, m)).ToString());
            // Closing waits for the server's answer, which comes once the connection's points are stored.
            await Task.WhenAll(clients.Select(c => c.Client.CloseAsync()));

            for (var p = 0; p < players; p++)
            {
                // Recomputed from the same formula that produced the messages. Each player's four
                // connections together send every value 150 times, so the sum is 150 × 283 =
                // 42450, and a lost or doubled update would show.
                var expected = 0L;
                for (var c = 0; c < connectionsEach; c++)
                    for (var m = 0; m < messagesEach; m++)
                        expected += Points(p, c, m);
                Assert.Equal(expected, await backend.TotalOfAsync(accounts[p].Id));
            }
            // Four connections of one player add to a single row, which gives six rows.
            Assert.Equal(players, await backend.RowsAsync());
        }
        finally
        {
            foreach (var (client, _, _) in clients) client.Dispose();
        }
    }

    [Theory]
    [InlineData(StorageProvider.Sqlite)]
    [InlineData(StorageProvider.Postgres)]
    public async Task Points_the_server_could_not_store_are_kept_and_sent_again_on_the_next_connection_once(StorageProvider provider)
    {
        // The short close timeout lets the close return while score writes are held, without the
        // points having been stored.
        await using var backend = await ChannelBackend.StartAsync(provider,
            new Dictionary<string, string?> { [ServerConfigKeys.ChannelCloseTimeoutSeconds] = "2" });
        var (id, token) = await backend.CreateGuestAsync();
        using var client = new WebSocketClient(backend.Url);
        Assert.True(await client.ConnectAsync(token));
        client.SendScore(5);
        // The ping is answered after the score before it was read; once that is stored the close reports it at once,
        // however slowly this machine's database commits.
        client.Send(Ping);
        await Dispatching.Receive(client, 1);
        await backend.FlushScoresAsync();
        await client.CloseAsync();
        // Copied now because the outbox changes with every later step; the assertions wait until
        // the end.
        var keptAfterStored = client.Outbox.Points;

        // Blocks score writes, so the next two scores are read by the server but cannot be
        // confirmed, and 7 + 9 = 16 points must stay in the outbox.
        var hold = await backend.HoldScoreWritesAsync();
        Assert.True(await client.ConnectAsync(token));
        client.SendScore(7);
        client.SendScore(9);
        client.Send(Ping);
        await Dispatching.Receive(client, 1);
        await client.CloseAsync();
        var keptWhileHeld = client.Outbox.Points;
        // Writes have to be released before reconnecting, or the repeated scores could not be
        // stored either.
        await hold.DisposeAsync();

        Assert.True(await client.ConnectAsync(token));
        // Each frame's dispatch sends one kept message, oldest first, each with the number it was first sent with.
        client.DispatchMessageQueue();
        // The first dispatch sends the 7 again, which leaves only the 9 waiting. A message that
        // was sent but not confirmed no longer counts as waiting, though its points are still
        // kept.
        var waitingAfterOneFrame = client.Outbox.Waiting;
        client.DispatchMessageQueue();
        client.Send(Ping);
        await Dispatching.Receive(client, 1);
        await backend.FlushScoresAsync();
        await client.CloseAsync();

        Assert.Equal(0, keptAfterStored);
        Assert.Equal(16, keptWhileHeld);
        Assert.Equal(9, waitingAfterOneFrame);
        Assert.Equal(0, client.Outbox.Points);
        // 5 + 7 + 9 = 21. Counting the held scores both from their first sending and from the
        // repeat would give 37.
        Assert.Equal(21, await backend.TotalOfAsync(id));
    }

    [Fact]
    public async Task Points_earned_with_no_connection_open_wait_for_the_next_signed_in_one_in_messages_the_server_takes()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var (id, token) = await backend.CreateGuestAsync();
        using var client = new WebSocketClient(backend.Url);

        // No connection has been opened yet, so the points go straight into the outbox.
        client.SendScore(600);
        var kept = client.Outbox.Points;
        Assert.True(await client.ConnectAsync(null));
        // Dispatching on an anonymous connection must not send kept points: the server would
        // ignore them and they would be lost.
        client.DispatchMessageQueue();
        var keptOnAnonymous = client.Outbox.Points;
        Assert.True(await client.ConnectAsync(token));
        var frames = 0;
        // Each pass sends one message, and the 600 points need three. The limit of 10 makes an
        // outbox that never drains fail the frame count instead of hanging the test.
        for (; client.Outbox.Waiting > 0 && frames < 10; frames++)
            client.DispatchMessageQueue();
        // An empty waiting count only means everything was sent; the close is what waits for the
        // points to be stored and confirmed.
        await client.CloseAsync();

        Assert.Equal(0, client.Outbox.Points);
        Assert.Equal(600, kept);
        Assert.Equal(3, frames);
        Assert.Equal(600, keptOnAnonymous);
        Assert.Equal(600, await backend.TotalOfAsync(id));
    }

    /// <summary>
    /// Any four consecutive messages of a connection are worth 1 + 2 + 30 + 250 = 283. Player and
    /// connection only shift the starting point: player 1, connection 2, message 0 gives index 3,
    /// so 250.
    /// </summary>
    private static int Points(int player, int connection, int message) => new[] { 1, 2, 30, 250 }[(player + connection + message) % 4];

    [Theory]
    [InlineData("not json", "1007 messages are JSON objects")]
    [InlineData("huge", "1009 messages are at most 4096 bytes")]
    [InlineData("flood", "1008 more than 100 messages per second")]
    public async Task A_bad_frame_closes_only_its_own_connection_and_the_queue_stays_clean(string kind, string close)
    {
        // With time standing still the message allowance does not refill, which makes the number
        // of answered pings in the flood case exact.
        var clock = new StoppedClock();
        await using var backend = await ChannelBackend.StartAsync(clock: clock);
        var (id, token) = await backend.CreateGuestAsync();
        using var log = new LogCapture(onlyThisFlow: true);
        using var offender = new WebSocketClient(backend.Url);
        using var bystander = new WebSocketClient(backend.Url);
        await offender.ConnectAsync(token);
        await bystander.ConnectAsync(token);
        var closes = 0;
        offender.OnClose += () => closes++;

        offender.Send(new SocketData.Score.Send(5).ToString());
        switch (kind)
        {
            // The text lacks its last closing brace, so it looks like a score but does not parse.
            case "not json": offender.Send("{\"type\":\"tournament\",\"message\":{\"score\":5}"); break;
            case "huge": offender.Send("{\"type\":\"ping\",\"pad\":\"" + new string('x', 5000) + "\"}"); break;
            case "flood": for (var i = 0; i <= 200; i++) offender.Send(Ping); break;
        }
        // Follows the offence, so these 250 points must never reach the total.
        offender.Send(new SocketData.Score.Send(250).ToString());
        await Dispatching.Until(offender, () => closes > 0);
        // Taken after the close, when the server's final stored count is the last entry in the
        // queue.
        var received = offender.ReceiveQueue.ToArray();
        // Before its close the server says how many of the connection's score messages it stored: the one before the
        // offence. It may have said so with a ping answer already.
        var pings = received[..^1].Where(t => !t.Contains("\"stored\"", StringComparison.Ordinal)).ToArray();

        bystander.Send(Ping);
        var answer = await Dispatching.Receive(bystander, 1);
        // The bystander uses the same account on its own connection, so its 7 points show that
        // storing still works after the offender was cut off.
        bystander.Send(new SocketData.Score.Send(7).ToString());
        await bystander.CloseAsync();

        Assert.Contains(log.All, e => e.Message == "WS: Closed: " + close);
        Assert.False(offender.IsOpen);
        Assert.All(pings, text => Assert.Equal(Ping, text));
        // The score and 199 pings use up an allowance of 200 messages; the next ping breaks the
        // limit and gets no answer.
        Assert.Equal(kind == "flood" ? 199 : 0, pings.Length);
        Assert.Equal("""{"type":"tournament","message":{"stored":1}}""", received[^1]);
        Assert.Equal([Ping], answer);
        // 5 from before the offence plus the bystander's 7.
        Assert.Equal(12, await backend.TotalOfAsync(id));
    }

    [Fact]
    public async Task A_server_that_stops_closes_the_channel_as_going_away()
    {
        // Not declared with await using, because stopping the backend is the step under test.
        var backend = await ChannelBackend.StartAsync();
        using var log = new LogCapture(onlyThisFlow: true);
        using var client = new WebSocketClient(backend.Url);
        var closes = 0;
        client.OnClose += () => closes++;
        await client.ConnectAsync(null);

        // Started without being awaited, so the client can be dispatched and see the close while
        // the server is still shutting down.
        var stopping = backend.DisposeAsync().AsTask();
        await Dispatching.Until(client, () => closes > 0);
        await stopping;

        Assert.Contains(log.All, e => e.Message == "WS: Closed: 1001 server stopping");
        Assert.False(client.IsOpen);
        // A fresh client on the same address finds nobody listening, and again gets false instead
        // of an exception.
        using var again = new WebSocketClient(backend.Url);
        Assert.False(await again.ConnectAsync(null));
    }
}
