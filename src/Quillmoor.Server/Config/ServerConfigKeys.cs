namespace Quillmoor.Server.Config;

/// <summary>Configuration keys the server reads, and the command-line flags that map onto them.</summary>
public static class ServerConfigKeys
{
    /// <summary>Folder for the SQLite file, generated secrets and picture files.</summary>
    public const string DataDir = "DataDir";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public const string StorageProvider = "Storage:Provider";

    /// <summary>Connection string of the storage; optional for SQLite, required for PostgreSQL.</summary>
    public const string StorageConnectionString = "Storage:ConnectionString";

    /// <summary>How long a session token stays valid, in hours.</summary>
    public const string SessionLifetimeHours = "Sessions:LifetimeHours";

    /// <summary>Largest request body accepted, in bytes.</summary>
    public const string MaxRequestBodyBytes = "Limits:MaxRequestBodyBytes";

    /// <summary>Turns on the guest-account endpoint used by tests, the load tool and local play.</summary>
    public const string GuestAccounts = "Dev:GuestAccounts";

    /// <summary>Largest WebSocket message accepted, in bytes; a bigger one closes the connection.</summary>
    public const string ChannelMaxMessageBytes = "Channel:MaxMessageBytes";

    /// <summary>WebSocket messages a connection may send per second, sustained; more closes it.</summary>
    public const string ChannelMessagesPerSecond = "Channel:MessagesPerSecond";

    /// <summary>WebSocket messages a connection may send at once above the sustained rate.</summary>
    public const string ChannelMessageBurst = "Channel:MessageBurst";

    /// <summary>Most tournament points one message may carry.</summary>
    public const string ChannelMaxScorePerMessage = "Channel:MaxScorePerMessage";

    /// <summary>Refused WebSocket messages after which a connection is closed.</summary>
    public const string ChannelMaxRefusedMessages = "Channel:MaxRefusedMessages";

    /// <summary>Seconds between protocol pings to the client; a client that does not answer within as long is dropped. 0 turns them off.</summary>
    public const string ChannelKeepAliveSeconds = "Channel:KeepAliveSeconds";

    /// <summary>Seconds a channel socket may stay silent (the game pings every second) before it is closed.</summary>
    public const string ChannelIdleSeconds = "Channel:IdleSeconds";

    /// <summary>Seconds a close waits for a connection's points to be stored, and then for the client's answer.</summary>
    public const string ChannelCloseTimeoutSeconds = "Channel:CloseTimeoutSeconds";

    /// <summary>Seconds between checks that an open channel socket's session is still valid.</summary>
    public const string ChannelSessionCheckSeconds = "Channel:SessionCheckSeconds";

    /// <summary>Channel sockets one client address may hold.</summary>
    public const string ChannelMaxSocketsPerAddress = "Channel:MaxSocketsPerAddress";

    /// <summary>Channel sockets without a session one client address may hold.</summary>
    public const string ChannelMaxAnonymousSocketsPerAddress = "Channel:MaxAnonymousSocketsPerAddress";

    /// <summary>Connections of all clients together; unset or 0 derives it from the open-file limit.</summary>
    public const string LimitsMaxConnections = "Limits:MaxConnections";

    /// <summary>Connections one client address may hold.</summary>
    public const string LimitsMaxConnectionsPerAddress = "Limits:MaxConnectionsPerAddress";

    /// <summary>Seconds an idle HTTP keep-alive connection is kept.</summary>
    public const string LimitsHttpKeepAliveSeconds = "Limits:HttpKeepAliveSeconds";

    /// <summary>Section of the remote tuning values, one integer per key.</summary>
    public const string RemoteConfigSection = "RemoteConfig";

    /// <summary>Section of configured secrets (base64); a missing one is generated into the data directory.</summary>
    public const string SecretsSection = "Secrets";

    /// <summary>Prefix of the environment variables the server reads.</summary>
    public const string EnvironmentPrefix = "QUILLMOOR_";

    /// <summary>Command-line flags in conventional form and the keys they set.</summary>
    public static IDictionary<string, string> SwitchMappings => new Dictionary<string, string>
    {
        ["--data-dir"] = DataDir,
        ["--storage"] = StorageProvider,
        ["--connection-string"] = StorageConnectionString,
        ["--ranks"] = "Tournament:Ranks",
        ["--redis"] = "Tournament:Redis",
    };
}
