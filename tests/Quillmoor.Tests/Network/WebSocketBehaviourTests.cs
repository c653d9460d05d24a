/*
 * Runs the WebSocketBehaviour channel inside a headless game and checks how it connects, pings,
 * reconnects and dispatches what it receives. ChannelGame supplies the game, with or without a
 * backend; the tests advance it by frames or simulated seconds and read the outcome from flags,
 * the overlay and the log. Connection state and the connect events are static on
 * WebSocketBehaviour, so handlers added by a test are removed in a finally block. Where pings must
 * be answered while time passes, RunAnsweredFor is awaited in place of the host's synchronous run
 * methods.
 */
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Network;

public sealed class WebSocketBehaviourTests
{
    /// <summary>
    /// Compares the whole message, so "(1)" and "(2)" are counted apart. The attempt number
    /// restarts with each connection run, which makes the count of "(1)" a count of runs.
    /// </summary>
    private static int Count(ChannelGame game, string text) => game.Game.Logs.Entries.Count(e => e.Message == text);

    [Fact]
    public void The_channel_keeps_its_unsent_points_in_its_own_games_folder_and_is_refused_outside_a_game()
    {
        // Has to come before the host is created, since the refusal depends on there being no
        // game.
        Assert.Throws<InvalidOperationException>(() => new WebSocketBehaviour());

        using (var host = new HeadlessHost())
        {
            var channel = new WebSocketBehaviour();
            channel.Client.Outbox.Keep(30);
            // Writes at once, with no wait for the points to become overdue.
            channel.Client.Outbox.Persist();
            Assert.True(File.Exists(Path.Combine(host.DataDirectory, ScoreOutbox.FileName)));
        }
    }

    [Fact]
    public async Task Answered_pings_keep_the_channel_up_and_the_timer_at_most_one()
    {
        await using var game = ChannelGame.Create();
        var connected = 0;
        void Noted() => connected++;
        WebSocketBehaviour.OnConnected += Noted;
        try
        {
            game.StartConnected();
            var longest = 0.0;
            // The callback samples the timer during the run, because a look at the end would miss
            // a peak between two answers.
            await game.RunAnsweredFor(15, () => longest = Math.Max(longest, game.Channel.TimeWithoutPing));

            Assert.True(WebSocketBehaviour.IsConnected);
            // Exactly 1.0: a tick adds one and the answer puts the timer back to zero before the
            // next tick. A reading of 2 would mean an answer was missed.
            Assert.Equal(1.0, longest);
            Assert.Equal(1, connected);
            Assert.Equal(1, Count(game, "WS: Trying to connect (1)"));
            Assert.Equal(1, Count(game, "WS: Connected"));
            Assert.False(game.OverlayHeld);
        }
        finally
        {
            // The event outlives this game, so a handler left on it would go on counting in later
            // tests.
            WebSocketBehaviour.OnConnected -= Noted;
        }
    }

    [Fact]
    public async Task A_server_that_stops_answering_is_reconnected_to_on_the_tenth_silent_tick()
    {
        await using var game = ChannelGame.Create();
        // The silence is what this test is about: the packaged number of silent ticks.
        game.Game.UsePackagedPingTimeout();
        game.StartConnected();
        // Set only after the connection is up. The socket stays open, so silence is the sole sign
        // of trouble.
        game.Backend!.AnswerPings = false;
        var silentFrom = game.Host.Time.UnscaledTime;

        game.Host.RunUntil(() => WebSocketBehaviour.Connecting, 30);
        // Read at the frame where the run begins, before waiting for it to end, so that the
        // difference from silentFrom is the length of the silence.
        var reconnectingAt = game.Host.Time.UnscaledTime;
        var heldDuringRun = game.OverlayHeld;
        // Still true here: starting a reconnection does not by itself report the channel as down.
        var connectedDuringRun = WebSocketBehaviour.IsConnected;
        game.Host.RunUntil(() => !WebSocketBehaviour.Connecting, 30);

        // The ticks come at whole seconds of real time after the connection; the tenth one reconnects.
        Assert.InRange(reconnectingAt - silentFrom, 10 - 2 * game.Host.FrameDelta, 10 + 2 * game.Host.FrameDelta);
        Assert.True(connectedDuringRun);
        Assert.True(heldDuringRun);
        Assert.False(game.OverlayHeld);
        Assert.True(WebSocketBehaviour.IsConnected);
        Assert.Equal(1, Count(game, "WS: Connection restored"));
        // One "(1)" from the start and one from the reconnection, which succeeded at its first
        // attempt.
        Assert.Equal(2, Count(game, "WS: Trying to connect (1)"));
    }

