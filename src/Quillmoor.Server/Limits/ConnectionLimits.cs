using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Limits;

/// <summary>
/// How many connections the server holds, in all and per client address, so that one address cannot use up
/// the process's file descriptors or memory and everyone else keeps being served.
/// </summary>
internal sealed class ConnectionLimits
{
    public const int DefaultMaxConnectionsPerAddress = 512;
    public const int DefaultMaxSocketsPerAddress = 256;
    public const int DefaultMaxAnonymousSocketsPerAddress = 32;
    public const double DefaultHttpKeepAliveSeconds = 30;
    // Descriptors kept back for the database, picture files, logs and the runtime itself.
    private const long ReservedDescriptors = 256;

    /// <summary>Connections of all addresses together; past it a new one is closed at once.</summary>
    public int MaxConnections { get; init; }

    /// <summary>Connections one address may hold (HTTP and WebSocket alike); 0 for no cap.</summary>
    public int MaxConnectionsPerAddress { get; init; } = DefaultMaxConnectionsPerAddress;

    /// <summary>Channel sockets one address may hold; 0 for no cap.</summary>
    public int MaxSocketsPerAddress { get; init; } = DefaultMaxSocketsPerAddress;

    /// <summary>Channel sockets without a session one address may hold; 0 for no cap.</summary>
    public int MaxAnonymousSocketsPerAddress { get; init; } = DefaultMaxAnonymousSocketsPerAddress;

    /// <summary>How long an idle HTTP keep-alive connection is kept.</summary>
    public TimeSpan HttpKeepAlive { get; init; } = TimeSpan.FromSeconds(DefaultHttpKeepAliveSeconds);

    /// <summary>Refusals are summed and logged at most once per this interval.</summary>
    public TimeSpan RefusalLogInterval { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The process's descriptor limit the caps were derived from.</summary>
    public long Descriptors { get; init; }

    /// <summary>
    /// Reads the "Limits" settings. Without a configured total the cap is four fifths of the descriptors left after a
    /// reserve; the default per-address caps are held to half the total, so one address never takes every connection.
    /// </summary>
    public static ConnectionLimits From(IConfiguration config, long descriptors)
    {
        var derived = (int)Math.Clamp((descriptors - ReservedDescriptors) * 4 / 5, 16, int.MaxValue);
        var max = Read(config, ServerConfigKeys.LimitsMaxConnections, 0, 0, int.MaxValue);
        if (max == 0)
            max = derived;
        // The defaults leave one address at most half of everything; a configured cap is the operator's call, and 0
        // means none beyond the total (for load tests from one machine).
        var half = Math.Max(1, max / 2);
        int PerAddress(string key, int fallback)
        {
            if (string.IsNullOrWhiteSpace(config[key]))
                return Math.Min(fallback, half);
            var value = Read(config, key, fallback, 0, int.MaxValue);
            return value == 0 ? max : Math.Min(value, max);
        }
        return new ConnectionLimits
        {
            Descriptors = descriptors,
            MaxConnections = max,
            MaxConnectionsPerAddress = PerAddress(ServerConfigKeys.LimitsMaxConnectionsPerAddress, DefaultMaxConnectionsPerAddress),
            MaxSocketsPerAddress = PerAddress(ServerConfigKeys.ChannelMaxSocketsPerAddress, DefaultMaxSocketsPerAddress),
            MaxAnonymousSocketsPerAddress = PerAddress(ServerConfigKeys.ChannelMaxAnonymousSocketsPerAddress, DefaultMaxAnonymousSocketsPerAddress),
            HttpKeepAlive = TimeSpan.FromSeconds(Read(config, ServerConfigKeys.LimitsHttpKeepAliveSeconds, DefaultHttpKeepAliveSeconds, 1, 3600)),
        };
    }

    private static int Read(IConfiguration config, string key, double fallback, double min, double max)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text))
            return (int)fallback;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || value < min || value > max || value != Math.Floor(value))
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"{key} must be a whole number from {min} to {max}, not \"{text}\"."));
        }
        return (int)value;
    }
}
