/*
 * Sends bad, oversized or refused requests to a running test backend and checks the status and the
 * JSON error that come back. Each test starts its own backend, sends its request through the
 * backend's client or a raw socket, and then reads the answer. ReadErrorAsync holds the shared
 * contract for error bodies: one "error" property and no server internals.
 * AssertNoAccountWasCreatedAsync looks straight into the database, to show that a refused request
 * left no account behind. The guest account route serves as the main target because it reads a
 * JSON body and writes to storage.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class ErrorResponseTests
{
    /// <summary>
    /// Columns are method, path, content type, body, expected status and the start of the expected
    /// message. A null content type means the request goes out with no content at all, so its body
    /// column is ignored. The literal null and the empty body share one message, while wrong JSON
    /// shapes count as malformed. The last row sends 65 letters, one more than the 64 its message
    /// allows.
    /// </summary>
    public static TheoryData<string, string, string?, string, HttpStatusCode, string> BadRequests() => new()
    {
        { "GET", "api/nowhere", null, "", HttpStatusCode.NotFound, "not found" },
        { "POST", "api/nowhere", "application/json", "{}", HttpStatusCode.NotFound, "not found" },
        { "DELETE", "api/dev/guest", null, "", HttpStatusCode.MethodNotAllowed, "method not allowed" },
        { "POST", "api/dev/guest", "application/json", """{"first_name": """, HttpStatusCode.BadRequest, "malformed JSON body" },
        { "POST", "api/dev/guest", "application/json", "first_name=Ann", HttpStatusCode.BadRequest, "malformed JSON body" },
        { "POST", "api/dev/guest", "application/json", """{"first_name": 12}""", HttpStatusCode.BadRequest, "malformed JSON body" },
        { "POST", "api/dev/guest", "application/json", "[1,2]", HttpStatusCode.BadRequest, "malformed JSON body" },
        { "POST", "api/dev/guest", "application/json", "null", HttpStatusCode.BadRequest, "request body missing or unreadable" },
        { "POST", "api/dev/guest", "application/json", "", HttpStatusCode.BadRequest, "request body missing or unreadable" },
        { "POST", "api/dev/guest", "application/x-www-form-urlencoded", "first_name=Ann", HttpStatusCode.UnsupportedMediaType, "unsupported media type" },
        { "POST", "api/dev/guest", "text/plain", "{}", HttpStatusCode.UnsupportedMediaType, "unsupported media type" },
        { "POST", "api/dev/guest", "application/json", $$"""{"first_name": "{{new string('a', 65)}}"}""", HttpStatusCode.BadRequest, "names are at most 64 characters" },
    };

    [Theory, MemberData(nameof(BadRequests))]
    public async Task Bad_input_gets_its_status_and_a_json_error(
        string method, string path, string? contentType, string body, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (contentType is not null)
        {
            request.Content = new StringContent(body, Encoding.UTF8);
            // StringContent starts out as text/plain with a charset, so the header is replaced to
            // send exactly the media type in the row.
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }

        using var response = await backend.Client.SendAsync(request);

        Assert.Equal(status, response.StatusCode);
        var message = await ReadErrorAsync(response);
        // Only the start is compared, which lets the server add detail after the fixed wording.
        Assert.StartsWith(error, message);
        await AssertNoAccountWasCreatedAsync(backend);
    }

    [Fact]
    public async Task An_oversized_body_is_413()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // Two braces around 1,048,575 spaces make 1,048,577 bytes, one more than 1 MiB. The body
        // is still valid JSON, so size is the only reason to refuse it.
        var padding = new string(' ', 1024 * 1024 - 1);
        using var content = new StringContent("{" + padding + "}", Encoding.UTF8, "application/json");

        using var response = await backend.Client.PostAsync("api/dev/guest", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("request body too large", await ReadErrorAsync(response));
        await AssertNoAccountWasCreatedAsync(backend);
    }

    [Fact]
    public async Task A_huge_declared_body_is_refused_before_it_is_sent()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, backend.Server.BaseAddress.Port);
        var stream = tcp.GetStream();
        // The head declares 1,000,000,000 bytes but just one byte of body follows. The server has
        // to answer from the declared length; if it waited for the body, the read below would
        // hang.
        var head = "POST /api/dev/guest HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\n" +
                   "Content-Length: 1000000000\r\n\r\n{";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        // ReadToEndAsync returns only when the server closes its side, so this also depends on the
        // connection ending after the refusal.
        var answer = await new StreamReader(stream, Encoding.ASCII).ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 413 ", answer);
        Assert.Contains("""{"error":"request body too large"}""", answer);
    }

    [Fact]
    public async Task An_oversized_body_sent_in_chunks_is_413()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.MaxRequestBodyBytes] = "1000" });
        // The body is 5002 bytes against a cap of 1000. With no declared length to judge by, the
        // cap has to be enforced while the body is being read.
        var bytes = Encoding.UTF8.GetBytes("{" + new string(' ', 5000) + "}");
        using var content = new StreamContent(new UnsizedStream(bytes));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");

        using var response = await backend.Client.PostAsync("api/dev/guest", content);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("request body too large", await ReadErrorAsync(response));
    }

    [Fact]
    public async Task A_body_just_under_the_cap_is_accepted()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.MaxRequestBodyBytes] = "1000" });
        // Two braces and 998 spaces make 1000 bytes, exactly the configured cap, so the limit is
        // inclusive.
        using var content = new StringContent("{" + new string(' ', 998) + "}", Encoding.UTF8, "application/json");

        using var response = await backend.Client.PostAsync("api/dev/guest", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task Guest_accounts_are_off_unless_configured()
    {
        // Other tests here reach this route without the setting, so it must be switched off
        // explicitly.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.GuestAccounts] = "false" });
        using var content = new StringContent("{}", Encoding.UTF8, "application/json");

        using var response = await backend.Client.PostAsync("api/dev/guest", content);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Theory, BothProviders]
    public async Task A_storage_failure_is_a_500_that_tells_nothing_inside(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // The table is dropped after the start, once the schema is in place, so the failure
        // strikes during the request and not at startup.
        await using (var connection = await backend.Database.OpenSideConnectionAsync())
            await connection.ExecuteAsync("DROP TABLE sessions");
        using var content = new StringContent("{}", Encoding.UTF8, "application/json");

        using var response = await backend.Client.PostAsync("api/dev/guest", content);

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Equal("""{"error":"internal server error"}""", await response.Content.ReadAsStringAsync());
        // The client gets fixed text, so the table name must show up in the error log, where a
        // maintainer can find the cause.
        Assert.Contains(backend.Logs.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text.Contains("sessions"));
    }

    /// <summary>
    /// Checks the shape of an error body before returning its message, so callers need to compare
    /// only the text. Assert.Single fails on a second property as well as on none.
    /// </summary>
    private static async Task<string> ReadErrorAsync(HttpResponseMessage response)
    {
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var property = Assert.Single(body.RootElement.EnumerateObject());
        Assert.Equal("error", property.Name);
        var message = property.Value.GetString()!;
        // Nothing from inside the server: no stack frames, exception names or type names.
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain("Exception", message);
        Assert.DoesNotContain("Quillmoor", message);
        return message;
    }

    /// <summary>
    /// Counts rows over a separate connection, so the result does not depend on the server's own
    /// view of its data.
    /// </summary>
    private static async Task AssertNoAccountWasCreatedAsync(TestBackend backend)
    {
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(0, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM accounts"));
    }
}
