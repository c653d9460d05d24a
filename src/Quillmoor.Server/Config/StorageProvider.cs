namespace Quillmoor.Server.Config;

/// <summary>Which database holds the server's data.</summary>
public enum StorageProvider
{
    /// <summary>A file in the data directory; the default and what the embedded server uses.</summary>
    Sqlite,

    /// <summary>A PostgreSQL server shared by several instances.</summary>
    Postgres,
}
