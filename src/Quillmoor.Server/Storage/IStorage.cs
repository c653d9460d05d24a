namespace Quillmoor.Server.Storage;

/// <summary>
/// Everything the server keeps, behind one door. The SQLite and PostgreSQL stores run the same schema and
/// answer alike; writes that can race are single statements or transactions inside the store.
/// </summary>
internal partial interface IStorage : ITournamentScoreStore, IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres", for logs.</summary>
    string ProviderName { get; }

    /// <summary>Brings the schema to the newest version this build knows; safe to run at every start.</summary>
    Task MigrateAsync(CancellationToken ct = default);

    /// <summary>The newest applied schema version; fails when the database cannot be reached.</summary>
    Task<int> GetSchemaVersionAsync(CancellationToken ct = default);

    /// <summary>Creates an account with a fresh id.</summary>
    Task<Account> CreateAccountAsync(NewAccount account, CancellationToken ct = default);

    /// <summary>The account of that outside identity, created on first sight; concurrent calls agree on one.</summary>
    Task<Account> GetOrCreateAccountAsync(NewAccount account, CancellationToken ct = default);

    /// <summary>The account with that id, or null.</summary>
    Task<Account?> FindAccountAsync(string accountId, CancellationToken ct = default);

    /// <summary>Stores a session and drops the account's sessions that have expired by <paramref name="now"/>.</summary>
    Task AddSessionAsync(SessionRecord session, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>The account id of the unexpired session with that token hash, or null.</summary>
    Task<string?> FindSessionAccountAsync(byte[] tokenHash, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>The account's total of the week starting at <paramref name="weekStart"/> (Unix milliseconds); 0 when it has none.</summary>
    Task<long> GetTournamentScoreAsync(long weekStart, string accountId, CancellationToken ct = default);
}
