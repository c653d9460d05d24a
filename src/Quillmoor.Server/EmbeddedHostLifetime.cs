using Microsoft.Extensions.Hosting;

namespace Quillmoor.Server;

/// <summary>
/// The embedded backend's lifetime: it listens to no signal of its own. The game it runs in stops it, last, once the
/// game has saved and closed its window; a SIGTERM reaching the process is the game's to handle, not the backend's.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
