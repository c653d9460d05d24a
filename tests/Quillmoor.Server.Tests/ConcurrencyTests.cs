/*
 * Starts many identical or similar calls at once against a backend and checks that the stored
 * result is as if they had run one after another. Each test runs per storage provider, gathers the
 * results with Task.WhenAll and then looks the accounts or sessions up again. Two of them also
 * count table rows over a side connection, which would reveal surplus or lost rows that the
 * returned values hide.
 */
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class ConcurrencyTests
{
    /// <summary>
    /// The number of calls started together in each test, and the exact count of rows or ids
    /// expected where each call must create its own.
    /// </summary>
    private const int Racers = 64;

    [Theory, BothProviders]
    public async Task Concurrent_guest_sign_ups_lose_no_account_and_no_session(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);

        var guests = await Task.WhenAll(Enumerable.Range(0, Racers).Select(i => backend.CreateGuestAsync($"Racer{i}")));

        Assert.Equal(Racers, guests.Select(g => g.Id).Distinct().Count());
        Assert.Equal(Racers, guests.Select(g => g.Token).Distinct().Count());
        // Distinct values alone are not enough: each token must also lead back to the account it
        // was issued with.
        foreach (var (id, token) in guests)
            Assert.Equal(id, await backend.Sessions.FindAccountAsync(token.AsMemory()));
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        Assert.Equal(Racers, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM accounts"));
        Assert.Equal(Racers, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM sessions"));
    }

    [Theory, BothProviders]
    public async Task Concurrent_sessions_for_one_account_all_work(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, _) = await backend.CreateGuestAsync();

        // Task.Run puts the calls on pool threads, so they overlap even where a call does its work
        // before its first await.
        var sessions = await Task.WhenAll(Enumerable.Range(0, Racers).Select(_ => Task.Run(() => backend.Sessions.CreateSessionAsync(id))));

        foreach (var session in sessions)
            Assert.Equal(id, await backend.Sessions.FindAccountAsync(session.Token.AsMemory()));
    }

    [Theory, BothProviders]
    public async Task The_same_outside_identity_seen_concurrently_becomes_one_account(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var now = backend.Clock.GetUtcNow();

        // The service and outside id are the same in all calls while the name differs, so only the
        // identity can make them one account.
        var accounts = await Task.WhenAll(Enumerable.Range(0, Racers).Select(i => Task.Run(() =>
            backend.Storage.GetOrCreateAccountAsync(new NewAccount("facebook", "fb-42", $"Name{i}", null, now)))));
        // One near miss for each half of the identity: a different id at the same service, then
        // the same id at a different service.
        var other = await backend.Storage.GetOrCreateAccountAsync(new NewAccount("facebook", "fb-43", "Other", null, now));
        var sameIdOtherService = await backend.Storage.GetOrCreateAccountAsync(new NewAccount("apple", "fb-42", "Apple", null, now));

        var id = Assert.Single(accounts.Select(a => a.Id).Distinct());
        Assert.NotEqual(id, other.Id);
        Assert.NotEqual(id, sameIdOtherService.Id);
        var stored = await backend.Storage.FindAccountAsync(id);
        Assert.NotNull(stored);
        Assert.Equal(("facebook", "fb-42"), (stored.AuthService, stored.ExternalUserId));
        // Compared in whole milliseconds, so a finer part of the clock's time cannot fail the
        // test.
        Assert.Equal(now.ToUnixTimeMilliseconds(), stored.CreatedAt.ToUnixTimeMilliseconds());
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        // One shared account plus the two near misses: no racing call left a second row behind.
        Assert.Equal(3, await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM accounts"));
    }
}
