using Quillmoor.Engine;
using Quillmoor.Server;

namespace Quillmoor.Desktop;

/// <summary>
/// Chooses the game's backend: the one named by --server, or else the backend embedded in this process on
/// loopback. The embedded start is the single place that knows how to bring the server up.
/// </summary>
public static class BackendLauncher
{
    /// <summary>Connects to the backend for this run; never throws for a backend that cannot start.</summary>
    public static Task<BackendConnection> StartAsync(DesktopOptions options, CancellationToken cancellation)
    {
        if (options.Server is { } external)
        {
            Log.Info("Backend: " + external);
            return Task.FromResult(new BackendConnection(external, isEmbedded: false));
        }
        return StartEmbeddedAsync(options, cancellation);
    }

    /// <summary>The backend's own folder inside the game's data directory.</summary>
    public const string EmbeddedDataFolder = "backend";

    /// <summary>
    /// A backend serving one player beside the game's own window: seeding pictures on two cores keeps the first
    /// start responsive and the process small, and one player needs no picture cache (each picture is fetched once a
    /// match, from a file the system caches anyway).
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string?> EmbeddedSettings = new Dictionary<string, string?>
    {
        ["Pairs:SeedWorkers"] = Math.Clamp(Environment.ProcessorCount / 4, 1, 2).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["Pairs:PictureCacheMegabytes"] = "0",
    };

    private static async Task<BackendConnection> StartEmbeddedAsync(DesktopOptions options, CancellationToken cancellation)
    {
        var dataDirectory = Path.Combine(GamePaths.PersistentDataPath, EmbeddedDataFolder);
        try
        {
            var settings = new Dictionary<string, string?>(EmbeddedSettings);
            var server = await EmbeddedServer.StartAsync(
                new EmbeddedServerOptions { DataDirectory = dataDirectory, Settings = settings }, cancellation);
            Log.Info("Backend: embedded at " + server.BaseAddress);
            return new BackendConnection(server.BaseAddress, isEmbedded: true, server.DisposeAsync);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The game still starts: its start-up screen reports the missing connection and offers a retry.
            Log.Exception(e, "Backend: the embedded backend could not start");
            return BackendConnection.None;
        }
    }
}
