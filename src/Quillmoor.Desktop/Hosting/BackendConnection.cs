namespace Quillmoor.Desktop;

/// <summary>The backend the game talks to this run, and how to let go of it at exit.</summary>
public sealed class BackendConnection : IAsyncDisposable
{
    private readonly Func<ValueTask>? _stop;

    public BackendConnection(Uri? baseAddress, bool isEmbedded, Func<ValueTask>? stop = null)
    {
        BaseAddress = baseAddress;
        IsEmbedded = isEmbedded;
        _stop = stop;
    }

    /// <summary>No backend: the game runs offline.</summary>
    public static BackendConnection None { get; } = new(null, false);

    /// <summary>Where the backend answers, or null when there is none.</summary>
    public Uri? BaseAddress { get; }

    /// <summary>The backend's live channel: the same host with the ws scheme, at "/ws"; null when there is no backend.</summary>
    public string? WebSocketAddress => BaseAddress is null
        ? null
        : new UriBuilder(BaseAddress) { Scheme = BaseAddress.Scheme == Uri.UriSchemeHttps ? "wss" : "ws", Path = "ws" }.Uri.ToString();

    /// <summary>True when the backend runs inside this process.</summary>
    public bool IsEmbedded { get; }

    public ValueTask DisposeAsync() => _stop?.Invoke() ?? ValueTask.CompletedTask;
}
