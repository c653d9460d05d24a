namespace Quillmoor;

/// <summary>A remote configuration without a server: the fetch serves the given values (none by default) at once.</summary>
public sealed class LocalRemoteConfigService(IReadOnlyDictionary<string, long>? served = null) : RemoteConfigServiceBase
{
    /// <summary>What the next fetch serves; null makes it fail.</summary>
    public IReadOnlyDictionary<string, long>? Served { get; set; } = served ?? new Dictionary<string, long>();

    protected override Task<IReadOnlyDictionary<string, long>?> FetchValuesAsync(CancellationToken cancellation) =>
        Task.FromResult(Served);
}
