using Quillmoor.Server.Sessions;

namespace Quillmoor.Server.Channel;

/// <summary>The live channel's address. A bad bearer token is refused with 401 before the upgrade.</summary>
internal static class ChannelEndpoint
{
    /// <summary>Path of the WebSocket endpoint.</summary>
    public const string Path = "/ws";

    public static void Map(IEndpointRouteBuilder routes)
    {
        // Map, not MapGet: a WebSocket over HTTP/2 arrives as CONNECT.
        routes.Map(Path, (HttpContext context, ChannelHub hub) => hub.AcceptAsync(context))
            .AcceptSession();
    }
}
