/*
 * Follows session tokens from issue to expiry against both storage providers. Tests create guests
 * through the backend, present the tokens to the account endpoint with GetMeAsync or straight to
 * Sessions, and move time with the backend's Clock instead of waiting. Where the answer does not
 * show enough, a side connection reads the sessions table itself. Each test starts its own
 * backend, so clock changes and rows do not carry over.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class SessionTests
{
    [Theory, BothProviders]
    public async Task A_valid_token_reaches_the_endpoint_as_its_account(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync("Ann");

        // The scheme is matched without regard to case, and extra spaces before, between and after
        // the parts are accepted.
        foreach (var header in new[] { "Bearer " + token, "bearer " + token, "  Bearer   " + token + "  " })
        {
            using var response = await backend.GetMeAsync(header);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            Assert.Equal(id, body.RootElement.GetProperty("uuid").GetString());
        }
    }

    [Theory, BothProviders]
    public async Task Sessions_of_two_accounts_stay_apart(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var first = await backend.CreateGuestAsync();
        var second = await backend.CreateGuestAsync();

        Assert.NotEqual(first.Id, second.Id);
        using var response = await backend.GetMeAsync("Bearer " + second.Token);
        // With two accounts present, a lookup that ignored the token and took the first session
        // would return the wrong id here.
        Assert.Contains(second.Id, await response.Content.ReadAsStringAsync());
    }

    [Theory, BothProviders]
    public async Task A_session_expires_after_its_lifetime_and_not_before(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider,
            new Dictionary<string, string?> { [ServerConfigKeys.SessionLifetimeHours] = "2" });
        var (_, token) = await backend.CreateGuestAsync();

        // Lands at 1:59:59 of a 2-hour lifetime, the last second in which the token works.
        backend.Clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
        using (var stillValid = await backend.GetMeAsync("Bearer " + token))
            Assert.Equal(HttpStatusCode.OK, stillValid.StatusCode);

        // Now exactly 2:00:00 have passed, and the token is already refused: the end of the
        // lifetime is exclusive. The successful request a second earlier did not extend the
        // session either.
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        using var expired = await backend.GetMeAsync("Bearer " + token);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.StatusCode);
        Assert.Equal("""{"error":"invalid or expired token"}""", await expired.Content.ReadAsStringAsync());
    }

    public static TheoryData<StorageProvider, string?, string> RejectedHeaders()
    {
        // 32 random bytes encode to 43 Base64Url characters without padding: a well-formed token
        // that no session has.
        var neverIssued = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        var data = new TheoryData<StorageProvider, string?, string>();
        foreach (var provider in new[] { StorageProvider.Sqlite, StorageProvider.Postgres })
        {
            data.Add(provider, null, "missing bearer token");
            data.Add(provider, "", "missing bearer token");
            // A scheme with nothing after it counts as a missing token, not as an invalid one; so
            // does a different scheme such as Basic.
            data.Add(provider, "Bearer", "missing bearer token");
            data.Add(provider, "Bearer ", "missing bearer token");
            data.Add(provider, "Basic dXNlcjpwYXNz", "missing bearer token");
            data.Add(provider, "Bearer " + neverIssued, "invalid or expired token");
            // From here on the token is present but malformed: one character short (42), the right
            // length with characters outside the alphabet, twice as long (86), and text with
            // spaces and quotes. All get the same answer as an unknown token, so the reply does
            // not reveal what was wrong.
            data.Add(provider, "Bearer " + neverIssued[..^1], "invalid or expired token");
            data.Add(provider, "Bearer " + new string('!', neverIssued.Length), "invalid or expired token");
            data.Add(provider, "Bearer " + neverIssued + neverIssued, "invalid or expired token");
            data.Add(provider, "Bearer ' OR 1=1 --", "invalid or expired token");
        }
        return data;
    }

    [Theory, MemberData(nameof(RejectedHeaders))]
    public async Task Missing_and_bad_tokens_are_401_with_a_json_error(StorageProvider provider, string? header, string error)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // Gives the database one live session, so that a lookup matching too loosely would find
        // something and fail the test.
        await backend.CreateGuestAsync();

        using var response = await backend.GetMeAsync(header);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        // With two dollar signs only doubled braces are placeholders, so the single ones stay as
        // literal JSON.
        Assert.Equal($$"""{"error":"{{error}}"}""", await response.Content.ReadAsStringAsync());
    }

    [Theory, BothProviders]
    public async Task Only_the_hash_of_a_token_is_stored(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync();
        // The stored hash is taken over the decoded bytes, not over the token's text, so the token
        // has to be decoded before hashing.
        var raw = Base64Url.DecodeFromChars(token);

        await using var connection = await backend.Database.OpenSideConnectionAsync();
        var stored = (await connection.QueryAsync<byte[]>(
            "SELECT token_hash FROM sessions WHERE account_id = @id", new { id })).Single();

        Assert.Equal(SHA256.HashData(raw), stored);
        Assert.NotEqual(raw, stored);
    }

    [Theory, BothProviders]
    public async Task A_new_session_sweeps_the_accounts_expired_ones_and_keeps_the_live_ones(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider,
            new Dictionary<string, string?> { [ServerConfigKeys.SessionLifetimeHours] = "1" });
        var (id, firstToken) = await backend.CreateGuestAsync();
        // The lifetime is 60 minutes, so at minute 90 the first session is expired when the second
        // one is created.
        backend.Clock.Advance(TimeSpan.FromMinutes(90));
        var live = await backend.Sessions.CreateSessionAsync(id);
        backend.Clock.Advance(TimeSpan.FromMinutes(1));

        // Created at minute 91, when the live session is only one minute old.
        var newest = await backend.Sessions.CreateSessionAsync(id);

        await using var connection = await backend.Database.OpenSideConnectionAsync();
        var count = await connection.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM sessions WHERE account_id = @id", new { id });
        // Three sessions were created and two rows remain, so the expired one was deleted and not
        // merely ignored by lookups.
        Assert.Equal(2, count);
        Assert.Null(await backend.Sessions.FindAccountAsync(firstToken.AsMemory()));
        Assert.Equal(id, await backend.Sessions.FindAccountAsync(live.Token.AsMemory()));
        Assert.Equal(id, await backend.Sessions.FindAccountAsync(newest.Token.AsMemory()));
    }

    [Theory, BothProviders]
    public async Task A_session_for_an_unknown_account_is_refused_by_the_database(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // Several rounds so that reused pooled connections are checked too, not only fresh ones.
        for (var round = 0; round < 3; round++)
        {
            await backend.CreateGuestAsync();
            // ThrowsAny accepts subclasses, which is needed because each provider throws its own
            // type derived from DbException.
            await Assert.ThrowsAnyAsync<System.Data.Common.DbException>(() => backend.Sessions.CreateSessionAsync("no-such-account"));
        }
    }
}
