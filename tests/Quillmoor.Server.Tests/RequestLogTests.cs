/*
 * Sends requests with good, bad and misplaced tokens to a test backend, then reads the captured
 * log. The request lines must show method, path, status and time, and the token must appear
 * nowhere.
 */
using Microsoft.Extensions.Logging;
using Quillmoor.Server.Config;
using Quillmoor.Server.Http;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class RequestLogTests
{
    [Fact]
    public async Task Each_request_is_logged_with_method_path_status_and_time_but_never_its_credentials()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync("Ann");

        using (await backend.GetMeAsync("Bearer " + token))
        {
        }
        // The refused header still contains the whole real token, so logging rejected credentials
        // would be caught as well.
        using (await backend.GetMeAsync("Bearer wrong-" + token))
        {
        }
        // Here the token sits in the query string, so the logged path has to leave the query out.
        using (await backend.Client.GetAsync("api/ip?token=" + token))
        {
        }

        var requests = backend.Logs.Lines.Where(l => l.Category == RequestLogMiddleware.Category).Select(l => l.Text).ToList();
        // This request was made by CreateGuestAsync above.
        Assert.Contains(requests, l => l.StartsWith("POST /api/dev/guest 200 ", StringComparison.Ordinal) && l.EndsWith(" ms", StringComparison.Ordinal));
        Assert.Contains(requests, l => l.StartsWith("GET /api/me 200 ", StringComparison.Ordinal));
        Assert.Contains(requests, l => l.StartsWith("GET /api/me 401 ", StringComparison.Ordinal));
        Assert.Contains(requests, l => l.StartsWith("GET /api/ip 200 ", StringComparison.Ordinal));
        // Covers lines of all categories, not only the request log, since another component could
        // write the token too.
        Assert.All(backend.Logs.Lines, l => Assert.DoesNotContain(token, l.Text));
        Assert.All(backend.Logs.Lines.Where(l => l.Category == RequestLogMiddleware.Category),
            l => Assert.Equal(LogLevel.Information, l.Level));
    }
}
