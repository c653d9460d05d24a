/*
 * Runs the server's WebSocket channel end to end: a test starts a TestBackend, connects RawChannel
 * sockets with or without a guest's token, and checks the answers, close codes, log lines and
 * stored tournament scores. Time comes from the backend's clock, which stands still until a test
 * advances it, so rate limits, idle time, session expiry and the tournament week are exact. Points
 * reach storage through a writer behind the socket, so a test closes the channel or flushes that
 * writer before it reads a total. Idle and expired sockets are closed by a hub sweep that the
 * tests call themselves.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillmoor.Server.Channel;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests;

public sealed class ChannelTests
{
    /// <summary>
    /// Serves both as the text sent and as the exact answer expected, compared character by
    /// character.
    /// </summary>
    private const string Ping = """{"type":"ping"}""";

    /// <summary>
    /// Three dollar signs make a run of three braces the placeholder, so the JSON's own single and
    /// double braces stay literal. Score(15) ends in 15 followed by two closing braces.
    /// </summary>
    private static string Score(int points) => $$$"""{"type":"tournament","message":{"score":{{{points}}}}}""";

    private static Task<TestBackend> StartAsync(Dictionary<string, string?>? settings = null) =>
        TestBackend.StartAsync(StorageProvider.Sqlite, settings);

    /// <summary>
    /// Counts rows over a separate connection instead of asking for a player's total, because a
    /// total of 0 looks the same whether a row exists or not.
    /// </summary>
    private static async Task<long> RowsAsync(TestBackend backend)
    {
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        return await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM tournament_scores");
    }

    /// <summary>
    /// The level has to match exactly, so a line logged at another level counts as missing. This
    /// lets the tests pin how loudly something is reported as well as its wording.
    /// </summary>
    private static IEnumerable<string> ChannelLines(TestBackend backend, LogLevel level) =>
        backend.Logs.Lines.Where(l => l.Category == ChannelHub.LogCategory && l.Level == level).Select(l => l.Text);

    /// <summary>
    /// The answer has one fixed form whatever spelling the client used: upper case and the numeric
    /// type 2 both get the lower-case ping without a message member.
    /// </summary>
    [Theory]
    [InlineData(Ping)]
    [InlineData("""{"type":"PING"}""")]
    [InlineData("""{"type":2,"message":null}""")]
    public async Task Every_ping_is_answered_with_a_ping_signed_in_or_not(string ping)
    {
        await using var backend = await StartAsync();
        var (_, token) = await backend.CreateGuestAsync();
        await using var anonymous = await RawChannel.ConnectAsync(backend.Server);
        await using var signedIn = await RawChannel.ConnectAsync(backend.Server, token);

        // Taking turns between the two sockets, twice, shows that an answer goes to the socket
        // that asked and that a ping leaves its connection open for the next.
        foreach (var channel in new[] { anonymous, signedIn, anonymous, signedIn })
        {
            await channel.SendAsync(ping);
            Assert.Equal(Ping, await channel.ReceiveAsync());
        }
    }

    [Fact]
    public async Task The_channel_address_follows_the_server_port()
    {
        await using var backend = await StartAsync();

        Assert.Equal($"ws://127.0.0.1:{backend.Server.BaseAddress.Port}/ws", backend.Server.WebSocketAddress.ToString());
    }

    /// <summary>
    /// Two tokens this backend never issued, the scheme without any token, and a different scheme.
    /// </summary>
    public static TheoryData<string> BadAuthorizations => new()
    {
        "Bearer " + new string('A', 43),
        "Bearer not-a-token",
        "Bearer",
        "Basic dXNlcjpwYXNz",
    };

    /// <summary>
    /// A connection without a token is allowed, but one that presents a bad token is turned away
    /// and not quietly treated as anonymous.
    /// </summary>
    [Theory, MemberData(nameof(BadAuthorizations))]
    public async Task A_bad_token_is_refused_before_the_upgrade(string authorization)
    {
        await using var backend = await StartAsync();

        Assert.Equal(HttpStatusCode.Unauthorized, await RawChannel.RefusalOf(backend.Server, authorization));
        // No line from the hub means the request was stopped during the HTTP handshake, before a
        // channel connection existed.
        Assert.DoesNotContain(backend.Logs.Lines, l => l.Category == ChannelHub.LogCategory);
    }

    [Fact]
    public async Task An_expired_token_is_refused_like_any_bad_one()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.SessionLifetimeHours] = "1" });
        var (_, token) = await backend.CreateGuestAsync();
        // Connecting once first proves that the token works, so the later refusal can be put down
        // to its age.
        await using (await RawChannel.ConnectAsync(backend.Server, token))
        {
        }

        // Exactly the configured lifetime, not a moment more: a session is already expired when
        // its age equals the limit.
        backend.Clock.Advance(TimeSpan.FromHours(1));

        Assert.Equal(HttpStatusCode.Unauthorized, await RawChannel.RefusalOf(backend.Server, "Bearer " + token));
    }

    /// <summary>
    /// Shows the order of the two checks on a request that is not a WebSocket upgrade. Without a
    /// token it gets 400 and a hint, while a bad token gets 401, so authorization is judged before
    /// the upgrade.
    /// </summary>
    [Fact]
    public async Task A_plain_request_to_the_address_is_told_to_upgrade()
    {
        await using var backend = await StartAsync();

        using var plain = await backend.Client.GetAsync("ws");
        using var badToken = await backend.GetMeAsync(null);
        using var request = new HttpRequestMessage(HttpMethod.Get, "ws");
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer nonsense");
        using var withBadToken = await backend.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, plain.StatusCode);
        Assert.Equal("""{"error":"this address takes WebSocket connections only"}""", await plain.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.Unauthorized, withBadToken.StatusCode);
    }

    /// <summary>
    /// An anonymous socket may send scores without being refused or closed. They are dropped, and
    /// two of them leave a single log line, so such a client cannot fill the log.
    /// </summary>
    [Fact]
    public async Task Scores_of_a_connection_without_a_token_are_ignored_and_noted_once()
    {
        await using var backend = await StartAsync();
        await backend.CreateGuestAsync();
        await using var channel = await RawChannel.ConnectAsync(backend.Server);

        await channel.SendAsync(Score(15));
        await channel.SendAsync(Score(30));
        await channel.SendAsync(Ping);
        // Messages of one socket are handled in order, so this answer means both scores have been
        // dealt with and the connection has survived them.
        var answer = await channel.ReceiveAsync();
        // Closing before counting gives a wrongly accepted score the chance to be written, so the
        // row count of 0 means something.
        await channel.CloseAsync();

        Assert.Equal(Ping, answer);
        Assert.Equal(0, await RowsAsync(backend));
        Assert.Single(ChannelLines(backend, LogLevel.Information), l => l.Contains("has no session; its tournament scores are ignored"));
    }

    /// <summary>
    /// The week is decided by the server's clock when a score arrives. The same player therefore
    /// gets separate totals on either side of the week change, and two players in the same week do
    /// not mix.
    /// </summary>
    [Fact]
    public async Task Scores_add_up_in_the_week_they_arrive_and_are_stored_when_the_close_is_answered()
    {
        // The test clock starts on a Sunday noon; the next week begins twelve hours later.
        await using var backend = await StartAsync();
        var (id, token) = await backend.CreateGuestAsync();
        var (otherId, otherToken) = await backend.CreateGuestAsync();
        var firstWeek = TournamentWeek.CurrentKey(backend.Clock);

        await using (var channel = await RawChannel.ConnectAsync(backend.Server, token))
        {
            foreach (var points in new[] { 1, 2, 30, 250, 1000 })
                await channel.SendAsync(Score(points));
            // The close is answered after the points are stored, so the total can be read right
            // away without a flush or a wait.
            await channel.CloseAsync();
        }
        // 1 + 2 + 30 + 250 + 1000 = 1283, which includes the largest score allowed in one message.
        Assert.Equal(1283, await backend.Storage.GetTournamentScoreAsync(firstWeek, id));

        // Moves the clock from Sunday noon to Monday midnight, the first moment of the new week.
        backend.Clock.Advance(TimeSpan.FromHours(12));
        var secondWeek = TournamentWeek.CurrentKey(backend.Clock);
        await using (var channel = await RawChannel.ConnectAsync(backend.Server, token))
        await using (var other = await RawChannel.ConnectAsync(backend.Server, otherToken))
        {
            await channel.SendAsync(Score(5));
            await other.SendAsync(Score(7));
            await channel.CloseAsync();
            await other.CloseAsync();
        }

        // Week keys are in milliseconds, so neighbouring weeks lie 604,800,000 apart.
        Assert.Equal(TimeSpan.FromDays(7).TotalMilliseconds, secondWeek - firstWeek);
        Assert.Equal(1283, await backend.Storage.GetTournamentScoreAsync(firstWeek, id));
        Assert.Equal(5, await backend.Storage.GetTournamentScoreAsync(secondWeek, id));
        Assert.Equal(7, await backend.Storage.GetTournamentScoreAsync(secondWeek, otherId));
        // The second player sent nothing in the first week, and a missing entry reads as 0.
        Assert.Equal(0, await backend.Storage.GetTournamentScoreAsync(firstWeek, otherId));
    }

    /// <summary>
    /// A number counts when it is higher than the ones already stored for that player and that
    /// sender. It runs against both storage providers, as remembering the highest number is part of
    /// what is stored.
    /// </summary>
    [Theory, BothProviders]
    public async Task A_numbered_message_sent_again_counts_once_and_a_forged_number_reaches_no_one_else(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync();
        var (otherId, otherToken) = await backend.CreateGuestAsync();
        var week = TournamentWeek.CurrentKey(backend.Clock);
        const string sender = "0123456789abcdef";

        await using (var channel = await RawChannel.ConnectAsync(backend.Server, token))
        {
            // The first connection stores 30 + 250 + 7 = 287 and leaves 2 as this sender's highest
            // number.
            await channel.SendAsync(Numbered(30, sender, 1));
            await channel.SendAsync(Numbered(250, sender, 2));
            // An older game's message, without a number, counts as it always did.
            await channel.SendAsync(Score(7));
            await channel.CloseAsync();
        }
        await using (var again = await RawChannel.ConnectAsync(backend.Server, token))
        await using (var forger = await RawChannel.ConnectAsync(backend.Server, otherToken))
        {
            // The game sends the two again after a lost report, then a new one.
            await again.SendAsync(Numbered(30, sender, 1));
            // Numbers 1 and 2 are known from the previous connection, so the memory has to outlive
            // the socket. Of the three messages here, number 3 alone adds points.
            await again.SendAsync(Numbered(250, sender, 2));
            await again.SendAsync(Numbered(2, sender, 3));
            // Another player borrowing that sender with a huge number only numbers their own messages.
            await forger.SendAsync(Numbered(1, sender, 9_000_000_000_000_000));
            // Four is lower than the huge number this player just used, so these 5 points are
            // dropped and the forger ends with 1.
            await forger.SendAsync(Numbered(5, sender, 4));
            await again.CloseAsync();
            await forger.CloseAsync();
        }
        await using (var later = await RawChannel.ConnectAsync(backend.Server, token))
        {
            // Four is the next number after 3 for the first player. It would be dropped if the
            // forger's huge number had been recorded for the sender alone instead of for player
            // and sender.
            await later.SendAsync(Numbered(1, sender, 4));
            await later.CloseAsync();
        }

        // The terms follow the order of arrival: two numbered messages, the unnumbered one, then
        // numbers 3 and 4, for 290 in all.
        Assert.Equal(30 + 250 + 7 + 2 + 1, await backend.Storage.GetTournamentScoreAsync(week, id));
        Assert.Equal(1, await backend.Storage.GetTournamentScoreAsync(week, otherId));
    }

    /// <summary>
    /// A seq above 9007199254740991 is refused by the reader, so the 9,000,000,000,000,000 used as
    /// a forged number still passes as valid.
    /// </summary>
    private static string Numbered(int points, string sender, long seq) =>
        $$$"""{"type":"tournament","message":{"score":{{{points}}},"sender":"{{{sender}}}","seq":{{{seq}}}}}""";

    /// <summary>
    /// Pairs a text with the exact reason the client is told. The wording is part of the
    /// expectation, and the 1000 in it is the largest score in the default settings.
    /// </summary>
    public static TheoryData<string, string> RefusedTexts => new()
    {
        { """{"type":"pong"}""", "unknown message type; this server takes ping and tournament" },
        { """{"message":{"score":5}}""", "message has no type" },
        { """{"type":"tournament"}""", "tournament message has no score" },
        { """{"type":"tournament","message":{"score":0}}""", "score must be a whole number from 1 to 1000" },
        { """{"type":"tournament","message":{"score":1001}}""", "score must be a whole number from 1 to 1000" },
        { """{"type":"tournament","message":{"score":2.5}}""", "score must be a whole number from 1 to 1000" },
        { """{"type":"tournament","message":{"score":5,"score":6}}""", "message has a member twice" },
    };

    /// <summary>
    /// Uses the same reason three ways: in the error sent to the client, in the debug line, and as
    /// proof that a refusal costs the client neither the connection nor its next score.
    /// </summary>
    [Theory, MemberData(nameof(RefusedTexts))]
    public async Task A_refused_message_is_answered_with_an_error_and_the_connection_stays(string text, string reason)
    {
        await using var backend = await StartAsync();
        var (id, token) = await backend.CreateGuestAsync();
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);

        await channel.SendAsync(text);
        var error = await channel.ReceiveAsync();
        // Sent after the refusal and expected as the whole total, so the refused text added
        // nothing and the connection still takes points.
        await channel.SendAsync(Score(7));
        await channel.SendAsync(Ping);
        var ping = await channel.ReceiveAsync();
        await channel.CloseAsync();

        Assert.Equal($$$"""{"type":"error","message":{"error":"{{{reason}}}"}}""", error);
        Assert.Equal(Ping, ping);
        Assert.Equal(7, await backend.Storage.GetTournamentScoreAsync(TournamentWeek.CurrentKey(backend.Clock), id));
        // The size logged is the count of UTF-8 bytes, not of characters. The pong text, for
        // example, is logged as 15 bytes.
        Assert.Contains(ChannelLines(backend, LogLevel.Debug), l => l.EndsWith("refused a message of " + Encoding.UTF8.GetByteCount(text) + " bytes: " + reason));
        // No warning per refused message: they are summed into one line per interval.
        Assert.DoesNotContain(backend.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The size limit is inclusive and applies to the whole message, not to each piece.
    /// </summary>
    [Fact]
    public async Task A_message_of_exactly_the_largest_size_is_taken_in_pieces()
    {
        await using var backend = await StartAsync();
        var (id, token) = await backend.CreateGuestAsync();
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);
        // The blank after the last quote keeps that quote apart from the raw string's closing
        // delimiter. It simply becomes the first character of the padding.
        var head = """{"type":"tournament","message":{"score":9},"pad":" """;
        // The 2 stands for the closing quote and brace added at the end. As the text is plain
        // ASCII, characters and bytes are the same number and the total lands exactly on the
        // limit.
        var text = Encoding.UTF8.GetBytes(head + new string('x', ChannelSettings.DefaultMaxMessageBytes - head.Length - 2) + "\"}");

        // Sends slices of 1000 bytes and marks the one that reaches the end. A text of 2500 bytes
        // goes out as 1000, 1000 and 500; one of 3000 ends with its third full slice, with no
        // empty piece after it.
        for (var at = 0; at < text.Length; at += 1000)
            await channel.SendAsync(text[at..Math.Min(text.Length, at + 1000)], endOfMessage: at + 1000 >= text.Length);
        await channel.CloseAsync();

        // Checks the test's own arithmetic, so a miscounted padding cannot pass for a message at
        // the limit.
        Assert.Equal(ChannelSettings.DefaultMaxMessageBytes, text.Length);
        Assert.Equal(9, await backend.Storage.GetTournamentScoreAsync(TournamentWeek.CurrentKey(backend.Clock), id));
    }

    // What a misbehaving client sends after one good score, and the close code it earns.
    public static TheoryData<string, WebSocketCloseStatus> Violations => new()
    {
        { "binary", WebSocketCloseStatus.InvalidMessageType },
        { "too big", WebSocketCloseStatus.MessageTooBig },
        { "too big in pieces", WebSocketCloseStatus.MessageTooBig },
        { "not json", WebSocketCloseStatus.InvalidPayloadData },
        { "not utf-8", WebSocketCloseStatus.InvalidPayloadData },
        { "refused too often", WebSocketCloseStatus.PolicyViolation },
        { "flood", WebSocketCloseStatus.PolicyViolation },
        { "flood of empty pieces", WebSocketCloseStatus.PolicyViolation },
    };

    /// <summary>
    /// Every case runs the same course: a good score of 11, the offence, a score of 500 that must
    /// not count, then a look at the close and at a second connection.
    /// </summary>
    [Theory, MemberData(nameof(Violations))]
    public async Task Bad_input_closes_the_connection_with_its_code_counts_nothing_wrong_and_others_carry_on(
        string violation, WebSocketCloseStatus expected)
    {
        // The test clock stands still, so the bucket never refills: the burst is all a connection gets.
        await using var backend = await StartAsync(new Dictionary<string, string?> { [ServerConfigKeys.ChannelMessageBurst] = "20" });
        var (id, token) = await backend.CreateGuestAsync();
        // The same player on a second socket, which shows that limits and penalties belong to the
        // connection and not to the player.
        await using var bystander = await RawChannel.ConnectAsync(backend.Server, token);
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);
        // Takes one of the burst of 20, so the floods below need just 20 more messages to go over
        // it.
        await channel.SendAsync(Score(11));

        switch (violation)
        {
            case "binary":
                // The content is a perfectly good score, so it is the binary frame type alone that
                // gets it rejected.
                await channel.SendAsync(Encoding.UTF8.GetBytes(Score(500)), WebSocketMessageType.Binary);
                break;
            case "too big":
                // One byte over the limit. Zero bytes are no JSON either, but the expected code is
                // that for size, so the size is judged first.
                await channel.SendAsync(new byte[ChannelSettings.DefaultMaxMessageBytes + 1]);
                break;
            case "too big in pieces":
                // The message is never finished, so the server has to add up the pieces as they
                // come in and close without waiting for the end. The case needs a limit below 5000
                // bytes.
                for (var i = 0; i < 5; i++)
                    await channel.SendAsync(new byte[1000], endOfMessage: false);
                break;
            case "not json":
                await channel.SendAsync("score 500 please");
                break;
            case "not utf-8":
                await channel.SendAsync([(byte)'{', 0xFF, 0xFE, (byte)'}']);
                break;
            case "refused too often":
                // The loop includes its upper bound and so sends one refused message more than the
                // setting tolerates.
                for (var i = 0; i <= ChannelSettings.DefaultMaxRefusedMessages; i++)
                    await channel.SendAsync("""{"type":"shout"}""");
                break;
            case "flood":
                // Together with the first score this makes 21 messages against a burst of 20.
                for (var i = 0; i < 20; i++)
                    await channel.SendAsync(Ping);
                break;
            case "flood of empty pieces":
                // Empty pieces never complete a message and never reach the size limit, so they
                // have to be charged to the rate limit one by one.
                for (var i = 0; i < 20; i++)
                    await channel.SendAsync([], endOfMessage: false);
                break;
        }
        // Sent after the offence: never counted. Not after broken UTF-8: the WebSocket layer drops the line at once,
        // and unread bytes behind it make the system reset the connection before the close frame is read.
        if (violation != "not utf-8")
            await SendIgnoringCloseAsync(channel, Score(500));
        WebSocketCloseStatus? status;
        string? description;
        try
        {
            (status, description, _) = await channel.ReceiveCloseAsync();
        }
        catch (WebSocketException) when (violation == "not utf-8")
        {
            // Broken UTF-8 is refused by the WebSocket layer itself, which sends its close and drops the line at once;
            // a busy machine can deliver the drop before the close frame is read. The log line below still shows why.
            (status, description) = (null, null);
        }

        // Runs after the other socket has been closed, so an answer here shows that the closure
        // did not spread.
        await bystander.SendAsync(Ping);
        Assert.Equal(Ping, await bystander.ReceiveAsync());
        await bystander.SendAsync(Score(2));
        await bystander.CloseAsync();

        // The code goes unchecked in one situation: broken UTF-8 whose close frame was lost with
        // the connection. Every other case must have received it.
        if (status is not null || violation != "not utf-8")
            Assert.Equal(expected, status);
        // 11 from before the offence plus 2 from the bystander. An offence does not cancel earlier
        // points, and neither score of 500 may show up.
        Assert.Equal(13, await backend.Storage.GetTournamentScoreAsync(TournamentWeek.CurrentKey(backend.Clock), id));
        // Text that is not UTF-8 is caught by the WebSocket layer itself, which closes without a description.
        Assert.Contains(ChannelLines(backend, LogLevel.Debug), l => violation == "not utf-8"
            ? l.Contains("sent a broken frame")
            : !string.IsNullOrEmpty(description) && l.Contains($"closed with {(int)expected}: {description}"));
        // Warnings are allowed, since closed sockets are summed up in one, but a client's bad
        // input must not be logged as a server error.
        Assert.DoesNotContain(backend.Logs.Lines, l => l.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Follows a bucket of 3 messages that refills at 2 per second.
    /// </summary>
    [Fact]
    public async Task The_rate_limit_refills_with_time()
    {
        await using var backend = await StartAsync(new Dictionary<string, string?>
        {
            [ServerConfigKeys.ChannelMessageBurst] = "3",
            [ServerConfigKeys.ChannelMessagesPerSecond] = "2",
        });
        await using var channel = await RawChannel.ConnectAsync(backend.Server);

        // (advance the clock by, pings that are answered)
        foreach (var (seconds, pings) in new[] { (0.0, 3), (1.0, 2), (0.5, 1), (10.0, 3) })
        {
            // The bucket starts with 3 and is emptied in every round: no time leaves those 3, one
            // second brings 2, half a second brings 1, and ten seconds would bring 20 but stop at
            // the burst of 3.
            backend.Clock.Advance(TimeSpan.FromSeconds(seconds));
            for (var i = 0; i < pings; i++)
            {
                await channel.SendAsync(Ping);
                Assert.Equal(Ping, await channel.ReceiveAsync());
            }
        }
        // The clock has not moved since the last round, so this ping finds the bucket empty. It
        // closes the connection and gets no answer.
        await channel.SendAsync(Ping);
        var (status, description, answered) = await channel.ReceiveCloseAsync();

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, status);
        Assert.Equal("more than 2 messages per second", description);
        Assert.Empty(answered);
        Assert.Contains(ChannelLines(backend, LogLevel.Debug), l => l.EndsWith("closed with 1008: more than 2 messages per second"));
        // Closed sockets are counted and reported once per interval. Forcing the flush writes that
        // summary now, without waiting for the interval to pass.
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions
            .GetRequiredService<Limits.RefusalLog>(backend.Server.Services).Flush(force: true);
        Assert.Contains(backend.Logs.Lines, l => l.Category == Limits.RefusalLog.LogCategory && l.Level == LogLevel.Warning
                                                 && l.Text.EndsWith(": 1 channel sockets closed for bad input", StringComparison.Ordinal));
    }

    /// <summary>
    /// A stop has to tell clients why they are cut off and store what they sent. The points are
    /// read back through a second backend on the same database.
    /// </summary>
    [Fact]
    public async Task Stopping_the_server_closes_connections_as_going_away_and_keeps_their_points()
    {
        // Created apart from the backend so that it outlives the first one and can be opened again
        // by the second.
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var backend = await TestBackend.StartOnAsync(database);
        var (id, token) = await backend.CreateGuestAsync();
        var week = TournamentWeek.CurrentKey(backend.Clock);
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);
        await channel.SendAsync(Score(40));
        await channel.SendAsync(Ping);
        // Waiting for the ping's answer makes sure the score has been read by the server before
        // the stop begins.
        await channel.ReceiveAsync();

        // Started but not awaited, because the client has to receive the close while the server is
        // shutting down.
        var stopping = backend.DisposeAsync().AsTask();
        var (status, description, _) = await channel.ReceiveCloseAsync();
        await stopping;

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, status);
        Assert.Equal("server stopping", description);
        await using var restarted = await TestBackend.StartOnAsync(database);
        Assert.Equal(40, await restarted.Storage.GetTournamentScoreAsync(week, id));
    }

    /// <summary>
    /// The number counts messages, not points, and starts anew with each connection: scores of 1, 2
    /// and 30 are reported as 3.
    /// </summary>
    private static string Stored(int messages) => $$$"""{"type":"tournament","message":{"stored":{{{messages}}}}}""";

    /// <summary>
    /// Fetches the hub from the running server's services, so a test can sweep its sockets or flush
    /// its score writer at a chosen moment.
    /// </summary>
    private static ChannelHub Hub(TestBackend backend) =>
        Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions.GetRequiredService<ChannelHub>(backend.Server.Services);

    /// <summary>
    /// With a limit of 30 seconds, the silent socket is 25 seconds idle at the first sweep and
    /// stays, then 35 at the second and is closed. The other one pinged at 25 seconds, so it is
    /// just 10 seconds idle by then.
    /// </summary>
    [Fact]
    public async Task A_silent_socket_is_closed_once_idle_for_the_timeout_and_a_pinging_one_stays()
    {
        await using var backend = await StartAsync(new Dictionary<string, string?> { [ServerConfigKeys.ChannelIdleSeconds] = "30" });
        await using var quiet = await RawChannel.ConnectAsync(backend.Server);
        await using var talker = await RawChannel.ConnectAsync(backend.Server);

        backend.Clock.Advance(TimeSpan.FromSeconds(25));
        await talker.SendAsync(Ping);
        await talker.ReceiveAsync();
        await Hub(backend).SweepAsync();
        backend.Clock.Advance(TimeSpan.FromSeconds(10));
        await Hub(backend).SweepAsync();
        var (status, description, _) = await quiet.ReceiveCloseAsync();

        Assert.Equal(WebSocketCloseStatus.PolicyViolation, status);
        Assert.Equal("idle", description);
        await talker.SendAsync(Ping);
        Assert.Equal(Ping, await talker.ReceiveAsync());
    }

    /// <summary>
    /// The session is checked again while the socket is open, not just at the handshake. With a
    /// lifetime of one hour, the sweep at 59 minutes leaves the socket alone and the one at 61
    /// minutes closes it.
    /// </summary>
    [Fact]
    public async Task A_socket_whose_session_expires_is_closed_with_the_policy_code_after_its_points_are_stored()
    {
        await using var backend = await StartAsync(new Dictionary<string, string?>
        {
            [ServerConfigKeys.SessionLifetimeHours] = "1",
            [ServerConfigKeys.ChannelIdleSeconds] = "86400",
        });
        var (id, token) = await backend.CreateGuestAsync();
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);
        await channel.SendAsync(Score(12));
        await channel.SendAsync(Ping);
        await channel.ReceiveAsync();

        backend.Clock.Advance(TimeSpan.FromMinutes(59));
        await Hub(backend).SweepAsync();
        // The session has a minute left, so this score still counts.
        await channel.SendAsync(Score(3));
        await channel.SendAsync(Ping);
        var beforeExpiry = await channel.ReceiveAsync();
        backend.Clock.Advance(TimeSpan.FromMinutes(2));
        await Hub(backend).SweepAsync();
        var (status, description, before) = await channel.ReceiveCloseAsync();

        Assert.Equal(Ping, beforeExpiry);
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, status);
        // An idle socket is closed with the same code, so it is the description that tells the two
        // apart. The idle limit of a day keeps that other reason out of this test.
        Assert.Equal("session expired", description);
        // One report for both messages arrives ahead of the close, so the client knows that
        // nothing has to be sent again.
        Assert.Equal([Stored(2)], before);
        Assert.Equal(15, await backend.Storage.GetTournamentScoreAsync(TournamentWeek.CurrentKey(backend.Clock), id));
    }

    [Fact]
    public async Task A_close_is_answered_normally_with_the_count_of_stored_messages_when_all_are_stored()
    {
        await using var backend = await StartAsync();
        var (_, token) = await backend.CreateGuestAsync();
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);
        foreach (var points in new[] { 1, 2, 30 })
            await channel.SendAsync(Score(points));

        // Sends the client's half of the close and leaves reading to the next call.
        // Socket.CloseAsync would discard the stored report while waiting for the server's close
        // frame.
        await channel.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        var (status, _, before) = await channel.ReceiveCloseAsync();

        Assert.Equal(WebSocketCloseStatus.NormalClosure, status);
        Assert.Equal([Stored(3)], before);
    }

    /// <summary>
    /// Four pings are sent around one score. The report has to appear once, ahead of a ping answer,
    /// and must not be repeated while the count stays the same.
    /// </summary>
    [Fact]
    public async Task A_ping_answer_is_preceded_by_the_count_of_stored_points_once_it_has_grown()
    {
        await using var backend = await StartAsync();
        var (_, token) = await backend.CreateGuestAsync();
        var writer = Microsoft.Extensions.DependencyInjection.ServiceProviderServiceExtensions
            .GetRequiredService<TournamentScoreWriter>(backend.Server.Services);
        await using var channel = await RawChannel.ConnectAsync(backend.Server, token);

        var heard = new List<string>();
        // Keeps each text heard up to and including the ping answer, so the list shows on which
        // side of an answer the report came.
        async Task PingAsync()
        {
            await channel.SendAsync(Ping);
            string text;
            do
            {
                text = await channel.ReceiveRawAsync();
                heard.Add(text);
            } while (text != Ping);
        }
        await PingAsync();
        await channel.SendAsync(Score(4));
        await PingAsync();
        // Forces the score into storage, so the third ping is the latest one that can bring the
        // report.
        await writer.FlushAsync();
        await PingAsync();
        // Nothing has been stored since the previous ping, so this one must be answered without a
        // report.
        await PingAsync();

        // The commit may or may not have landed before the second ping was read; either way one report, before the flush's ping.
        string[][] possible = [[Ping, Stored(1), Ping, Ping, Ping], [Ping, Ping, Stored(1), Ping, Ping]];
        Assert.Contains(possible, p => p.SequenceEqual(heard));
    }

    /// <summary>
    /// A client that is told its points were not stored will send them again. The report therefore
    /// has to be accurate in both directions, or points would be lost or counted twice.
    /// </summary>
    [Fact]
    public async Task With_storage_held_up_a_close_says_the_points_were_not_stored_and_a_resend_counts_them_once()
    {
        // A short wait, so the close gives up on the blocked storage quickly.
        await using var backend = await StartAsync(new Dictionary<string, string?> { [ServerConfigKeys.ChannelCloseTimeoutSeconds] = "0.2" });
        var (id, token) = await backend.CreateGuestAsync();
        var week = TournamentWeek.CurrentKey(backend.Clock);
        await using (var first = await RawChannel.ConnectAsync(backend.Server, token))
        {
            await first.SendAsync(Score(5));
            // The close waits just 0.2 seconds for storage, so these 5 points are stored
            // beforehand and do not depend on the machine's speed.
            await StoreWhatWasSentAsync(backend, first);
            await first.CloseAsync();
        }

        // Another writer holds the database's write lock: commits wait on it.
        var blocker = await backend.Database.OpenSideConnectionAsync();
        await using (var command = blocker.CreateCommand())
        {
            // IMMEDIATE takes SQLite's write lock at once, where a plain BEGIN would wait for the
            // first write and leave commits unblocked.
            command.CommandText = "BEGIN IMMEDIATE";
            await command.ExecuteNonQueryAsync();
        }
        int stored;
        WebSocketCloseStatus? status;
        string? description;
        await using (var channel = await RawChannel.ConnectAsync(backend.Server, token))
        {
            foreach (var points in new[] { 7, 9, 11 })
                await channel.SendAsync(Score(points));
            await channel.SendAsync(Ping);
            // The answer arrives although no commit can finish, so pings do not wait for storage.
            // It also means all three scores have been read before the close.
            await channel.ReceiveAsync();
            await channel.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
            (status, description, var before) = await channel.ReceiveCloseAsync();
            // Exactly one text may come before the close, and it has to be the stored report.
            var report = System.Text.Json.JsonDocument.Parse(Assert.Single(before));
            stored = report.RootElement.GetProperty("message").GetProperty("stored").GetInt32();
        }
        // Closing the connection ends its open transaction and with it the write lock.
        await blocker.DisposeAsync();

        // The game sends what was not reported stored again, on its next connection, until a close says all of it is
        // stored (on a busy machine the writer may still be backing off from the held lock for the first tries).
        var unstored = new[] { 7, 9, 11 }.Skip(stored).Sum();
        // With nothing reported stored, 7 + 9 + 11 = 27 points go out as one score; had one
        // message been stored, it would be 20. The number of tries is bounded so that a writer
        // that never recovers fails the test instead of hanging it.
        for (var attempt = 0; unstored > 0 && attempt < 20; attempt++)
        {
            await using var again = await RawChannel.ConnectAsync(backend.Server, token);
            await again.SendAsync(Score(unstored));
            await again.CloseAsync();
            // A normal close means the points are in storage, so sending them again would count
            // them twice. Any other code leads to another try.
            if (again.Socket.CloseStatus == WebSocketCloseStatus.NormalClosure)
                unstored = 0;
        }

        Assert.Equal(ChannelConnection.PointsNotStored, status);
        Assert.Equal("tournament points not stored", description);
        Assert.Equal(0, stored);
        // 32 in all: the 5 from before the lock and the 27 sent twice but counted once.
        Assert.Equal(5 + 7 + 9 + 11, await backend.Storage.GetTournamentScoreAsync(week, id));
        Assert.Contains(ChannelLines(backend, LogLevel.Warning), l => l.Contains("closing with 3 tournament messages not stored"));
    }

    [Fact]
    public async Task A_commit_that_lands_after_the_close_stopped_waiting_is_reported_stored()
    {
        // Filled in by the service factory below when the server first asks for the store, so it
        // is null until then.
        LandsWhenInterrupted? store = null;
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.ChannelCloseTimeoutSeconds] = "2" },
            services: s => s.AddSingleton<ITournamentScoreStore>(p => store = new LandsWhenInterrupted(p.GetRequiredService<IStorage>())));
        var (id, token) = await backend.CreateGuestAsync();
        var week = TournamentWeek.CurrentKey(backend.Clock);
        WebSocketCloseStatus? status;
        List<string> before;
        await using (var channel = await RawChannel.ConnectAsync(backend.Server, token))
        {
            await channel.SendAsync(Score(7));
            await channel.SendAsync(Score(9));
            await channel.Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
            (status, _, var received) = await channel.ReceiveCloseAsync();
            before = [.. received];
        }

        // The close gave up on the commit and interrupted it, but it went through anyway: the client hears so, and
        // sends nothing again to be counted twice.
        Assert.True(store!.Interrupted);
        Assert.Equal(WebSocketCloseStatus.NormalClosure, status);
        Assert.Equal([Stored(2)], before);
        // 7 + 9, once. If the client had been told that nothing was stored, it would have sent
        // both again.
        Assert.Equal(16, await backend.Storage.GetTournamentScoreAsync(week, id));
    }

    // A commit that does not answer until the writer interrupts it, and then goes through after all, as one whose
    // answer was already on its way would.
    private sealed class LandsWhenInterrupted(ITournamentScoreStore inner) : ITournamentScoreStore
    {
        /// <summary>
        /// Set when the writer cancels the first commit. From then on, calls go straight to the
        /// real store.
        /// </summary>
        public bool Interrupted { get; private set; }

        /// <summary>
        /// Forwards with an empty list of numbered scores, so both overloads go through the same
        /// held-up path.
        /// </summary>
        public Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
            DateTimeOffset now, CancellationToken ct = default) =>
            AddTournamentScoresAsync(batchId, increments, [], now, ct);

        public async Task<bool> AddTournamentScoresAsync(string batchId, IReadOnlyList<TournamentScoreIncrement> increments,
            IReadOnlyList<SequencedScore> sequenced, DateTimeOffset now, CancellationToken ct = default)
        {
            if (!Interrupted)
            {
                try
                {
                    // Ends by cancellation alone, so the caller must pass a token that it cancels
                    // at some point.
                    await Task.Delay(Timeout.Infinite, ct);
                }
                catch (OperationCanceledException)
                {
                    Interrupted = true;
                }
            }
            // The caller's token is already cancelled when an interrupted commit gets here.
            // Passing it on could stop the write that is meant to go through.
            return await inner.AddTournamentScoresAsync(batchId, increments, sequenced, now, CancellationToken.None);
        }
    }

    // A ping is answered after every score sent before it was read; flushing the writer then stores them, so the close
    // that follows reports them at once, however slowly this machine commits.
    private static async Task StoreWhatWasSentAsync(TestBackend backend, RawChannel channel)
    {
        await channel.SendAsync(Ping);
        // Reads past other texts, such as a stored report, which may come before the answer.
        while (await channel.ReceiveAsync() != Ping) { }
        await Hub(backend).Scores.FlushAsync();
    }

    private static async Task SendIgnoringCloseAsync(RawChannel channel, string text)
    {
        // Catches WebSocketException alone, so any other failure while sending still fails the
        // test.
        try
        {
            await channel.SendAsync(text);
        }
        catch (WebSocketException)
        {
            // The server may already have closed; either way the text must not count.
        }
    }
}
