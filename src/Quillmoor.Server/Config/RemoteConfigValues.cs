using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Primitives;

namespace Quillmoor.Server.Config;

/// <summary>
/// The remote tuning values as served, read from the configuration section and kept as ready JSON.
/// A change to the configuration file takes effect without a restart; a bad edit keeps the last good values.
/// </summary>
internal sealed class RemoteConfigValues : IDisposable
{
    private readonly IConfiguration _config;
    private readonly ILogger<RemoteConfigValues> _logger;
    private readonly IDisposable _reloadSubscription;
    private volatile Snapshot _current;

    public RemoteConfigValues(IConfiguration config, ILogger<RemoteConfigValues> logger)
    {
        _config = config;
        _logger = logger;
        // The first read throws on a bad value so that a misconfigured server does not start.
        _current = Read(config.GetSection(ServerConfigKeys.RemoteConfigSection), logger);
        _reloadSubscription = ChangeToken.OnChange(config.GetReloadToken, Reload);
    }

    /// <summary>The values, key to 64-bit integer, in the game's order.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> Values => _current.Values;

    /// <summary>The values as one UTF-8 JSON object.</summary>
    public ReadOnlyMemory<byte> Json => _current.Json;

    public void Dispose() => _reloadSubscription.Dispose();

    private void Reload()
    {
        try
        {
            _current = Read(_config.GetSection(ServerConfigKeys.RemoteConfigSection), _logger);
        }
        catch (InvalidOperationException ex)
        {
            _logger.LogError("Remote config not reloaded, keeping the previous values: {Reason}", ex.Message);
        }
    }

    private static Snapshot Read(IConfigurationSection section, ILogger logger)
    {
        var values = new List<KeyValuePair<string, long>>(RemoteConfigDefaults.Values.Count);
        foreach (var (key, fallback) in RemoteConfigDefaults.Values)
        {
            var text = section[key];
            if (string.IsNullOrWhiteSpace(text))
            {
                values.Add(new(key, fallback));
                continue;
            }
            if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                throw new InvalidOperationException(
                    $"{ServerConfigKeys.RemoteConfigSection}:{key} must be an integer, not \"{text}\".");
            values.Add(new(key, value));
        }

        foreach (var child in section.GetChildren())
        {
            if (!RemoteConfigDefaults.Values.Any(v => string.Equals(v.Key, child.Key, StringComparison.OrdinalIgnoreCase)))
                logger.LogWarning("Unknown remote config key {Key} is not served", child.Key);
        }

        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        return new Snapshot(values, buffer.ToArray());
    }

    private sealed record Snapshot(IReadOnlyList<KeyValuePair<string, long>> Values, ReadOnlyMemory<byte> Json);
}
