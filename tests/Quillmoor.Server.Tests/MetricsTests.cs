/*
 * Checks the metrics endpoint from two sides: who may read it, and what it shows after a known run
 * of traffic. ScrapeAsync fetches the text with an operator token and Value picks the number of
 * one series out of it. Several counts are compared exactly, so a request or socket added to the
 * traffic test changes the numbers it must expect.
 */
using System.Net;
using System.Text.RegularExpressions;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class MetricsTests
{
    private static async Task<string> ScrapeAsync(TestBackend backend)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "metrics");
        request.Headers.Authorization = TestBackend.Bearer(backend.Server.OperatorToken());
        using var response = await backend.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// The series must be written just as it is printed, labels included. The added space stops a
    /// name from matching a longer one that begins the same way, and SingleOrDefault throws if a
    /// series is printed twice. From "quillmoor_channel_sockets_open 1" the part after the space is
    /// parsed, giving 1.
    /// </summary>
    private static double Value(string scrape, string series)
    {
        var line = scrape.Split('\n').SingleOrDefault(l => l.StartsWith(series + " ", StringComparison.Ordinal));
        Assert.True(line is not null, $"no {series} in\n{scrape}");
        return double.Parse(line![(series.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public async Task Metrics_are_the_operators_only()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        using var anonymous = await backend.Client.GetAsync("metrics");
        // This token is a valid player session, yet the answer must be the same 401 an anonymous
        // caller gets.
        using var asPlayer = new HttpRequestMessage(HttpMethod.Get, "metrics");
        asPlayer.Headers.Authorization = TestBackend.Bearer(token);
        using var player = await backend.Client.SendAsync(asPlayer);

        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, player.StatusCode);
        Assert.DoesNotContain("quillmoor_", await anonymous.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Requests_sockets_refusals_and_stored_points_show_in_the_scrape()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, new Dictionary<string, string?>
        {
            [ServerConfigKeys.ChannelMaxAnonymousSocketsPerAddress] = "1",
        });
        var (_, token) = await backend.CreateGuestAsync();
        for (var i = 0; i < 3; i++)
            (await backend.Client.GetAsync("health")).Dispose();
        (await backend.Client.GetAsync("no/such/route")).Dispose();
        // Closed before the scrape, so this socket must no longer count as open and its two scores
        // are expected to be stored.
        await using (var scoring = await RawChannel.ConnectAsync(backend.Server, token))
        {
            await scoring.SendAsync("""{"type":"tournament","message":{"score":30}}""");
            await scoring.SendAsync("""{"type":"tournament","message":{"score":2}}""");
            await scoring.CloseAsync();
        }
        // With the limit set to 1, this anonymous socket uses up the address's allowance, so the
        // next attempt is refused with 429. It stays open through the scrape, which accounts for
        // the one open socket.
        await using var open = await RawChannel.ConnectAsync(backend.Server);
        Assert.Equal(HttpStatusCode.TooManyRequests, await RawChannel.RefusalOf(backend.Server, null));

        var scrape = await ScrapeAsync(backend);

        Assert.Equal(3, Value(scrape, """quillmoor_http_requests_total{route="/health",status="200"}"""));
        // The unknown path is counted under a fixed label, not under its own text.
        Assert.Equal(1, Value(scrape, """quillmoor_http_requests_total{route="unmatched",status="404"}"""));
        Assert.Equal(3, Value(scrape, """quillmoor_http_request_duration_seconds_count{route="/health"}"""));
        Assert.Equal(1, Value(scrape, "quillmoor_channel_sockets_open"));
        Assert.Equal(1, Value(scrape, """quillmoor_connections_refused_total{reason="AddressAnonymousSockets"}"""));
        // Counts messages and not points: scores of 30 and 2 make 2.
        Assert.Equal(2, Value(scrape, "quillmoor_score_messages_stored_total"));
        // Only a lower bound, because the two messages may share one commit or take one each.
        Assert.True(Value(scrape, "quillmoor_score_commit_duration_seconds_count") >= 1);
        Assert.True(Value(scrape, "quillmoor_connections_open") >= 1);
        Assert.Matches(new Regex("^# TYPE quillmoor_http_request_duration_seconds histogram$", RegexOptions.Multiline), scrape);
    }
}
