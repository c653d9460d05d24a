/*
 * Wraps a listener's connection pipeline so the guard meets each connection before any middleware
 * added after it; called ahead of UseHttps, it refuses before the TLS handshake.
 */
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Quillmoor.Server.Limits;

/// <summary>Puts the <see cref="ConnectionGuard"/> in front of a listening endpoint.</summary>
internal static class ConnectionGuardExtensions
{
    public static ListenOptions UseConnectionGuard(this ListenOptions listen)
    {
        listen.Use(next =>
        {
            var guard = listen.ApplicationServices.GetRequiredService<ConnectionGuard>();
            return connection => guard.OnConnectionAsync(connection, next);
        });
        return listen;
    }
}