    [Fact]
    public async Task A_server_that_goes_away_raises_OnDisconnected_and_the_start_up_offers_its_retry()
    {
        // Two attempts per run keep the failing reconnection short and make "(2)" the last attempt
        // to look for.
        await using var game = ChannelGame.Create(c => c.MaxAttempts = 2);
        // The game learns the server is gone from the silence of its channel.
        game.Game.UsePackagedPingTimeout();
        var disconnected = 0;
        void Noted() => disconnected++;
        WebSocketBehaviour.OnDisconnected += Noted;
        try
        {
            game.StartConnected();
            await game.RunAnsweredFor(2);

            await game.Backend!.Server.StopAsync();
            // The wait covers the silent ticks and then both failed attempts, since OnDisconnected
            // is raised only when the run has given up.
            game.Host.RunUntil(() => disconnected > 0, 60);
            game.Host.RunUntil(() => game.Screen is { MessagePanel.ActiveSelf: true }, 30);

            Assert.Equal(1, disconnected);
            Assert.False(WebSocketBehaviour.IsConnected);
            Assert.False(game.Channel.Client.WasConnected);
            Assert.Equal(1, Count(game, "WS: Disconnected"));
            // The start connected at its first attempt, so this "(2)" belongs to the reconnection
            // that failed.
            Assert.Equal(1, Count(game, "WS: Trying to connect (2)"));
            Assert.False(game.OverlayHeld);
            Assert.True(game.Game.Logs.Contains("Trying to reinit"));
            Assert.Equal(Core.Localization.Localization.Localize(InitializationController.WebSocketErrorKey), game.Screen!.RetryMessageText);
            // With failures left to the start-up, nothing reconnects in the background.
            game.Host.RunFor(20);
            // Still one after 20 more seconds; a background run would have logged a second "(2)"
            // by then.
            Assert.Equal(1, Count(game, "WS: Trying to connect (2)"));
        }
        finally
        {
            WebSocketBehaviour.OnDisconnected -= Noted;
        }
    }

    [Fact]
    public async Task Without_a_backend_the_start_up_fails_after_every_attempt_and_retry_connects_once_it_is_there()
    {
        await using var game = ChannelGame.Create(c => c.MaxAttempts = 3, withBackend: false);
        // Running from the beginning but unknown to the game until its address is set below, so
        // the first start has nothing to reach.
        await using var backend = await ChannelBackend.StartAsync();

        game.Game.Start();
        game.Host.RunUntil(() => game.Screen is { MessagePanel.ActiveSelf: true }, 60);
        var failedAfter = game.Host.Time.UnscaledTime;

        Assert.False(InitializationController.Initialized);
        Assert.False(WebSocketBehaviour.IsConnected);
        Assert.Equal(1, Count(game, "WS: Trying to connect (3)"));
        Assert.Equal(0, Count(game, "WS: Trying to connect (4)"));
        // Three attempts with a pause of 3 seconds each make 9, so the pause follows the last
        // attempt too.
        Assert.True(failedAfter >= 9, $"three attempts with their pauses took {failedAfter} s");
        Assert.Equal(Core.Localization.Localization.Localize(InitializationController.WebSocketErrorKey), game.Screen!.RetryMessageText);

        // The address must be in place before the retry is pressed, as the retry starts a new
        // connection run.
        ApplicationConfig.OverrideAddresses(null, backend.Url);
        game.Screen.PressRetry();
        game.Host.RunUntil(() => InitializationController.Initialized, 60);

        Assert.True(WebSocketBehaviour.IsConnected);
    }

    [Fact]
    public async Task When_failures_are_not_thrown_the_start_up_goes_on_and_reconnection_runs_until_quit()
    {
        await using var game = ChannelGame.Create(c =>
        {
            // With this off, a failed connection lets the start-up finish, and the channel goes on
            // trying by itself.
            c.CanThrowFailure = false;
            // One attempt per run, so each background run logs "(1)" again and counting that line
            // counts the runs.
            c.MaxAttempts = 1;
        }, withBackend: false);

        game.Game.Start();
        game.Host.RunUntil(() => InitializationController.Initialized, 60);
        // Three lines prove repetition: the start-up's own run and two after it.
        game.Host.RunUntil(() => Count(game, "WS: Trying to connect (1)") >= 3, 60);
        game.Host.RunFor(0.5);
        var attempts = Count(game, "WS: Trying to connect (1)");

        game.Host.Shutdown();
        // Ten seconds would hold several more runs if quitting had not stopped them.
        game.Host.RunFor(10);

        Assert.False(WebSocketBehaviour.IsConnected);
        // Background runs must not cover a game that is being played.
        Assert.Equal(0, game.OverlayShown);
        Assert.Equal(attempts, Count(game, "WS: Trying to connect (1)"));
    }

