using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Endpoints;

/// <summary>Public profiles of players by their account id.</summary>
internal static class UserInfoEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/social/userinfo/", async (HttpContext context, IStorage storage, CancellationToken ct) =>
            {
                var text = context.Request.Query["uuid"];
                if (text.Count != 1 || !Guid.TryParseExact(text[0], "D", out var id))
                    return Results.Json(new ErrorBody("uuid must be one account id"), ServerJsonContext.Default.ErrorBody,
                        statusCode: StatusCodes.Status400BadRequest);
                var account = await storage.FindProfileAsync(id.ToString("D"), ct);
                return account is null
                    ? Results.Json(new ErrorBody("no such user"), ServerJsonContext.Default.ErrorBody, statusCode: StatusCodes.Status404NotFound)
                    : Results.Json(UserInfoResponse.Of(account), ServerJsonContext.Default.UserInfoResponse);
            })
            .AcceptSession();
    }
}
