using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Endpoints;

/// <summary>
/// Guest accounts with a session, for tests, the load tool and local play. Anyone can call it, so it is
/// mapped only when "Dev:GuestAccounts" is true.
/// </summary>
internal static class GuestEndpoints
{
    public const string AuthService = "guest";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/dev/guest", async (
            GuestAccountRequest request, IStorage storage, SessionService sessions, TimeProvider time, CancellationToken ct) =>
        {
            if (TooLong(request.FirstName) || TooLong(request.LastName))
                return Results.Json(new ErrorBody($"names are at most {GuestAccountRequest.MaxNameLength} characters"),
                    ServerJsonContext.Default.ErrorBody, statusCode: StatusCodes.Status400BadRequest);

            var account = await storage.CreateAccountAsync(
                new NewAccount(AuthService, null, request.FirstName, request.LastName, time.GetUtcNow()), ct);
            var session = await sessions.CreateSessionAsync(account.Id, ct);
            return Results.Json(new GuestAccountResponse(account.Id, account.FirstName, account.LastName,
                session.Token, session.ExpiresAt.ToUnixTimeSeconds()), ServerJsonContext.Default.GuestAccountResponse);
        });
    }

    private static bool TooLong(string? name) => name is { Length: > GuestAccountRequest.MaxNameLength };
}
