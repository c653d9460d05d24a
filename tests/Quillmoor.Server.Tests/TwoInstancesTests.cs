/*
 * Checks that a guest session made on one server works on the other, and that points sent to both
 * add up in the shared database. One guest is created on each server and looked up on the opposite
 * one. Scores then go over raw WebSocket channels, with the first player connected to both servers
 * at once. After the channels close, both servers must report the same totals.
 */
using System.Net;
using System.Net.WebSockets;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests;

/// <summary>Two servers on one PostgreSQL database, sharing nothing else: a player may reach either.</summary>
public sealed class TwoInstancesTests
{
    /// <summary>
    /// Three dollar signs make {{{points}}} the placeholder and leave single and double braces as
    /// plain JSON: Score(30) ends in {"score":30}}.
    /// </summary>
    private static string Score(int points) => $$$"""{"type":"tournament","message":{"score":{{{points}}}}}""";

    [Fact]
    public async Task Sessions_and_scores_made_on_one_server_hold_on_the_other()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Postgres);
        // Both start on the same fresh database, migrating it at once.
        var starting = new[] { TestBackend.StartOnAsync(database), TestBackend.StartOnAsync(database) };
        await using var a = await starting[0];
        await using var b = await starting[1];
        var (id, token) = await a.CreateGuestAsync();
        var (otherId, otherToken) = await b.CreateGuestAsync();
        var week = TournamentWeek.CurrentKey(a.Clock);

        using var meOnB = await b.GetMeAsync("Bearer " + token);
        using var otherOnA = await a.GetMeAsync("Bearer " + otherToken);
        // One player holds an open channel on each server, so neither server alone sees all of
        // that player's points.
        await using (var onA = await RawChannel.ConnectAsync(a.Server, token))
        await using (var onB = await RawChannel.ConnectAsync(b.Server, token))
        await using (var otherOnB = await RawChannel.ConnectAsync(b.Server, otherToken))
        {
            await onA.SendAsync(Score(30));
            await onB.SendAsync(Score(250));
            await onA.SendAsync(Score(2));
            await otherOnB.SendAsync(Score(7));
            // No flush is called before the totals are read, so the test relies on the points
            // being stored by the time a channel has closed.
            await onA.CloseAsync();
            await onB.CloseAsync();
            await otherOnB.CloseAsync();
            Assert.Equal(WebSocketCloseStatus.NormalClosure, onA.Socket.CloseStatus);
            Assert.Equal(WebSocketCloseStatus.NormalClosure, onB.Socket.CloseStatus);
        }

        Assert.Equal(HttpStatusCode.OK, meOnB.StatusCode);
        Assert.Contains(id, await meOnB.Content.ReadAsStringAsync());
        Assert.Contains(otherId, await otherOnA.Content.ReadAsStringAsync());
        foreach (var server in new[] { a, b })
        {
            // 30 and 2 came through one server and 250 through the other. A server that overwrote
            // the total instead of adding to it would lose a part of the 282.
            Assert.Equal(282, await server.Storage.GetTournamentScoreAsync(week, id));
            Assert.Equal(7, await server.Storage.GetTournamentScoreAsync(week, otherId));
        }
    }
}
