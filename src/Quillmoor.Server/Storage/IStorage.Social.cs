namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Stores a new sandbox identity; false when its handle or user id is already taken.</summary>
    Task<bool> AddSandboxUserAsync(SandboxUser user, byte[] keyHash, CancellationToken ct = default);

    /// <summary>The sandbox identity with that user id and the hash of its key, or null.</summary>
    Task<SandboxUserRow?> FindSandboxUserAsync(string userId, CancellationToken ct = default);

    /// <summary>The account with that id and its groups (the one it is in, the one it owns), or null.</summary>
    Task<Account?> FindProfileAsync(string accountId, CancellationToken ct = default);

    /// <summary>
    /// Signs a sandbox identity in: creates or refreshes its account (names from the sandbox, under
    /// <paramref name="authService"/>) and stores the session, all in one commit, and answers the account with its
    /// groups. Null when the sandbox has no such identity.
    /// </summary>
    Task<Account?> SignInSandboxUserAsync(
        string authService, string userId, byte[] tokenHash, DateTimeOffset now, DateTimeOffset expiresAt, CancellationToken ct = default);
}
