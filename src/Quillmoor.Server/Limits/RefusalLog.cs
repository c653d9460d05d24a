using System.Globalization;
using System.Text;

namespace Quillmoor.Server.Limits;

/// <summary>
/// Counts refusals and writes one line per interval at most: a flood of refused connections or bad messages must not
/// become a flood of log lines, which would cost more than the refusals themselves. The details of each are debug lines.
/// </summary>
internal sealed partial class RefusalLog
{
    public const string LogCategory = "Quillmoor.Server.Limits";

    private static readonly RefusalReason[] Reasons = Enum.GetValues<RefusalReason>();

    private readonly ILogger _logger;
    private readonly TimeProvider _time;
    private readonly TimeSpan _interval;
    private readonly long[] _sinceLog = new long[Reasons.Length];
    private readonly long[] _total = new long[Reasons.Length];
    private long _windowStart;
    private int _writing;

    public RefusalLog(ILoggerFactory loggers, TimeProvider time, ConnectionLimits limits)
    {
        _logger = loggers.CreateLogger(LogCategory);
        _time = time;
        _interval = limits.RefusalLogInterval;
        _windowStart = time.GetUtcNow().UtcTicks;
    }

    /// <summary>Refusals of that kind since the start.</summary>
    public long Total(RefusalReason reason) => Interlocked.Read(ref _total[(int)reason]);

    public void Note(RefusalReason reason)
    {
        Interlocked.Increment(ref _sinceLog[(int)reason]);
        Interlocked.Increment(ref _total[(int)reason]);
        Flush(force: false);
    }

    /// <summary>Writes the line for the interval if it has passed (or now, when forced) and anything was refused.</summary>
    public void Flush(bool force)
    {
        var now = _time.GetUtcNow().UtcTicks;
        var start = Interlocked.Read(ref _windowStart);
        if (!force && now - start < _interval.Ticks)
            return;
        if (Interlocked.Exchange(ref _writing, 1) != 0)
            return;
        try
        {
            Interlocked.Exchange(ref _windowStart, now);
            var details = new StringBuilder();
            long count = 0;
            foreach (var reason in Reasons)
            {
                var n = Interlocked.Exchange(ref _sinceLog[(int)reason], 0);
                if (n == 0)
                    continue;
                count += n;
                if (details.Length > 0)
                    details.Append(", ");
                details.Append(CultureInfo.InvariantCulture, $"{n} {Describe(reason)}");
            }
            if (count > 0)
                LogRefused(_logger, TimeSpan.FromTicks(now - start).TotalSeconds, details.ToString());
        }
        finally
        {
            Volatile.Write(ref _writing, 0);
        }
    }

    private static string Describe(RefusalReason reason) => reason switch
    {
        RefusalReason.ServerFull => "connections with the server at its connection cap",
        RefusalReason.AddressConnections => "connections over the connection cap of their address",
        RefusalReason.AddressSockets => "channel sockets over the cap of their address",
        RefusalReason.AddressAnonymousSockets => "channel sockets without a session over the cap of their address",
        RefusalReason.ChannelMessage => "channel messages answered with an error",
        RefusalReason.ChannelBadInput => "channel sockets closed for bad input",
        _ => reason.ToString(),
    };

    [LoggerMessage(EventId = 300, Level = LogLevel.Warning, Message = "Refused in the last {Seconds:0} s: {Details}")]
    private static partial void LogRefused(ILogger logger, double seconds, string details);
}
