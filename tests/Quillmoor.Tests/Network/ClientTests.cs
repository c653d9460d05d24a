/*
 * Checks the HTTP client's behaviour over real loopback requests: what it puts on the wire, how it
 * decodes answers, which exceptions it raises and what it logs. Most cases take a verb name, which
 * Send or SendTyped maps to the matching client method, so one test body covers the whole set of
 * verbs. Each test makes its own Client, while the test server is shared through the class
 * fixture. Tests that read the log or wait for a request to arrive therefore put a fresh GUID into
 * the URL or body and look for that GUID only. The last tests cover RunGuardedAsync, which turns
 * failures into log entries and a fallback value.
 */
using System.Net;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

/// <summary>
/// xUnit builds a new instance of this class for each case but hands all of them the same server,
/// so a fixed hang id would let one case see another's arrival.
/// </summary>
public sealed class ClientTests(HttpTestServer server) : IClassFixture<HttpTestServer>
{
    public static TheoryData<string> Verbs => ["GET", "DELETE", "POST", "PUT", "PATCH"];
    public static TheoryData<string> BodyVerbs => ["POST", "PUT", "PATCH"];

    /// <summary>
    /// Plain-string twin of BodyVerbs, used for Contains inside a test. The two lists must be
    /// changed together, or the body checks stop matching the verbs that carry one.
    /// </summary>
    private static readonly string[] BodyVerbNames = ["POST", "PUT", "PATCH"];

    /// <summary>
    /// The body is dropped for GET and DELETE, so callers can pass one for every verb. An unknown
    /// verb throws instead of quietly testing nothing.
    /// </summary>
    private static Task<ResponsePair> Send(Client client, string verb, string url, string body = "{}") => verb switch
    {
        "GET" => client.SendGetAsync(url),
        "DELETE" => client.SendDeleteAsync(url),
        "POST" => client.SendPostAsync(url, body, Client.JsonMediaType),
        "PUT" => client.SendPutAsync(url, body, Client.JsonMediaType),
        "PATCH" => client.SendPatchAsync(url, body, Client.JsonMediaType),
        _ => throw new ArgumentOutOfRangeException(nameof(verb)),
    };

    /// <summary>
    /// Mirrors Send for the decoding overloads. The record is ignored for GET and DELETE, but the
    /// token is passed on for all five verbs.
    /// </summary>
    private static Task<TypedResult<T>> SendTyped<T>(Client client, string verb, string url, object? record = null,
        CancellationToken ct = default) => verb switch
    {
        "GET" => client.SendGetAsync<T>(url, ct),
        "DELETE" => client.SendDeleteAsync<T>(url, ct),
        "POST" => client.SendPostAsync<T>(url, record, Client.JsonMediaType, ct),
        "PUT" => client.SendPutAsync<T>(url, record, Client.JsonMediaType, ct),
        "PATCH" => client.SendPatchAsync<T>(url, record, Client.JsonMediaType, ct),
        _ => throw new ArgumentOutOfRangeException(nameof(verb)),
    };

    /// <summary>
    /// Joins the marker with "&amp;" when the path already has a query and with "?" otherwise:
    /// "/status/500" becomes "/status/500?t=&lt;guid&gt;". The GUID follows "t=", which lets a test
    /// split it back out, provided the path has no earlier "t=".
    /// </summary>
    private string UniqueUrl(string path) => server.Url(path + (path.Contains('?') ? "&" : "?") + "t=" + Guid.NewGuid().ToString("N"));

    [Theory, MemberData(nameof(Verbs))]
    public async Task Every_verb_arrives_with_its_method_the_json_accept_header_and_a_utf8_json_body(string verb)
    {
        using var client = new Client();
        var pair = await Send(client, verb, server.Url("/echo"), """{"note":"héllo"}""");

        Assert.True(pair.IsSuccess);
        var echo = JsonSerializer.Deserialize<EchoRecord>(pair.Body)!;
        Assert.Equal(verb, echo.Method);
        Assert.Equal("application/json", echo.Accept);
        Assert.Equal(string.Empty, echo.Authorization);
        // GET and DELETE were sent without the body argument, so there is no content type or text
        // to compare for them.
        if (BodyVerbNames.Contains(verb))
        {
            Assert.Equal("application/json; charset=utf-8", echo.ContentType);
            Assert.Equal("""{"note":"héllo"}""", echo.Body);
        }
    }

