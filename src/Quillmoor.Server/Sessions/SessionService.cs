using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Sessions;

/// <summary>Creates sessions for accounts and resolves presented bearer tokens to their account.</summary>
internal sealed class SessionService(IStorage storage, ServerOptions options, TimeProvider time)
{
    /// <summary>Starts a session for the account; the returned token is its only copy.</summary>
    public async Task<IssuedSession> CreateSessionAsync(string accountId, CancellationToken ct = default)
    {
        var (token, hash) = SessionToken.Create();
        var now = time.GetUtcNow();
        var expires = now + options.SessionLifetime;
        await storage.AddSessionAsync(new SessionRecord(hash, accountId, now, expires), now, ct);
        return new IssuedSession(token, accountId, expires);
    }

    /// <summary>The account of an unexpired session with that token, or null for anything else.</summary>
    public async Task<string?> FindAccountAsync(ReadOnlyMemory<char> token, CancellationToken ct = default)
    {
        var hash = SessionToken.TryHash(token.Span);
        return hash is null ? null : await storage.FindSessionAccountAsync(hash, time.GetUtcNow(), ct);
    }

    /// <summary>Whether the session with that token hash is still unexpired and still the account's.</summary>
    public async Task<bool> IsValidAsync(byte[] tokenHash, string accountId, CancellationToken ct = default) =>
        await storage.FindSessionAccountAsync(tokenHash, time.GetUtcNow(), ct) == accountId;
}
