using Quillmoor.Server.Http;
namespace Quillmoor.Server.Endpoints;

/// <summary>The time service the game sets its clocks by; anonymous.</summary>
internal static class TimeEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/ip", (TimeProvider time) =>
            TypedResults.Json(new UnixTimeResponse(time.GetUtcNow().ToUnixTimeSeconds()), ServerJsonContext.Default.UnixTimeResponse));
    }
}