    [Theory, MemberData(nameof(BodyVerbs))]
    public async Task Records_are_sent_as_compact_json_with_their_own_names_and_answers_decode_back(string verb)
    {
        using var client = new Client();
        var sent = new SampleRecord { Note = "quote \" and ü", Count = 3, Tags = ["a", "b"] };

        var result = await SendTyped<EchoRecord>(client, verb, server.Url("/echo"), sent);

        var echo = result.Result!;
        Assert.True(result.IsSuccess);
        Assert.Equal(verb, echo.Method);
        // Absent members are written as null, and nothing is indented.
        Assert.Equal("""{"note":"quote \u0022 and \u00FC","count":3,"missing":null,"tags":["a","b"]}""", echo.Body);
        var back = JsonSerializer.Deserialize<SampleRecord>(echo.Body)!;
        Assert.Equal((sent.Note, sent.Count, sent.Missing), (back.Note, back.Count, back.Missing));
        Assert.Equal(sent.Tags, back.Tags);
        // The raw answer must stay available beside the decoded record, so this looks for the verb
        // in the undecoded text.
        Assert.Contains("\"method\":\"" + verb + "\"", result.Pair.Body);
    }

    [Fact]
    public async Task A_typed_answer_keeps_defaults_for_missing_members_and_reads_undeclared_charsets_as_utf8()
    {
        using var client = new Client();

        var result = await client.SendGetAsync<SampleRecord>(server.Url("/utf8-undeclared"));

        Assert.Equal("Ünïcode ✓", result.Result!.Note);
        // Count, Missing and Tags must hold the record's own defaults. Tags in particular has to
        // be an empty collection, not null.
        Assert.Equal(0, result.Result.Count);
        Assert.Null(result.Result.Missing);
        Assert.Empty(result.Result.Tags);
    }

    [Fact]
    public async Task The_body_is_decoded_by_the_charset_the_response_declares()
    {
        using var client = new Client();

        var pair = await client.SendGetAsync(server.Url("/latin1"));

        // In Latin-1 an é is the single byte 0xE9, which is not valid UTF-8 before an ordinary
        // letter. A client that ignored the declared charset would give replacement characters
        // here.
        Assert.Equal("Café Ünïcode", pair.Body);
    }

    [Theory, MemberData(nameof(Verbs))]
    public async Task Only_the_latest_bearer_token_is_sent(string verb)
    {
        using var client = new Client();
        // This request goes out before any token is set, which proves that the header is absent by
        // default and that a token still takes effect on a client already in use.
        var before = JsonSerializer.Deserialize<EchoRecord>((await Send(client, verb, server.Url("/echo"))).Body)!;

        client.SetAuthToken("first-token");
        client.SetAuthToken("second-token");
        var after = JsonSerializer.Deserialize<EchoRecord>((await Send(client, verb, server.Url("/echo"))).Body)!;

        Assert.Equal(string.Empty, before.Authorization);
        Assert.Equal("Bearer second-token", after.Authorization);
    }

    /// <summary>
    /// The typed exceptions are kept for transport and decoding trouble; a status code alone must
    /// not throw. The 302 case shows that a redirect status counts as a failure too and is handed
    /// back with its own body.
    /// </summary>
    [Theory]
    [InlineData("GET", 404)]
    [InlineData("DELETE", 404)]
    [InlineData("POST", 500)]
    [InlineData("PUT", 400)]
    [InlineData("PATCH", 503)]
    [InlineData("GET", 302)]
    public async Task A_failure_status_completes_normally_with_the_servers_body(string verb, int code)
    {
        using var client = new Client();

        var pair = await Send(client, verb, server.Url($"/status/{code}"));

        Assert.False(pair.IsSuccess);
        Assert.Equal((HttpStatusCode)code, pair.StatusCode);
        Assert.Equal($"status {code} body", pair.Body);
    }

