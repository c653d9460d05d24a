using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Channel;

/// <summary>Limits of the live channel, read and checked once at start.</summary>
internal sealed class ChannelSettings
{
    public const int DefaultMaxMessageBytes = 4 * 1024;
    public const double DefaultMessagesPerSecond = 100;
    public const double DefaultMessageBurst = 200;
    // The biggest single award of a match is 250 points.
    public const int DefaultMaxScorePerMessage = 1000;
    public const int DefaultMaxRefusedMessages = 10;
    public const double DefaultKeepAliveSeconds = 30;
    public const double DefaultIdleSeconds = 60;
    public const double DefaultSessionCheckSeconds = 60;

    /// <summary>Largest message, in bytes.</summary>
    public int MaxMessageBytes { get; init; } = DefaultMaxMessageBytes;

    /// <summary>Sustained messages per second per connection.</summary>
    public double MessagesPerSecond { get; init; } = DefaultMessagesPerSecond;

    /// <summary>Messages a connection may send at once.</summary>
    public double MessageBurst { get; init; } = DefaultMessageBurst;

    /// <summary>Most points in one tournament message.</summary>
    public int MaxScorePerMessage { get; init; } = DefaultMaxScorePerMessage;

    /// <summary>Refused messages a connection may send before it is closed.</summary>
    public int MaxRefusedMessages { get; init; } = DefaultMaxRefusedMessages;

    /// <summary>Interval of protocol pings, and the patience for their answer; zero for none.</summary>
    public TimeSpan KeepAlive { get; init; } = TimeSpan.FromSeconds(DefaultKeepAliveSeconds);

    /// <summary>How long a socket may stay silent before it is closed; the game pings every second.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(DefaultIdleSeconds);

    /// <summary>How often an open socket's session is looked up again, so an expired or ended one stops counting points.</summary>
    public TimeSpan SessionCheckInterval { get; init; } = TimeSpan.FromSeconds(DefaultSessionCheckSeconds);

    /// <summary>How long a close handshake may take before the connection is dropped.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long one send may wait for a client that does not read before the connection is dropped.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Reads the "Channel" settings; a bad value stops the start with a message naming the key.</summary>
    public static ChannelSettings From(IConfiguration config) => new()
    {
        MaxMessageBytes = (int)Read(config, ServerConfigKeys.ChannelMaxMessageBytes, DefaultMaxMessageBytes, 64, 1024 * 1024, whole: true),
        MessagesPerSecond = Read(config, ServerConfigKeys.ChannelMessagesPerSecond, DefaultMessagesPerSecond, 0.001, 1e9),
        MessageBurst = Read(config, ServerConfigKeys.ChannelMessageBurst, DefaultMessageBurst, 1, 1e9),
        MaxScorePerMessage = (int)Read(config, ServerConfigKeys.ChannelMaxScorePerMessage, DefaultMaxScorePerMessage, 1, int.MaxValue, whole: true),
        MaxRefusedMessages = (int)Read(config, ServerConfigKeys.ChannelMaxRefusedMessages, DefaultMaxRefusedMessages, 0, int.MaxValue, whole: true),
        KeepAlive = TimeSpan.FromSeconds(Read(config, ServerConfigKeys.ChannelKeepAliveSeconds, DefaultKeepAliveSeconds, 0, 3600)),
        CloseTimeout = TimeSpan.FromSeconds(Read(config, ServerConfigKeys.ChannelCloseTimeoutSeconds, 5, 0.05, 600)),
        IdleTimeout = TimeSpan.FromSeconds(Read(config, ServerConfigKeys.ChannelIdleSeconds, DefaultIdleSeconds, 1, 86400)),
        SessionCheckInterval = TimeSpan.FromSeconds(Read(config, ServerConfigKeys.ChannelSessionCheckSeconds, DefaultSessionCheckSeconds, 1, 86400)),
    };

    private static double Read(IConfiguration config, string key, double fallback, double min, double max, bool whole = false)
    {
        var text = config[key];
        if (string.IsNullOrWhiteSpace(text))
            return fallback;
        if (!double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || value < min || value > max || (whole && value != Math.Floor(value)))
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"{key} must be {(whole ? "a whole number" : "a number")} from {min} to {max}, not \"{text}\"."));
        }
        return value;
    }
}
