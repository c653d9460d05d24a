namespace Quillmoor;

/// <summary>The remote-configuration service: integer tuning values with built-in defaults.</summary>
public interface IRemoteConfigService
{
    /// <summary>Installs the values served until fetched ones are activated.</summary>
    void SetDefaults(IReadOnlyDictionary<string, int> defaults);

    /// <summary>Fetches the served values unless a fetch younger than <paramref name="cacheExpiration"/> exists; false when it failed.</summary>
    Task<bool> FetchAsync(TimeSpan cacheExpiration, CancellationToken cancellation = default);

    /// <summary>Makes the last fetched values the current ones; false when there was nothing new.</summary>
    bool Activate();

    /// <summary>Every key with a value: the defaults and the activated ones.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The current value of a key as a 64-bit integer; 0 for a key the service does not know.</summary>
    long GetLong(string key);
}