    [Theory, MemberData(nameof(Verbs))]
    public async Task An_empty_body_gives_an_absent_record_with_the_response(string verb)
    {
        using var client = new Client();

        var result = await SendTyped<SampleRecord>(client, verb, server.Url("/empty"), new SampleRecord());

        // An empty string is not valid JSON, so decoding it would throw. Callers must expect a
        // null Result even when IsSuccess is true.
        Assert.Null(result.Result);
        Assert.True(result.IsSuccess);
        Assert.Equal(string.Empty, result.Pair.Body);
    }

    [Theory, MemberData(nameof(Verbs))]
    public async Task An_html_error_page_fails_the_typed_request_with_a_decoding_error(string verb)
    {
        using var client = new Client();

        await Assert.ThrowsAsync<JsonException>(() => SendTyped<SampleRecord>(client, verb, server.Url("/html"), new SampleRecord()));
    }

    /// <summary>
    /// HttpClient reports its own timeout as a cancellation, so the client has to translate it. The
    /// original cancellation must survive as the inner exception, and the typed overload must
    /// behave the same way.
    /// </summary>
    [Theory, MemberData(nameof(Verbs))]
    public async Task A_server_that_never_answers_fails_with_a_timeout_and_never_with_a_cancellation(string verb)
    {
        // Long enough for the request to reach the server on a busy machine; the server never answers it anyway.
        using var client = new Client(1f);
        var id = Guid.NewGuid().ToString("N");

        var error = await Assert.ThrowsAsync<TimeoutException>(() => Send(client, verb, server.Url("/hang?id=" + id)));
        var typedError = await Record.ExceptionAsync(() => SendTyped<SampleRecord>(client, verb, server.Url("/hang?id=" + id)));

        Assert.IsAssignableFrom<OperationCanceledException>(error.InnerException);
        Assert.IsType<TimeoutException>(typedError);
        // Proves that a request did reach the server, so the timeout came from the missing answer
        // and not from a failed connection. The 30 second limit turns a request that never arrived
        // into a failure instead of a stuck run.
        await server.Arrived(id).WaitAsync(TimeSpan.FromSeconds(30));
    }

    [Theory, MemberData(nameof(Verbs))]
    public async Task A_cancellation_the_caller_asked_for_passes_on_as_a_cancellation(string verb)
    {
        using var client = new Client();
        using var cts = new CancellationTokenSource();
        var id = Guid.NewGuid().ToString("N");

        var request = SendTyped<SampleRecord>(client, verb, server.Url("/hang?id=" + id), new SampleRecord(), cts.Token);
        // Cancelling only after arrival makes sure the request is in flight; an earlier cancel
        // could end it before anything was sent.
        await server.Arrived(id);
        cts.Cancel();

        var error = await Record.ExceptionAsync(() => request);
        Assert.IsAssignableFrom<OperationCanceledException>(error);
    }

    [Fact]
    public async Task An_unreachable_server_fails_with_a_network_error_and_a_failed_get_is_logged()
    {
        string deadUrl;
        // The server is disposed when this statement ends, leaving an address that was valid a
        // moment ago and now has no listener.
        await using (var gone = await LoopbackServer.StartAsync(_ => { }))
            deadUrl = gone.Url("/nothing?t=" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();
        using var client = new Client();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendGetAsync(deadUrl));
        // The marker extends deadUrl, so a log search for deadUrl would also find a DELETE entry.
        // The single match below is therefore the GET's alone.
        var deleteMarker = deadUrl + "&delete";
        await Assert.ThrowsAsync<HttpRequestException>(() => client.SendDeleteAsync(deleteMarker));

        var line = Assert.Single(log.With(deadUrl));
        Assert.Equal(new LogEntry(LogLevel.Info, "Exception in GET request:\nURL: " + deadUrl + "\nResponse body: "), line);
        Assert.Empty(log.With(deleteMarker));
    }

