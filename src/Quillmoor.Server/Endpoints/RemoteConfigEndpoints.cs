using Quillmoor.Server.Config;

namespace Quillmoor.Server.Endpoints;

/// <summary>The remote tuning values, key to integer; anonymous, read before sign-in.</summary>
internal static class RemoteConfigEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/config/", (RemoteConfigValues values) =>
            TypedResults.Bytes(values.Json, "application/json; charset=utf-8"));
    }
}
