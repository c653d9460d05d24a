namespace Quillmoor.Server;

/// <summary>How to start the in-process backend.</summary>
public sealed class EmbeddedServerOptions
{
    /// <summary>Folder for the database file, generated secrets and picture files; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Settings by configuration key (as in appsettings.json, e.g. "RemoteConfig:tip_cost"); none by default.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>The server's clock; the system clock when null.</summary>
    public TimeProvider? TimeProvider { get; init; }

    /// <summary>Where the server logs; when null, warnings and errors go to the console.</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    /// <summary>Adds or replaces services after the server's own (a test's storage that misbehaves on purpose).</summary>
    public Action<IServiceCollection>? ConfigureServices { get; init; }
}
