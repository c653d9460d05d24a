/*
 * Holds integer settings in three stages: defaults, fetched and active. FetchAsync stores what the
 * subclass returns without changing lookups, and Activate then promotes it. GetLong prefers an
 * active value and falls back to the default key by key.
 */
namespace Quillmoor;

/// <summary>Keeps defaults, fetched and activated values; a subclass says where fetched values come from.</summary>
public abstract class RemoteConfigServiceBase : IRemoteConfigService
{
    private readonly Dictionary<string, long> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, long> _active = new(StringComparer.Ordinal);
    private Dictionary<string, long>? _fetched;
    private DateTimeOffset? _lastFetch;

    public void SetDefaults(IReadOnlyDictionary<string, int> defaults)
    {
        _defaults.Clear();
        foreach (var (key, value) in defaults)
            _defaults[key] = value;
    }

    public async Task<bool> FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default)
    {
        var now = TimeController.Clock.GetUtcNow();
        // Zero expiration bypasses this check; with ten minutes, a success four minutes ago
        // returns true without a request.
        if (_lastFetch is { } last && cacheExpiration > TimeSpan.Zero && now - last < cacheExpiration)
            return true;
        var values = await FetchValuesAsync(cancellation);
        // Failure leaves the timestamp and pending values alone, so it doesn't count as a recent
        // fetch.
        if (values is null) return false;
        _fetched = new Dictionary<string, long>(values, StringComparer.Ordinal);
        _lastFetch = now;
        return true;
    }

    public bool Activate()
    {
        if (_fetched is null) return false;
        // Replaces the whole set, so a key absent from the new fetch reverts to its default.
        _active = _fetched;
        _fetched = null;
        return true;
    }

    public IReadOnlyCollection<string> Keys => _defaults.Keys.Union(_active.Keys, StringComparer.Ordinal).ToArray();

    public long GetLong(string key) =>
        _active.TryGetValue(key, out var value) ? value : _defaults.GetValueOrDefault(key);

    /// <summary>The served values, or null when they could not be fetched.</summary>
    protected abstract Task<IReadOnlyDictionary<string, long>?> FetchValuesAsync(CancellationToken cancellation);
}