    [Theory]
    [InlineData("POST", 500, "POST request sent (Failed)\nHeader: ")]
    [InlineData("POST", 200, "POST request sent (Succeeded)\nHeader: ")]
    [InlineData("PUT", 404, "Put request sent (Failed)\nHeader: ")]
    [InlineData("PUT", 201, "Put request sent (Succeeded)\nHeader: ")]
    [InlineData("PATCH", 409, "Patch request sent (Failed)\nHeader: ")]
    [InlineData("PATCH", 204, "Patch request sent (Succeeded)\nHeader: ")]
    public async Task Body_requests_write_one_log_entry_with_headers_contents_and_response(string verb, int code, string start)
    {
        using var log = new LogCapture();
        using var client = new Client();
        // The GUID makes the body unique, so searching the log for the whole body finds just this
        // request's entry.
        var body = $$"""{"marker":"{{Guid.NewGuid():N}}"}""";

        await Send(client, verb, server.Url($"/status/{code}"), body);

        var entry = Assert.Single(log.With(body));
        Assert.Equal(LogLevel.Info, entry.Level);
        Assert.StartsWith(start + "Accept: application/json\n", entry.Message);
        Assert.Contains("\nContents:\n" + body + "\nResponse:\nHTTP/1.1 " + code + " ", entry.Message);
        // A 204 answer carries no body, so only line breaks remain after the headers. A 409, for
        // example, ends with "status 409 body" and one line break.
        Assert.EndsWith(code == 204 ? "\n\n\n" : $"\nstatus {code} body\n", entry.Message);
    }

    [Theory]
    [InlineData("GET")]
    [InlineData("DELETE")]
    public async Task Bodiless_requests_write_nothing_when_they_complete(string verb)
    {
        using var log = new LogCapture();
        using var client = new Client();
        // Status 500 is used so that the silence covers failure statuses as well; a GET is logged
        // when it throws, not when it completes.
        var url = UniqueUrl("/status/500");

        await Send(client, verb, url);

        Assert.Empty(log.With(url.Split("t=")[1]));
    }

    [Fact]
    public async Task The_request_log_hides_the_bearer_the_access_token_sent_and_the_session_token_received()
    {
        using var log = new LogCapture();
        using var client = new Client();
        client.SetAuthToken("bearer-secret-xyz");
        var marker = Guid.NewGuid().ToString("N");
        // The external id is not a secret and must stay readable, so it doubles as the marker that
        // finds the entry.
        var body = $$"""{"auth_service":"facebook","auth_token":"fb-secret-abc","external_user_id":"{{marker}}"}""";

        var pair = await client.SendPostAsync(server.Url("/signin"), body, Client.JsonMediaType);

        var entry = Assert.Single(log.With(marker)).Message;
        Assert.Contains("Authorization: Bearer ***", entry);
        Assert.Contains($$"""{"auth_service":"facebook","auth_token":"***","external_user_id":"{{marker}}"}""", entry);
        Assert.Contains("""{"uuid":"u-1","first_name":"Ada","auth_token":"***"}""", entry);
        foreach (var secret in new[] { "bearer-secret-xyz", "fb-secret-abc", HttpTestServer.LeakedSessionToken })
            Assert.DoesNotContain(secret, entry);
        // Only the log is masked: the caller still gets the token it signed in for.
        Assert.Contains(HttpTestServer.LeakedSessionToken, pair.Body);
    }

