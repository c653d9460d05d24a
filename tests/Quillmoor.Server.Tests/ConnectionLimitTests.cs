/*
 * Checks that the server limits how many connections and channel sockets one address may hold, and
 * how those limits are worked out. The socket tests start a TestBackend with small caps, open real
 * loopback connections until a cap is full and then look at what happens to the next one. A
 * connection counts as admitted only once it has answered a health request, so those helpers wait
 * for an answer or a close before the test goes on. The last two tests need no server: they call
 * ConnectionLimits and AddressCounter directly with chosen numbers and addresses.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillmoor.Server.Config;
using Quillmoor.Server.Limits;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class ConnectionLimitTests
{
    /// <summary>
    /// Both addresses are loopback, but the server sees two different remote addresses and so
    /// counts them apart. The tests need a system that lets a socket bind to 127.0.0.2.
    /// </summary>
    private static readonly IPAddress Hostile = IPAddress.Loopback;
    private static readonly IPAddress Neighbour = IPAddress.Parse("127.0.0.2");

    private static async Task<Socket> ConnectFromAsync(IPAddress source, int port)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Binding before connecting fixes the source address the server will see; port 0 lets the
        // system pick a free one.
        socket.Bind(new IPEndPoint(source, 0));
        await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port));
        return socket;
    }

    // One keep-alive request on a raw connection; its answer proves the server took the connection.
    private static async Task<string> GetHealthAsync(Socket socket)
    {
        await socket.SendAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: x\r\n\r\n"));
        var buffer = new byte[4096];
        var answer = new StringBuilder();
        // One deadline covers the whole answer, not each read, so a server that stalls halfway
        // ends in a cancellation exception instead of a hung test.
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // The body comes chunked; the answer is whole at the last, empty chunk.
        while (!answer.ToString().EndsWith("\r\n0\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await socket.ReceiveAsync(buffer, SocketFlags.None, deadline.Token);
            // Zero bytes means the server closed the connection. Whatever came before is returned,
            // so a caller expecting "HTTP/1.1 200" fails on an empty or different text.
            if (read == 0)
                break;
            answer.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return answer.ToString();
    }

    // True when the server ends a new connection from that address without answering a request sent on it
    // (the reset may come while connecting, or at the first send or read).
    private static async Task<bool> RefusedAsync(IPAddress source, int port)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            using var socket = await ConnectFromAsync(source, port);
            await socket.SendAsync(Encoding.ASCII.GetBytes("GET /health HTTP/1.1\r\nHost: x\r\n\r\n"));
            // A clean close reads as 0 and counts as refused; a single byte of answer makes this
            // false. A timeout is not caught below, so a server that merely stays silent fails the
            // test rather than passing as a refusal.
            return await socket.ReceiveAsync(new byte[256], SocketFlags.None, deadline.Token) == 0;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.ConnectionReset or SocketError.ConnectionAborted)
        {
            return true;
        }
    }

    [Fact]
    public async Task An_address_past_its_cap_is_turned_away_unread_while_another_address_is_served()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.LimitsMaxConnectionsPerAddress] = "3" });
        var port = backend.Server.BaseAddress.Port;
        var held = new List<Socket>();
        try
        {
            for (var i = 0; i < 3; i++)
            {
                held.Add(await ConnectFromAsync(Hostile, port));
                // Waiting for each answer makes sure the connection is admitted and counted before
                // the next one is opened.
                Assert.StartsWith("HTTP/1.1 200", await GetHealthAsync(held[^1]));
            }

            var fourthRefused = await RefusedAsync(Hostile, port);
            using var neighbour = await ConnectFromAsync(Neighbour, port);

            Assert.True(fourthRefused);
            Assert.StartsWith("HTTP/1.1 200", await GetHealthAsync(neighbour));
            // The held ones are still served.
            Assert.StartsWith("HTTP/1.1 200", await GetHealthAsync(held[0]));
        }
        finally
        {
            // Runs after a failed assertion too, so the held sockets never outlive the test.
            held.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public async Task Refusals_are_counted_and_logged_once_per_interval_not_once_each()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.LimitsMaxConnectionsPerAddress] = "1" });
        var port = backend.Server.BaseAddress.Port;
        // Stays open to the end of the test and fills the cap of 1, so each of the 25 attempts
        // below meets a full address.
        using var first = await ConnectFromAsync(Hostile, port);
        Assert.StartsWith("HTTP/1.1 200", await GetHealthAsync(first));
        var refusals = backend.Server.Services.GetRequiredService<RefusalLog>();

        for (var i = 0; i < 25; i++)
            Assert.True(await RefusedAsync(Hostile, port));
        // The copy matters: RefusalLines is evaluated lazily, so without ToList the check for no
        // lines would run after the flushes and find the summary.
        var beforeInterval = RefusalLines(backend).ToList();
        backend.Clock.Advance(TimeSpan.FromSeconds(10));
        // The first unforced flush, 10 seconds on, writes the summary; the second finds the
        // interval just begun again and must add nothing, or Assert.Single below fails.
        refusals.Flush(force: false);
        refusals.Flush(force: false);

        Assert.Empty(beforeInterval);
        Assert.Equal(25, refusals.Total(RefusalReason.AddressConnections));
        var line = Assert.Single(RefusalLines(backend));
        Assert.Equal("Refused in the last 10 s: 25 connections over the connection cap of their address", line);
    }

    [Fact]
    public async Task Channel_sockets_are_capped_per_address_and_tighter_without_a_session()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, new Dictionary<string, string?>
        {
            [ServerConfigKeys.ChannelMaxSocketsPerAddress] = "3",
            [ServerConfigKeys.ChannelMaxAnonymousSocketsPerAddress] = "2",
        });
        var (_, token) = await backend.CreateGuestAsync();
        await using var anonymous1 = await RawChannel.ConnectAsync(backend.Server);
        await using var anonymous2 = await RawChannel.ConnectAsync(backend.Server);

        // Two sockets without a session are open, which is their cap, so a third gets 429 although
        // the address has only 2 of its 3 places taken.
        var thirdAnonymous = await RawChannel.RefusalOf(backend.Server, null);
        // A session escapes the tighter cap and takes the third place; the next socket is then
        // over the cap of 3 even with the same token.
        await using var signedIn = await RawChannel.ConnectAsync(backend.Server, token);
        var fourthSocket = await RawChannel.RefusalOf(backend.Server, "Bearer " + token);
        // Closing one anonymous socket brings the address from 3 to 2 and its anonymous ones from
        // 2 to 1, so a new anonymous socket fits under both caps.
        await anonymous1.CloseAsync();
        await using var again = await RawChannel.ConnectAsync(backend.Server);

        Assert.Equal(HttpStatusCode.TooManyRequests, thirdAnonymous);
        Assert.Equal(HttpStatusCode.TooManyRequests, fourthSocket);
        foreach (var channel in new[] { anonymous2, signedIn, again })
        {
            await channel.SendAsync("""{"type":"ping"}""");
            Assert.Equal("""{"type":"ping"}""", await channel.ReceiveAsync());
        }
    }

    // (descriptors, configured total, configured per address) -> (total, per address)
    [Theory]
    [InlineData(20000, null, null, 15795, ConnectionLimits.DefaultMaxConnectionsPerAddress)]
    [InlineData(1024, null, null, 614, 307)]
    [InlineData(1024, null, "100", 614, 100)]
    [InlineData(20000, "1000", "0", 1000, 1000)]
    [InlineData(20000, "1000", "5000", 1000, 1000)]
    [InlineData(300, null, null, 35, 17)]
    public void Caps_follow_the_open_file_limit_and_by_default_one_address_gets_at_most_half(
        long descriptors, string? total, string? perAddress, int expectedTotal, int expectedPerAddress)
    {
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [ServerConfigKeys.LimitsMaxConnections] = total,
            [ServerConfigKeys.LimitsMaxConnectionsPerAddress] = perAddress,
        }).Build();

        // With 1024 descriptors the total is 614 and one address gets 307; with 300 it is 35 and,
        // rounded down, 17. A configured "0" per address leaves only the total, 1000, and "5000"
        // is cut down to it.
        var limits = ConnectionLimits.From(config, descriptors);

        Assert.Equal(expectedTotal, limits.MaxConnections);
        Assert.Equal(expectedPerAddress, limits.MaxConnectionsPerAddress);
        Assert.True(limits.MaxAnonymousSocketsPerAddress <= expectedTotal / 2);
    }

    [Theory]
    [InlineData("2001:db8:1:2:aaaa::1", "2001:db8:1:2:bbbb::7", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:10.0.0.1", "10.0.0.1", true)]
    [InlineData("10.0.0.1", "10.0.0.2", false)]
    public void Addresses_of_one_ipv6_network_count_together(string a, string b, bool together)
    {
        var counter = new AddressCounter();
        Assert.True(counter.TryEnter(IPAddress.Parse(a), 1));

        // The limit is 1 and the first address has used it, so the second gets in only if it is
        // counted separately. IPv6 addresses sharing their first 64 bits count as one, and an
        // IPv4-mapped address counts as its IPv4 form.
        Assert.Equal(!together, counter.TryEnter(IPAddress.Parse(b), 1));
    }

    private static IEnumerable<string> RefusalLines(TestBackend backend) =>
        backend.Logs.Lines.Where(l => l.Category == RefusalLog.LogCategory && l.Level == LogLevel.Warning).Select(l => l.Text);
}