    [Fact]
    public async Task A_forced_reconnection_carries_the_new_token_and_keeps_pinging()
    {
        await using var game = ChannelGame.Create();
        var (id, token) = await game.Backend!.CreateGuestAsync();
        game.StartConnected();
        // Sent before any token is set. These 99 points must be missing from the player's total at
        // the end.
        WebSocketBehaviour.Send(new SocketData.Score.Send(99));

        // Set before the reconnection, because the token travels with the connection and not with
        // the single message.
        WebSocketBehaviour.SignedInToken = () => token;
        WebSocketBehaviour.ForceReconnect();
        game.Host.RunUntil(() => !WebSocketBehaviour.Connecting, 30);
        var longest = 0.0;
        await game.RunAnsweredFor(4, () => longest = Math.Max(longest, game.Channel.TimeWithoutPing));
        WebSocketBehaviour.Send(new SocketData.Score.Send(30));
        WebSocketBehaviour.Send(new SocketData.Score.Send(2));
        // Closing is awaited before the total is read, so the comparison comes after the channel
        // has finished.
        await game.Channel.Client.CloseAsync();

        Assert.True(game.Game.Logs.Contains("Forcing reconnection"));
        Assert.True(game.Game.Logs.Contains("Reconnect forced"));
        Assert.Equal(1.0, longest);
        // The first connection had no token, so its score was not the player's.
        Assert.Equal(32, await game.Backend.TotalOfAsync(id));
    }

    [Fact]
    public async Task Regaining_focus_checks_the_line_and_reconnects_when_nothing_answers()
    {
        await using var game = ChannelGame.Create();
        game.StartConnected();

        // A live line: the next ping's answer arrives within the two seconds.
        game.Host.Input.HasFocus = false;
        // A frame has to pass without focus, otherwise the channel would not see a change when
        // focus returns.
        game.Host.Step();
        game.Host.Input.HasFocus = true;
        game.Host.Step();
        // Both flags are taken in the very frame focus returns, since the check has ended by the
        // time of the assertions.
        var checkingAtOnce = WebSocketBehaviour.CheckingConnection;
        var heldAtOnce = game.OverlayHeld;
        // Just past the two seconds of the check, so its verdict is in.
        await game.RunAnsweredFor(2.1);

        Assert.True(checkingAtOnce);
        Assert.True(heldAtOnce);
        Assert.True(game.Game.Logs.Contains("WS: Connection is ok"));
        Assert.False(WebSocketBehaviour.CheckingConnection);
        Assert.False(game.OverlayHeld);

        // A silent line: after two seconds the channel is reconnected.
        game.Backend!.AnswerPings = false;
        game.Host.Input.HasFocus = false;
        game.Host.Step();
        game.Host.Input.HasFocus = true;
        game.Host.RunUntil(() => WebSocketBehaviour.Connecting, 5);
        // The check lasts until the reconnection it started is over, so waiting for its flag is
        // enough to find the line restored.
        game.Host.RunUntil(() => !WebSocketBehaviour.CheckingConnection, 30);

        Assert.True(game.Game.Logs.Contains("WS: Connection isn't opened. Trying to reconnect"));
        Assert.True(game.Game.Logs.Contains("WS: Connection restored"));
        Assert.True(WebSocketBehaviour.IsConnected);
        Assert.False(game.OverlayHeld);
    }

    [Fact]
    public async Task Regaining_focus_during_a_connection_run_starts_no_check()
    {
        await using var game = ChannelGame.Create(c => c.MaxAttempts = 2, withBackend: false);
        game.Game.Start();
        // With no backend the first run stays busy for a while, which leaves time to lose and
        // regain focus inside it.
        game.Host.RunUntil(() => WebSocketBehaviour.Connecting, 5);

        game.Host.Input.HasFocus = false;
        game.Host.Step();
        game.Host.Input.HasFocus = true;
        game.Host.Step();

        // A check could start a second reconnection on top of the one under way, so focus is
        // ignored while connecting.
        Assert.False(WebSocketBehaviour.CheckingConnection);
        Assert.False(game.Game.Logs.Contains("Checking connection..."));
    }

