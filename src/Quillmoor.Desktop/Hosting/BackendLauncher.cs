using Quillmoor.Engine;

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

    private static Task<BackendConnection> StartEmbeddedAsync(DesktopOptions options, CancellationToken cancellation)
    {
        // The server cannot be embedded yet; until it can, the game runs without a backend.
        Log.Warning("Backend: no embedded backend in this build and no --server given; running offline.");
        return Task.FromResult(BackendConnection.None);
    }
}
