using Quillmoor.Network;
using Quillmoor.Server.Config;

namespace Quillmoor.Tests.Network;

/// <summary>
/// Tournament points against the real backend over loopback when something dies between the server's commit and
/// its report: every point the game earned is counted, none twice.
/// </summary>
public sealed class ExactlyOnceScoreTests
{
    // 30, 250, then 600 as 250 + 250 + 100.
    private const int Earned = 30 + 250 + 600;

    private static readonly string Ping = new SocketData.Ping.Request().ToString();

    // A close waits for the database as long as this machine needs, so what it reports is all that was sent; the
    // cases here are about lines cut before any report, not about a slow database.
    private static readonly Dictionary<string, string?> PatientClose = new() { [ServerConfigKeys.ChannelCloseTimeoutSeconds] = "120" };

    // Frames until every kept message is out; a ping each frame, as the game's once a second, keeps answers coming.
    private static Task SendAllKept(WebSocketClient client) => Dispatching.Until(client, () =>
    {
        if (client.Outbox.Waiting == 0)
            return true;
        client.Send(Ping);
        return false;
    });

    [Theory]
    [InlineData(StorageProvider.Sqlite)]
    [InlineData(StorageProvider.Postgres)]
    public async Task Points_stored_just_before_the_server_dropped_the_line_unreported_are_sent_again_and_counted_once(StorageProvider provider)
    {
        await using var backend = await ChannelBackend.StartAsync(provider, PatientClose);
        var (id, token) = await backend.CreateGuestAsync();
        using var client = new WebSocketClient(backend.Url);
        Assert.True(await client.ConnectAsync(token));

        // The first commit with this connection's points drops it, as a server killed right after committing would.
        backend.DropAfterScoreCommit = true;
        client.SendScore(30);
        client.SendScore(250);
        client.SendScore(600);
        await Dispatching.Until(client, () => client.Outbox.Waiting == Earned);
        var storedUnreported = await backend.TotalOfAsync(id);
        var unconfirmed = client.Outbox.Points;

        backend.DropAfterScoreCommit = false;
        Assert.True(await client.ConnectAsync(token));
        await SendAllKept(client);
        await client.CloseAsync();

        Assert.Equal(Earned, unconfirmed);
        Assert.InRange(storedUnreported, 30, Earned);
        Assert.Equal(0, client.Outbox.Points);
        Assert.Equal(Earned, await backend.TotalOfAsync(id));
    }

    [Fact]
    public async Task Points_sent_again_to_another_instance_on_the_same_database_are_counted_once()
    {
        await using var first = await ChannelBackend.StartAsync(StorageProvider.Postgres, PatientClose);
        await using var second = await ChannelBackend.StartBesideAsync(first, PatientClose);
        var (id, token) = await first.CreateGuestAsync();
        var url = first.Url;
        using var client = new WebSocketClient(() => url);
        Assert.True(await client.ConnectAsync(token));

        first.DropAfterScoreCommit = true;
        client.SendScore(30);
        client.SendScore(250);
        client.SendScore(600);
        await Dispatching.Until(client, () => client.Outbox.Waiting == Earned);
        var storedUnreported = await first.TotalOfAsync(id);

        // The game reaches the other instance; the first still stores what it had queued, in its own time.
        url = second.Url;
        Assert.True(await client.ConnectAsync(token));
        client.SendScore(2);
        await SendAllKept(client);
        await client.CloseAsync();

        Assert.InRange(storedUnreported, 30, Earned);
        Assert.Equal(0, client.Outbox.Points);
        Assert.Equal(Earned + 2, await second.TotalOfAsync(id));
    }

    [Theory]
    [InlineData(StorageProvider.Sqlite)]
    [InlineData(StorageProvider.Postgres)]
    public async Task Points_of_a_game_killed_before_the_server_confirmed_them_are_sent_by_its_next_run_and_counted_once(StorageProvider provider)
    {
        await using var backend = await ChannelBackend.StartAsync(provider, PatientClose);
        var (id, token) = await backend.CreateGuestAsync();
        var folder = Directory.CreateTempSubdirectory("quillmoor-outbox-").FullName;
        var file = Path.Combine(folder, ScoreOutbox.FileName);
        var clock = 0.0;
        try
        {
            // Storage is stuck, so the server cannot confirm what it was sent.
            var hold = await backend.HoldScoreWritesAsync();
            int writesWhileFresh, writesOnceAtRisk;
            using (var killed = new WebSocketClient(() => backend.Url, new ScoreOutbox(file, () => clock)))
            {
                Assert.True(await killed.ConnectAsync(token));
                killed.SendScore(30);
                killed.SendScore(7);
                killed.DispatchMessageQueue();
                writesWhileFresh = killed.Outbox.WriteCount;
                clock += ScoreOutbox.PersistAfterSeconds;
                killed.DispatchMessageQueue();
                writesOnceAtRisk = killed.Outbox.WriteCount;
                // Disposed without a close: the process is gone, its line cut.
            }
            await hold.DisposeAsync();

            using var next = new WebSocketClient(() => backend.Url, new ScoreOutbox(file, () => clock));
            var readBack = next.Outbox.Points;
            Assert.True(await next.ConnectAsync(token));
            await SendAllKept(next);
            await next.CloseAsync();

            Assert.Equal((0, 1), (writesWhileFresh, writesOnceAtRisk));
            Assert.Equal(37, readBack);
            Assert.Equal(0, next.Outbox.Points);
            Assert.Equal(37, await backend.TotalOfAsync(id));
            // The run after that has nothing left to send.
            Assert.Equal(0, new ScoreOutbox(file, () => clock).Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
