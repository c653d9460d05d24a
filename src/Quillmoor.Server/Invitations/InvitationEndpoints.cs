using System.Buffers.Text;
using System.Security.Cryptography;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Invitations;

/// <summary>
/// Invitation links: a player asks for their link and shares it; a friend who opens it signed in gives the inviter
/// one "Invite" gift. Each invited account rewards one inviter once, and nobody rewards themselves.
/// </summary>
internal static class InvitationEndpoints
{
    /// <summary>The path of an invitation link, before its code.</summary>
    public const string AcceptPath = "/api/game/acceptInvite/";

    private const int CodeBytes = 9;
    private static readonly int CodeLength = Base64Url.GetEncodedLength(CodeBytes);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/game/createInvite", async (
            HttpContext context, IStorage storage, InvitationSettings settings, TimeProvider time, CancellationToken ct) =>
        {
            var code = await storage.GetOrCreateInvitationAsync(context.GetAccountId(), NewCode(), time.GetUtcNow(), settings.Lifetime, ct);
            var address = settings.PublicAddress?.ToString().TrimEnd('/')
                ?? $"{context.Request.Scheme}://{context.Request.Host}{context.Request.PathBase}";
            return Results.Json(new InviteCreateResponse(address + AcceptPath + code), InvitationsJsonContext.Default.InviteCreateResponse);
        }).RequireSession();

        routes.MapGet(AcceptPath + "{code}", async (
            string code, HttpContext context, IStorage storage, InvitationSettings settings, TimeProvider time, CancellationToken ct) =>
        {
            // Anything that is not shaped like one of our codes is no invitation; nothing is looked up for it.
            if (code.Length != CodeLength || !Base64Url.IsValid(code))
                return Error(StatusCodes.Status404NotFound, "no such invitation");
            var now = time.GetUtcNow();
            var outcome = await storage.AcceptInvitationAsync(code, context.GetAccountId(), now, inviterId =>
                new GiftRecord(Guid.NewGuid().ToString("D"), inviterId, GiftTypes.Invite, GiftRewards.Coins(settings.RewardCoins), now, null), ct);
            return outcome switch
            {
                InvitationAcceptance.Accepted => Results.Json(new InviteAcceptResponse("accepted"), InvitationsJsonContext.Default.InviteAcceptResponse),
                InvitationAcceptance.NoSuchInvitation => Error(StatusCodes.Status404NotFound, "no such invitation"),
                InvitationAcceptance.OwnInvitation => Error(StatusCodes.Status409Conflict, "this is your own invitation"),
                _ => Error(StatusCodes.Status409Conflict, "you have accepted an invitation before"),
            };
        }).RequireSession();
    }

    private static string NewCode() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(CodeBytes));

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);
}
