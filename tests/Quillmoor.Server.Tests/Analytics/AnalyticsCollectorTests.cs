/*
 * Tests the analytics endpoint from the HTTP request to the stored rows, and the report made from
 * them. Tests start a backend, post JSON batches through PostAsync and then read the
 * analytics_events table over a side connection, so they check what was stored and not just what
 * was answered. Storage and report behaviour runs against both database providers; refusals use
 * SQLite. A batch is kept whole or refused whole, and a manual clock sets the day that events are
 * counted on.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Dapper;
using Quillmoor.Server.Analytics;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Analytics;

public sealed class AnalyticsCollectorTests
{
    /// <summary>
    /// The first event carries a client time and the second none, which covers both the stored
    /// value and the null.
    /// </summary>
    private const string TwoEvents = """
        {"events": [
          {"event": "win_level", "time": 1957000000, "params": {"episode_key": "Episode_1", "level_num": 3}},
          {"event": "play_done", "params": {"success": "True", "level": "Level_1_3", "round": 1, "sublevel": 0}}
        ]}
        """;

    [Theory, BothProviders]
    public async Task A_batch_is_stored_under_the_signed_in_account_and_anonymous_ones_under_none(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (accountId, token) = await backend.CreateGuestAsync("Ann");

        using (var signedIn = await PostAsync(backend, TwoEvents, token))
        {
            Assert.Equal(HttpStatusCode.OK, signedIn.StatusCode);
            using var answer = JsonDocument.Parse(await signedIn.Content.ReadAsStringAsync());
            Assert.Equal(2, answer.RootElement.GetProperty("accepted").GetInt32());
        }
        // Sent without a token: the endpoint accepts it and stores no account, unlike a token that
        // is sent but invalid.
        using (var anonymous = await PostAsync(backend, """{"events": [{"event": "app_on_focus", "params": {"focus": "False"}}]}"""))
            Assert.Equal(HttpStatusCode.OK, anonymous.StatusCode);

        await using var connection = await backend.Database.OpenSideConnectionAsync();
        // Ordering by id gives the order of storing, so the expected list also pins the order
        // inside the batch.
        var rows = (await connection.QueryAsync<(string Name, string? AccountId, long? ClientTime, string Params)>(
            "SELECT name, account_id, client_time, params FROM analytics_events ORDER BY id")).ToList();
        // Parameters are stored as compact JSON with their order and types kept: the spaces are
        // gone, "True" stays a text and 3 stays a number.
        Assert.Equal(
            [
                ("win_level", accountId, 1957000000L, """{"episode_key":"Episode_1","level_num":3}"""),
                ("play_done", accountId, null, """{"success":"True","level":"Level_1_3","round":1,"sublevel":0}"""),
                ("app_on_focus", null, null, """{"focus":"False"}"""),
            ],
            rows.Select(r => (r.Name, r.AccountId, r.ClientTime, r.Params)));
    }

    [Theory, BothProviders]
    public async Task Batches_sent_at_once_are_all_stored_each_in_its_own_order(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // Each event carries its batch number and its position, so the rows can later be traced
        // back to their batch: 24 batches of 50 events.
        var bodies = Enumerable.Range(0, 24).Select(b => "{\"events\": [" + string.Join(",", Enumerable.Range(0, 50).Select(i =>
            "{\"event\": \"diff_found\", \"params\": {\"pair\": " + b + ", \"zone\": " + i + "}}")) + "]}").ToList();

        // The requests are started together and awaited as a group, so their writes can compete
        // for the database.
        var answers = await Task.WhenAll(bodies.Select(async body =>
        {
            using var response = await PostAsync(backend, body);
            return response.StatusCode;
        }));

        Assert.All(answers, status => Assert.Equal(HttpStatusCode.OK, status));
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        var rows = (await connection.QueryAsync<string>("SELECT params FROM analytics_events ORDER BY id")).ToList();
        Assert.Equal(24 * 50, rows.Count);
        // GroupBy keeps the source order within a group, so each group lists its zones in id
        // order. Rows of different batches may interleave; a lost, doubled or reordered event
        // within a batch fails the check below.
        var zonesByPair = rows.Select(r => JsonDocument.Parse(r).RootElement)
            .GroupBy(p => p.GetProperty("pair").GetInt32(), p => p.GetProperty("zone").GetInt32());
        Assert.All(zonesByPair, g => Assert.Equal(Enumerable.Range(0, 50), g));
    }

    [Fact]
    public async Task A_token_that_is_sent_must_be_valid()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await PostAsync(backend, TwoEvents, "not-a-session");

        // A bad token is an error and does not fall back to an anonymous batch, which would lose
        // the account unnoticed.
        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        await AssertNothingStoredAsync(backend);
    }

    /// <summary>
    /// Rows give the content type, the body, the status and the start of the error. A wrong JSON
    /// shape answers 400, a well-formed event that breaks a rule 422, an oversized batch 413 and
    /// another media type 415. The limit rows sit just past their limits: 257 characters for 256, 9
    /// parameters for 8, 501 events for 500. Events are counted from 0 in the messages.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode, string> BadBatches() => new()
    {
        { "application/json", """{"events": [""", HttpStatusCode.BadRequest, "malformed JSON body" },
        { "application/json", "events=win_level", HttpStatusCode.BadRequest, "malformed JSON body" },
        { "application/json", """[{"event": "win_level"}]""", HttpStatusCode.BadRequest, "the body must be an object" },
        { "application/json", """{"events": {"event": "win_level"}}""", HttpStatusCode.BadRequest, "the body must be an object" },
        { "application/json", """{"events": ["win_level"]}""", HttpStatusCode.BadRequest, "event 0 is not an object" },
        { "application/json", """{"events": [{"params": {}}]}""", HttpStatusCode.BadRequest, "event 0 has no \"event\" name" },
        { "application/json", """{"events": [{"event": "win_level", "time": -5}]}""", HttpStatusCode.BadRequest, "event 0: \"time\" must be whole" },
        { "application/json", """{"events": [{"event": "win_level", "params": [1]}]}""", HttpStatusCode.BadRequest, "event 0: \"params\" must be an object" },
        { "application/json", """{"events": [{"event": "win_level"}, {"event": "win_levels"}]}""", HttpStatusCode.UnprocessableEntity, "event 1: unknown event name \"win_levels\"" },
        { "application/json", $$"""{"events": [{"event": "{{new string('x', 5000)}}"}]}""", HttpStatusCode.UnprocessableEntity, "event 0: unknown event name \"xxxxxxxx" },
        { "application/json", "{\"events\": [{\"event\": \"chest_open\", \"params\": {\"episode_name\": \"" + new string('e', 257) + "\"}}]}", HttpStatusCode.UnprocessableEntity, "event 0: parameter \"episode_name\" is longer than 256" },
        { "application/json", """{"events": [{"event": "chest_open", "params": {"a":1,"b":2,"c":3,"d":4,"e":5,"f":6,"g":7,"h":8,"i":9}}]}""", HttpStatusCode.UnprocessableEntity, "event 0: at most 8 parameters" },
        { "application/json", """{"events": [{"event": "chest_open", "params": {"Episode Name": "x"}}]}""", HttpStatusCode.UnprocessableEntity, "event 0: parameter keys are lower_snake_case" },
        { "application/json", """{"events": [{"event": "chest_open", "params": {"chest": {"id": 1}}}]}""", HttpStatusCode.UnprocessableEntity, "event 0: parameter \"chest\" must be a text" },
        { "application/json", $$"""{"events": [{{string.Join(",", Enumerable.Repeat("""{"event": "diff_found"}""", 501))}}]}""", HttpStatusCode.RequestEntityTooLarge, "a batch holds at most 500 events" },
        { "application/json", $$"""{"events": [], "padding": "{{new string(' ', 300_000)}}"}""", HttpStatusCode.RequestEntityTooLarge, "a batch is at most 262144 bytes" },
        { "text/plain", TwoEvents, HttpStatusCode.UnsupportedMediaType, "unsupported media type" },
    };

    [Theory, MemberData(nameof(BadBatches))]
    public async Task A_bad_batch_is_refused_whole_with_its_status_and_a_json_error(string contentType, string body, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await PostAsync(backend, body, contentType: contentType);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        // The beginning is enough: the row with a 5000-letter name fixes just the first eight
        // letters, leaving open how the rest is shown.
        Assert.StartsWith(error, answer.RootElement.GetProperty("error").GetString());
        // Matters most for the row with a valid win_level before the unknown win_levels: the good
        // event must not be stored either.
        await AssertNothingStoredAsync(backend);
    }

    [Fact]
    public async Task An_oversized_body_without_a_length_is_cut_off_too()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // The padding takes the body past the 262144-byte limit while the JSON itself stays valid,
        // so size is the one reason to refuse it.
        var bytes = Encoding.UTF8.GetBytes("{\"events\": [], \"padding\": \"" + new string(' ', 300_000) + "\"}");
        // StreamContent can announce a length only for a seekable stream. Without that header the
        // server has to count the bytes as it reads them.
        using var content = new StreamContent(new UnsizedStream(bytes));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        using var response = await backend.Client.PostAsync(AnalyticsEndpoints.Path.TrimStart('/'), content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
    }

    /// <summary>
    /// Names must match exactly, including lower case. The numbered family takes 30 and 100 but
    /// refuses 0, a leading zero, no digits, a stray letter and a seven-digit number.
    /// </summary>
    [Theory]
    [InlineData("win_level", true)]
    [InlineData("tutorial_completed", true)]
    [InlineData("tutorials_completed", false)]
    [InlineData("rewarded_video_reward_received_30_times", true)]
    [InlineData("rewarded_video_reward_received_100_times", true)]
    [InlineData("rewarded_video_reward_received_0_times", false)]
    [InlineData("rewarded_video_reward_received_030_times", false)]
    [InlineData("rewarded_video_reward_received_1234567_times", false)]
    [InlineData("rewarded_video_reward_received__times", false)]
    [InlineData("rewarded_video_reward_received_3x_times", false)]
    [InlineData("WIN_LEVEL", false)]
    public void Only_the_games_event_names_are_taken(string name, bool known) =>
        Assert.Equal(known, AnalyticsEventNames.IsKnown(name));

    [Theory, BothProviders]
    public async Task The_report_counts_each_event_per_day_with_the_headline_figures(StorageProvider provider)
    {
        // One minute before midnight UTC, so advancing by two minutes puts the second batch on the
        // next day.
        var clock = new ManualClock(new DateTimeOffset(2031, 5, 4, 23, 59, 0, TimeSpan.Zero));
        await using var backend = await TestBackend.StartAsync(provider, clock: clock);
        // The empty body is intended: the statement just disposes the response, and the stored
        // events are checked through the report.
        using (await PostAsync(backend, """{"events": [{"event": "matchmaking_started", "params": {"level": "Level_1_1"}}, {"event": "win_level"}, {"event": "win_level"}]}""")) { }
        clock.Advance(TimeSpan.FromMinutes(2));
        using (await PostAsync(backend, """{"events": [{"event": "purchase", "params": {"type": "Consumable"}}, {"event": "ad_impression"}, {"event": "login_via_facebook"}, {"event": "matchmaking_started"}]}""")) { }

        var counts = await backend.Storage.CountAnalyticsEventsAsync(0);
        var output = new StringWriter();
        var firstDay = Storage.SqlStorage.DayOf(new DateTimeOffset(2031, 5, 3, 0, 0, 0, TimeSpan.Zero));
        // The last day is included: firstDay to firstDay + 2 reports three days, the first of them
        // without events.
        await AnalyticsReportCommand.WriteAsync(output, counts, firstDay, firstDay + 2);

        // Trimming line ends removes the carriage return that a StringWriter adds on Windows.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();
        // The headline figures come from particular events: matchmaking_started counts as a match
        // played, win_level as a level won, purchase as a purchase, ad_impression as an ad watched
        // and login_via_facebook as a sign-in. Names are padded so that the counts line up: 21 +
        // 34 and 11 + 44 characters both make 55.
        Assert.Equal(
            [
                "2031-05-03  no events",
                "2031-05-04  matches played 1, levels won 2, purchases 0, ads watched 0, sign-ins 0",
                "  matchmaking_started" + new string(' ', 34) + "1",
                "  win_level" + new string(' ', 44) + "2",
                "2031-05-05  matches played 1, levels won 0, purchases 1, ads watched 1, sign-ins 1",
            ],
            lines.Take(5));
        // One line for the empty day, three for the day with two event names and five for the day
        // with four.
        Assert.Equal(9, lines.Count);
    }

    [Fact]
    public async Task The_operator_command_reads_the_servers_own_database()
    {
        // The test owns the database, so it outlives the backend, which is disposed before the
        // command opens the same data.
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        // The backend and the command share this clock; otherwise the events could fall outside
        // the two days asked for.
        var clock = new ManualClock();
        await using (var backend = await TestBackend.StartOnAsync(database, clock: clock))
            using (await PostAsync(backend, TwoEvents)) { }

        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = await AnalyticsReportCommand.RunAsync(
            ["--days", "2", "--data-dir", database.DataDirectory, "--connection-string", database.ConnectionString], output, errors, clock);

        Assert.Equal(0, exit);
        Assert.Equal("", errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd()).ToList();
        // The win counts on the clock's day although that event carries a client time from another
        // day: the report goes by when the server received it.
        Assert.Equal(["2031-05-03  no events", "2031-05-04  matches played 0, levels won 1, purchases 0, ads watched 0, sign-ins 0"], lines.Take(2));
        // play_done was sent second but is listed first, so the lines do not follow the order of
        // storing.
        Assert.Contains("play_done", lines[2]);
        Assert.Contains("win_level", lines[3]);
    }

    [Fact]
    public async Task The_operator_command_makes_no_database_where_there_is_none()
    {
        // The folder is named but not created, so its absence at the end shows that the command
        // left nothing behind.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-no-db-" + Guid.NewGuid().ToString("N"));
        var errors = new StringWriter();

        var exit = await AnalyticsReportCommand.RunAsync(["--data-dir", folder], new StringWriter(), errors);

        // Exit code 1 stands for a missing database, while bad arguments give 2, so scripts can
        // tell them apart.
        Assert.Equal(1, exit);
        Assert.Contains("No database at " + Path.Combine(folder, "quillmoor.db"), errors.ToString());
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// One value is a number below the allowed range and the other is no number; both must end in
    /// the same refusal, with the flag named in the error.
    /// </summary>
    [Theory]
    [InlineData("--days", "0")]
    [InlineData("--days", "seven")]
    public async Task The_operator_command_refuses_a_bad_day_count(string flag, string value)
    {
        var errors = new StringWriter();
        Assert.Equal(2, await AnalyticsReportCommand.RunAsync([flag, value], new StringWriter(), errors));
        Assert.Contains("--days", errors.ToString());
    }

    /// <summary>
    /// Posts one batch, anonymous when no token is given. The caller owns the response and must
    /// dispose it.
    /// </summary>
    private static async Task<HttpResponseMessage> PostAsync(TestBackend backend, string body, string? token = null, string contentType = "application/json")
    {
        // Without its leading slash the path is resolved relative to the client's base address
        // instead of replacing that address's own path.
        using var request = new HttpRequestMessage(HttpMethod.Post, AnalyticsEndpoints.Path.TrimStart('/'));
        request.Content = new StringContent(body, Encoding.UTF8);
        // Replaces the text/plain type that StringContent sets by itself, so the server sees
        // exactly the media type under test.
        request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        if (token is not null) request.Headers.Authorization = TestBackend.Bearer(token);
        return await backend.Client.SendAsync(request);
    }

    /// <summary>
    /// Counts rows in the table itself, so a batch that was refused in the answer but still written
    /// would be noticed.
    /// </summary>
    private static async Task AssertNothingStoredAsync(TestBackend backend)
    {
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(0, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM analytics_events"));
    }
}
