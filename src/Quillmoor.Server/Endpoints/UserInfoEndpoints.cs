/*
 * Settles which account is meant, loads it from the storage and answers only the public fields
 * that UserInfoResponse.Of picks. A session is accepted but not demanded, so the handler itself
 * decides what a request without one may ask. Unusable input answers 400 and an unknown account
 * 404, both as an ErrorBody.
 */
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Endpoints;

/// <summary>Public profiles of players by their account id; without one, the signed-in player's own.</summary>
internal static class UserInfoEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/social/userinfo/", async (HttpContext context, IStorage storage, CancellationToken ct) =>
            {
                var text = context.Request.Query["uuid"];
                string accountId;
                // A lone empty value ("?uuid=") counts as no uuid at all; two values, even empty
                // ones, go on to the 400 below.
                if (text.Count == 0 || (text.Count == 1 && string.IsNullOrEmpty(text[0])))
                {
                    // The groups screens ask about the player themselves, by their session alone.
                    if (context.TryGetAccountId() is not { } own)
                        return Results.Json(new ErrorBody("uuid is required without a session"), ServerJsonContext.Default.ErrorBody,
                            statusCode: StatusCodes.Status400BadRequest);
                    accountId = own;
                }
                else if (text.Count != 1 || !Guid.TryParseExact(text[0], "D", out var id))
                    return Results.Json(new ErrorBody("uuid must be one account id"), ServerJsonContext.Default.ErrorBody,
                        statusCode: StatusCodes.Status400BadRequest);
                else
                    accountId = id.ToString("D");
                // A uuid from the query has been parsed and written back in lower case by now, so
                // either letter case asks for the same account.
                var account = await storage.FindProfileAsync(accountId, ct);
                return account is null
                    ? Results.Json(new ErrorBody("no such user"), ServerJsonContext.Default.ErrorBody, statusCode: StatusCodes.Status404NotFound)
                    : Results.Json(UserInfoResponse.Of(account), ServerJsonContext.Default.UserInfoResponse);
            })
            .AcceptSession();
    }
}