    /// <summary>
    /// A type may be a name in any case or a known number, but digits inside a string are refused,
    /// as is "none". The logged envelope is written out again as compact JSON, so the spaces in the
    /// last case are gone from its error.
    /// </summary>
    public static TheoryData<string, string?> ReceivedTexts => new()
    {
        // text, the error it logs (none for a plain ping)
        { """{"type":"ping"}""", null },
        { """{"type":"PING"}""", null },
        { """{"type":2}""", null },
        { """{"type":"tournament","message":{"score":5}}""", null },
        { """{"type":"hello"}""", "Couldn't resolve message type\n{\"type\":\"hello\"}" },
        { """{"type":"7"}""", "Couldn't resolve message type\n{\"type\":\"7\"}" },
        { """{"message":{}}""", "Couldn't resolve message type\n{\"message\":{}}" },
        { """{"type":"none"}""", "Couldn't resolve message type\n{\"type\":\"none\"}" },
        { """{"type":"error","message":{ "code": 4, "text":"slow down" }}""", "Socket error occured\n{\"code\":4,\"text\":\"slow down\"}" },
    };

    [Theory, MemberData(nameof(ReceivedTexts))]
    public async Task Every_envelope_resets_the_timer_and_raises_the_event_whatever_its_kind(string text, string? error)
    {
        await using var game = ChannelGame.Create(withBackend: false);
        var received = 0;
        game.Channel.OnMessageReceived += () => received++;
        game.Game.Start();
        // The first frame gets the start-up going, so that the next one handles only the text put
        // into the queue.
        game.Host.Step();
        // Placed straight into the client's queue, so dispatch is tested without a server or a
        // socket.
        game.Channel.Client.ReceiveQueue.Enqueue(text);

        game.Host.Step();

        Assert.Equal(1, received);
        Assert.Equal(0, game.Channel.TimeWithoutPing);
        var errors = game.Game.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // An unknown kind is logged and still raises the event; the check on the full list also
        // rules out further errors.
        Assert.Equal(error is null ? [] : [error], errors);
        // Any message on a line counts as the channel being up.
        Assert.True(WebSocketBehaviour.IsConnected);
    }

    /// <summary>
    /// The numbers 9 and 2.5 fail while the envelope is being read, unlike an unknown name such as
    /// "hello", which is read and then dispatched with an error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"type":9}""")]
    [InlineData("""{"type":2.5}""")]
    public async Task A_text_that_is_no_envelope_is_not_dispatched_and_what_follows_waits_a_frame(string text)
    {
        await using var game = ChannelGame.Create(withBackend: false);
        var received = 0;
        game.Channel.OnMessageReceived += () => received++;
        game.Game.Start();
        game.Host.Step();
        game.Channel.Client.ReceiveQueue.Enqueue(text);
        game.Channel.Client.ReceiveQueue.Enqueue("""{"type":"ping"}""");

        // Reading stops at the bad text for this frame, so the ping behind it is left for the
        // next: 0 events, then 1.
        game.Host.Step();
        var afterFirstFrame = received;
        game.Host.Step();

        Assert.Equal(0, afterFirstFrame);
        Assert.Equal(1, received);
        var error = Assert.Single(game.Game.Logs.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith("WS: Couldn't read message", error.Message);
        // Only the start and end are compared, because the reader's own explanation stands between
        // them.
        Assert.EndsWith("\n" + text, error.Message);
    }

    [Fact]
    public async Task The_game_ships_with_the_channel_as_a_start_up_service_that_fails_the_start()
    {
        await using var game = ChannelGame.Create();
        // Registered before the start, so that the channel under test is the one the default
        // kernel brings and not one set up by the test.
        game.Host.Templates.Register(Kernel.TemplateName, Kernel.CreateDefault);

        game.Game.Start();
        game.Host.RunUntil(() => InitializationController.Initialized, 60);

        var channel = Assert.Single(Kernel.InitializationController.WaitableBehaviours.OfType<WebSocketBehaviour>());
        Assert.True(channel.CanThrowFailure);
        // In milliseconds: the 3 seconds behind the nine-second minimum of the test with three
        // attempts.
        Assert.Equal(3000, channel.ConnectionAttemptsInterval);
        Assert.True(WebSocketBehaviour.IsConnected);
    }
}
