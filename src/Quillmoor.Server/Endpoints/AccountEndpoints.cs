/*
 * Answers GET /api/me with the account id that GetAccountId takes from the request context, on a
 * route marked with RequireSession.
 */
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;

namespace Quillmoor.Server.Endpoints;

/// <summary>The signed-in player's own account.</summary>
internal static class AccountEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/me", (HttpContext context) =>
                TypedResults.Json(new AccountIdResponse(context.GetAccountId()), ServerJsonContext.Default.AccountIdResponse))
            .RequireSession();
    }
}
