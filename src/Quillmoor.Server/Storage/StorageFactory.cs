/*
 * Picks the store for the configured provider and throws for an unknown one; construction loads
 * the migrations without applying them, so MigrateAsync must follow.
 */
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Storage;

/// <summary>Makes the store the settings ask for.</summary>
internal static class StorageFactory
{
    public static IStorage Create(ServerOptions options) => options.Storage switch
    {
        StorageProvider.Sqlite => new SqliteStorage(options.ConnectionString),
        StorageProvider.Postgres => new PostgresStorage(options.ConnectionString),
        _ => throw new InvalidOperationException($"No store for {options.Storage}."),
    };
}