    [Fact]
    public async Task Continuations_and_log_lines_stay_on_the_thread_that_started_the_request()
    {
        using var context = new MainThreadContext();
        using var log = new LogCapture();
        using var client = new Client();
        var marker = Guid.NewGuid().ToString("N");

        var threads = await context.Run(async () =>
        {
            var typed = await client.SendPutAsync<EchoRecord>(server.Url("/echo"), new SampleRecord { Note = marker });
            // Read straight after the await, this is the thread the continuation resumed on. The
            // GET below repeats the check for a request without a body.
            var afterTyped = Environment.CurrentManagedThreadId;
            await client.SendGetAsync(server.Url("/echo"));
            return (typed.Result!.Method, afterTyped, afterGet: Environment.CurrentManagedThreadId);
        });

        Assert.Equal(("PUT", context.ThreadId, context.ThreadId), threads);
        Assert.All(log.Lines(marker), line => Assert.Equal(context.ThreadId, line.ThreadId));
        // Assert.All passes on an empty collection, so without this line the thread check could
        // succeed with nothing logged.
        Assert.NotEmpty(log.Lines(marker));
    }

    /// <summary>
    /// NaN needs its own case because every ordering comparison with it is false, so a plain "zero
    /// or less" test lets it through. Infinity likewise passes as positive.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_timeout_must_be_a_positive_number_of_seconds(float timeout)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Client(timeout));
    }

    /// <summary>
    /// Each expected text is the log level, a colon and the message. {url} is filled in by the
    /// test, since the port and marker are known only at run time.
    /// </summary>
    public static TheoryData<string, string> GuardedFailures => new()
    {
        { "timeout", "Warning:Timeout expired\n{url}" },
        { "network", "Warning:Network is unreachable ({url})" },
        { "decoding", "Error:Request failed: {url}" },
    };

    [Theory, MemberData(nameof(GuardedFailures))]
    public async Task A_guarded_request_logs_its_failure_by_kind_and_yields_the_empty_outcome(string kind, string expected)
    {
        var marker = Guid.NewGuid().ToString("N");
        string url;
        if (kind == "network")
        {
            // Disposed at the end of this block, so nothing listens at the address by the time the
            // guarded request runs.
            await using var gone = await LoopbackServer.StartAsync(_ => { });
            url = gone.Url("/x?t=" + marker);
        }
        else url = server.Url((kind == "timeout" ? "/hang?id=" : "/html?t=") + marker);
        using var log = new LogCapture();
        // Only the hanging request is meant to time out; the others get all the time a busy machine needs.
        using var client = new Client(kind == "timeout" ? 0.2f : 30f);

        var outcome = await Client.RunGuardedAsync(url, async () => (await client.SendGetAsync<SampleRecord>(url)).Result,
            new SampleRecord { Note = "empty" });

        Assert.Equal("empty", outcome!.Note);
        // Info entries are left out because a GET that throws writes one of its own, which would
        // upset the counts below.
        var lines = log.With(marker).Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}:{e.Message}").ToArray();
        Assert.Equal(expected.Replace("{url}", url), lines[0]);
        // A decoding failure writes a second error naming the exception; the timeout and network
        // kinds write their one warning only.
        if (kind == "decoding")
            Assert.StartsWith($"Error:{url}: JsonException: ", Assert.Single(lines[1..]));
        else
            Assert.Single(lines);
    }

    [Fact]
    public async Task A_guarded_request_returns_the_answer_and_lets_a_requested_cancellation_through()
    {
        using var client = new Client();
        using var cts = new CancellationTokenSource();
        var id = Guid.NewGuid().ToString("N");

        var echo = await Client.RunGuardedAsync(server.Url("/echo"), async () => (await client.SendGetAsync<EchoRecord>(server.Url("/echo"))).Result, null);
        // The fallback is null, so a swallowed cancellation would end without an exception and
        // fail the last assertion.
        var hanging = Client.RunGuardedAsync(server.Url("/hang"), async () => (await client.SendGetAsync(server.Url("/hang?id=" + id), cts.Token)).Body, null);
        await server.Arrived(id);
        cts.Cancel();

        Assert.Equal("GET", echo!.Method);
        Assert.IsAssignableFrom<OperationCanceledException>(await Record.ExceptionAsync(() => hanging));
    }
}
