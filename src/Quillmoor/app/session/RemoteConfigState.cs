namespace Quillmoor;

/// <summary>One game's configuration: the remote service and the packaged settings with the host's address overrides.</summary>
public sealed class RemoteConfigState
{
    /// <summary>The service the remote values come from: the game's backend unless a host or test installs another.</summary>
    public IRemoteConfigService Service { get; set; } = new HttpRemoteConfigService();

    /// <summary>The packaged settings, read on first use.</summary>
    public ApplicationConfig? Settings { get; set; }

    /// <summary>The backend address the host asked for, over the packaged one.</summary>
    public string? ServerHostOverride { get; set; }

    /// <summary>The live-channel address the host asked for, over the packaged one.</summary>
    public string? WebSocketUrlOverride { get; set; }

    /// <summary>Silent ping ticks before the live channel counts as lost, over the packaged number (a test's clock).</summary>
    public double? PingTimeoutOverride { get; set; }

    /// <summary>The client picture pairs are fetched with, made on first use.</summary>
    public Network.Client? PairClient { get; set; }

    internal Action<int, int>? OnApplied { get; set; }
}
