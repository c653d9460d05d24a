/*
 * Serves both halves of a gift's delivery on one path: GET lists what is still pending, and POST
 * records which gifts the game has credited. Both take the account id from the session and leave
 * the work to GiftStore.
 */
using System.Text.Json;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Gifts;

/// <summary>The signed-in player's gifts: pulled by the game, then marked applied once it has credited them.</summary>
internal static class GiftEndpoints
{
    /// <summary>Most uuids one marking may carry.</summary>
    public const int MaxUuidsPerMarking = 100;

    /// <summary>
    /// Counted in chars; the uuids GiftStore makes are 36 long.
    /// </summary>
    private const int MaxUuidLength = 64;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/game/gifts/", async (HttpContext context, GiftStore gifts, CancellationToken ct) =>
        {
            var pending = await gifts.PendingAsync(context.GetAccountId(), ct);
            // Rewards are stored as JSON text: [{"type":"Coins","value":"5"}] becomes a list of
            // one reward, and a stored JSON null an empty list.
            var data = pending.Select(gift => new GiftData(gift.Uuid, gift.Type,
                new LeaderboardGift(JsonSerializer.Deserialize(gift.Rewards, GiftsJsonContext.Default.ListLeaderboardReward) ?? []))).ToList();
            return Results.Json(new GiftsResponse(data), GiftsJsonContext.Default.GiftsResponse);
        }).RequireSession();

        routes.MapPost("/api/game/gifts/", async (MarkGiftsRequest request, HttpContext context, GiftStore gifts, CancellationToken ct) =>
        {
            // Only a missing or null list is refused; an empty one passes these checks and reaches
            // the store.
            if (request.Uuids is not { } uuids)
                return Error(StatusCodes.Status400BadRequest, "gifts is required");
            if (uuids.Count > MaxUuidsPerMarking)
                return Error(StatusCodes.Status400BadRequest, $"at most {MaxUuidsPerMarking} gifts at once");
            if (uuids.Any(uuid => string.IsNullOrEmpty(uuid) || uuid.Length > MaxUuidLength))
                return Error(StatusCodes.Status400BadRequest, "a gift uuid is empty or too long");
            // Repeats are dropped only after the count check, so 101 copies of one uuid are still
            // refused. The comparison is ordinal: uuids that differ in letter case stay separate
            // entries.
            var applied = await gifts.MarkAppliedAsync(context.GetAccountId(), uuids.Distinct(StringComparer.Ordinal).ToList(), ct);
            return Results.Json(new MarkGiftsResponse("applied", applied), GiftsJsonContext.Default.MarkGiftsResponse);
        }).RequireSession();
    }

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);
}
