using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server;

/// <summary>
/// Readies the data directory, the secrets and the schema before the server takes its first request:
/// the host runs every <see cref="IHostedLifecycleService.StartingAsync"/> before Kestrel starts listening.
/// </summary>
internal sealed class ServerStartup(
    IStorage storage,
    ServerOptions options,
    ServerSecrets secrets,
    RemoteConfigValues remoteConfig,
    ILogger<ServerStartup> logger) : IHostedLifecycleService
{
    public async Task StartingAsync(CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(options.DataDirectory);
        secrets.GetKey(ServerSecrets.SigningKey);
        // Generated now, so an operator finds it in the secrets file before first needing it.
        secrets.GetKey(Operators.OperatorCredential.SecretName);
        await storage.MigrateAsync(cancellationToken);
        var version = await storage.GetSchemaVersionAsync(cancellationToken);
        logger.LogInformation(
            "Storage {Provider} ready at schema version {Version}; data directory {DataDir}; {Count} remote config values",
            storage.ProviderName, version, options.DataDirectory, remoteConfig.Values.Count);
    }

    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppingAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
