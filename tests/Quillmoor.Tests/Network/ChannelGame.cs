using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Network;

/// <summary>
/// A headless game whose start-up waits for the live channel, pointed at a real backend on loopback, with the
/// channel's hooks recorded (loading overlay holds) and put back on dispose.
/// </summary>
internal sealed class ChannelGame : IAsyncDisposable
{
    private readonly Func<string?> _previousToken = WebSocketBehaviour.SignedInToken;
    private readonly Action<object> _previousShow = WebSocketBehaviour.ShowLoadingOverlay;
    private readonly Action<object> _previousHide = WebSocketBehaviour.HideLoadingOverlay;
    private readonly HashSet<object> _overlayHolders = [];

    private ChannelGame(ChannelBackend? backend, Action<WebSocketBehaviour>? configure)
    {
        Backend = backend;
        Game = new HeadlessGame();
        // Made inside its game, so what it keeps (the unsent points) goes into this game's own data folder.
        var channel = new WebSocketBehaviour();
        configure?.Invoke(channel);
        Channel = channel;
        ApplicationConfig.OverrideAddresses(null, backend?.Url ?? RefusedUrl);
        WebSocketBehaviour.ShowLoadingOverlay = holder => { _overlayHolders.Add(holder); OverlayShown++; };
        WebSocketBehaviour.HideLoadingOverlay = holder => _overlayHolders.Remove(holder);
        Game.UseKernel(channel);
    }

    /// <summary>A loopback address where nothing listens.</summary>
    public static string RefusedUrl { get; } = "ws://127.0.0.1:9/ws";

    public HeadlessGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public ChannelBackend? Backend { get; }
    public WebSocketBehaviour Channel { get; }
    public InitializationScreen? Screen => Kernel.InitializationController.Screen;

    /// <summary>True while someone holds the loading overlay.</summary>
    public bool OverlayHeld => _overlayHolders.Count > 0;

    /// <summary>How often a hold of the overlay began.</summary>
    public int OverlayShown { get; private set; }

    /// <summary>
    /// A game with the channel service set up by <paramref name="configure"/>, on a fresh backend unless told otherwise.
    /// Made on the caller's flow (not in an async method), so the game is the running one for the test that made it.
    /// </summary>
    public static ChannelGame Create(Action<WebSocketBehaviour>? configure = null, bool withBackend = true)
    {
        var backend = withBackend ? Task.Run(() => ChannelBackend.StartAsync()).GetAwaiter().GetResult() : null;
        return new ChannelGame(backend, configure);
    }

    /// <summary>Boots the game and runs until the start-up is over.</summary>
    public void StartConnected()
    {
        Game.Start();
        Host.RunUntil(() => InitializationController.Initialized, 60);
        Assert.True(WebSocketBehaviour.IsConnected);
    }

    /// <summary>
    /// Runs frames for <paramref name="seconds"/> of game time, but never lets game time run ahead of the network:
    /// after a frame in which a ping is still unanswered it waits (real time, with a deadline) for the connection
    /// to report before the next frame.
    /// </summary>
    public async Task RunAnsweredFor(double seconds, Action? everyFrame = null)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        for (var left = seconds; left > 1e-9; left -= Host.FrameDelta)
        {
            Host.Step(Host.FrameDelta);
            everyFrame?.Invoke();
            if (Channel.TimeWithoutPing > 0)
                await Channel.Client.WaitForReportAsync(deadline.Token);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        WebSocketBehaviour.SignedInToken = _previousToken;
        WebSocketBehaviour.ShowLoadingOverlay = _previousShow;
        WebSocketBehaviour.HideLoadingOverlay = _previousHide;
        if (Backend is not null)
            await Backend.DisposeAsync();
    }
}
