using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quillmoor.Server.Limits;

/// <summary>
/// Counts every accepted TCP connection, in all and per client address, and closes one past a cap before a byte
/// of it is read: the cheapest refusal there is, so a flood from one address costs the others almost nothing.
/// </summary>
internal sealed partial class ConnectionGuard
{
    private readonly ConnectionLimits _limits;
    private readonly RefusalLog _refusals;
    private readonly AddressCounter _perAddress = new();
    private int _open;

    public ConnectionGuard(ConnectionLimits limits, RefusalLog refusals, ILoggerFactory loggers)
    {
        _limits = limits;
        _refusals = refusals;
        LogCaps(loggers.CreateLogger(RefusalLog.LogCategory), limits.MaxConnections, limits.Descriptors,
            limits.MaxConnectionsPerAddress, limits.MaxSocketsPerAddress, limits.MaxAnonymousSocketsPerAddress);
    }

    /// <summary>Connections open right now.</summary>
    public int OpenConnections => Volatile.Read(ref _open);

    public AddressCounter PerAddress => _perAddress;

    public async Task OnConnectionAsync(ConnectionContext connection, ConnectionDelegate next)
    {
        if (Interlocked.Increment(ref _open) > _limits.MaxConnections)
        {
            Interlocked.Decrement(ref _open);
            _refusals.Note(RefusalReason.ServerFull);
            connection.Abort();
            return;
        }
        var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
        if (address is not null && !_perAddress.TryEnter(address, _limits.MaxConnectionsPerAddress))
        {
            Interlocked.Decrement(ref _open);
            _refusals.Note(RefusalReason.AddressConnections);
            connection.Abort();
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            if (address is not null)
                _perAddress.Exit(address);
            Interlocked.Decrement(ref _open);
        }
    }

    [LoggerMessage(EventId = 301, Level = LogLevel.Information,
        Message = "Connections capped at {Max} (open-file limit {Descriptors}); per address {PerAddress}, " +
                  "of them channel sockets {Sockets} and without a session {Anonymous}")]
    private static partial void LogCaps(ILogger logger, int max, long descriptors, int perAddress, int sockets, int anonymous);
}
