using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Quillmoor.Server.Channel;

namespace Quillmoor.Server;

/// <summary>The backend running inside another process (the desktop game, tests) on 127.0.0.1 with a free port.</summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    private EmbeddedServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
        WebSocketAddress = new UriBuilder(baseAddress) { Scheme = Uri.UriSchemeWs, Path = ChannelEndpoint.Path }.Uri;
    }

    /// <summary>Where the server answers, e.g. http://127.0.0.1:43123/ (with the trailing slash).</summary>
    public Uri BaseAddress { get; }

    /// <summary>The live channel's address, e.g. ws://127.0.0.1:43123/ws.</summary>
    public Uri WebSocketAddress { get; }

    /// <summary>The server's services, for tests that reach past HTTP.</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>Starts the server; returns once the schema is migrated and the port is listening.</summary>
    public static async Task<EmbeddedServer> StartAsync(EmbeddedServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrWhiteSpace(options.DataDirectory);

        var app = ServerApp.BuildEmbedded(options);
        try
        {
            await app.StartAsync(ct);
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
                .Addresses.Single();
            return new EmbeddedServer(app, new Uri(address.TrimEnd('/') + "/"));
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Completes once every difficulty has at least <paramref name="perDifficulty"/> picture pairs (the server seeds
    /// them in the background after start); fails when seeding ends with fewer.
    /// </summary>
    public Task WaitForPicturePairsAsync(int perDifficulty = 1, CancellationToken ct = default) =>
        _app.Services.GetRequiredService<Pairs.PairSeeder>().WaitForPairsAsync(perDifficulty, ct);

    /// <summary>Stops taking requests, lets running ones finish (within the token's patience) and releases storage.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
            return;
        try
        {
            await _app.StopAsync(ct);
        }
        finally
        {
            await _app.DisposeAsync();
        }
    }

    /// <summary>Same as <see cref="StopAsync"/>.</summary>
    public async ValueTask DisposeAsync() => await StopAsync();
}
