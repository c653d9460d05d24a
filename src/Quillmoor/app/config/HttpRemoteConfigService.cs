using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Fetches the tuning values from the backend: GET {ServerHost}/api/config/ answers a JSON object of
/// key to integer. Any failure leaves the values in force as they were.
/// </summary>
public sealed class HttpRemoteConfigService : RemoteConfigServiceBase, IDisposable
{
    /// <summary>The path of the values on the backend.</summary>
    public const string Path = "/api/config/";

    // The answer is a handful of numbers; anything bigger is not ours.
    private const int MaxAnswerBytes = 64 * 1024;

    private readonly HttpClient _client;
    private readonly Func<string> _serverHost;

    /// <summary>Creates the service over the backend at <paramref name="serverHost"/> (by default the configured one).</summary>
    public HttpRemoteConfigService(Func<string>? serverHost = null, TimeSpan? timeout = null)
    {
        _serverHost = serverHost ?? (() => ApplicationConfig.ServerHost);
        _client = new HttpClient
        {
            Timeout = timeout ?? TimeSpan.FromSeconds(10),
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    public void Dispose() => _client.Dispose();

    protected override async Task<IReadOnlyDictionary<string, long>?> FetchValuesAsync(CancellationToken cancellation)
    {
        var address = _serverHost().TrimEnd('/') + Path;
        try
        {
            using var response = await _client.GetAsync(address, cancellation);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"Remote config fetch failed: {(int)response.StatusCode} from {address}");
                return null;
            }
            var body = await response.Content.ReadAsByteArrayAsync(cancellation);
            return Parse(body);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidOperationException)
        {
            Log.Warning($"Remote config fetch failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    internal static Dictionary<string, long> Parse(byte[] body)
    {
        using var document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The remote config is not a JSON object.");
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt64(out var value))
                values[property.Name] = value;
            else
                Log.Warning($"Remote config value of {property.Name} is not an integer, ignored");
        }
        return values;
    }
}
