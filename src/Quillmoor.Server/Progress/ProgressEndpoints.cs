using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http.Features;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Progress;

/// <summary>
/// The signed-in player's cloud save: GET answers the current copy, PUT replaces it, POST replaces it only over a
/// copy of the same lineage (and otherwise answers the copy that stands). Every stored copy has been checked to
/// be a save the game can read.
/// </summary>
internal static class ProgressEndpoints
{
    public const string Route = "/api/game/progress/";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Route, async (HttpContext context, IStorage storage, CancellationToken ct) =>
        {
            var accountId = context.GetAccountId();
            return Answer(accountId, await storage.FindCurrentProgressCopyAsync(accountId, ct));
        }).RequireSession();

        routes.MapPut(Route, async (HttpContext context, IStorage storage, ProgressSettings settings, TimeProvider time) =>
        {
            var request = await ReadBodyAsync(context, ProgressJsonContext.Default.ProgressSetRequest, settings.MaxBodyBytes);
            return await StoreAsync(context, storage, settings, time, request?.State, onlyIfGuid: null);
        }).RequireSession();

        routes.MapPost(Route, async (HttpContext context, IStorage storage, ProgressSettings settings, TimeProvider time) =>
        {
            var request = await ReadBodyAsync(context, ProgressJsonContext.Default.ProgressSyncRequest, settings.MaxBodyBytes);
            if (string.IsNullOrEmpty(request?.Guid))
                return Refuse("guid is required");
            return await StoreAsync(context, storage, settings, time, request.State, request.Guid);
        }).RequireSession();
    }

    private static async Task<IResult> StoreAsync(
        HttpContext context, IStorage storage, ProgressSettings settings, TimeProvider time, string? state, string? onlyIfGuid)
    {
        var save = SaveState.TryDecode(state, settings, out var error);
        if (save is null)
            return Refuse(error);

        var accountId = context.GetAccountId();
        var stored = await storage.SaveProgressCopyAsync(
            new NewProgressCopy(accountId, save.Guid, save.Json, SessionTagOf(context), time.GetUtcNow()),
            settings.KeptCopies, onlyIfGuid, context.RequestAborted);
        return Answer(accountId, stored);
    }

    private static IResult Answer(string accountId, ProgressCopy? copy) => Results.Json(
        new ProgressResponse(accountId, copy is null ? null : SaveState.Encode(copy.State), copy?.Guid),
        ProgressJsonContext.Default.ProgressResponse);

    private static IResult Refuse(string message) => Results.Json(
        new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: StatusCodes.Status400BadRequest);

    // Saves are far bigger than the server's usual body cap, so this body is read here under a cap of its own.
    private static async Task<T?> ReadBodyAsync<T>(HttpContext context, JsonTypeInfo<T> type, long maxBytes)
    {
        if (!context.Request.HasJsonContentType())
            throw new BadHttpRequestException("unsupported media type", StatusCodes.Status415UnsupportedMediaType);
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = maxBytes;
        try
        {
            return await JsonSerializer.DeserializeAsync(context.Request.Body, type, context.RequestAborted);
        }
        catch (JsonException ex)
        {
            throw new BadHttpRequestException("malformed JSON body", StatusCodes.Status400BadRequest, ex);
        }
    }

    /// <summary>
    /// Names the uploading session without revealing its token: the first hex digits of the token's stored hash,
    /// which an operator can match against the sessions table.
    /// </summary>
    private static string SessionTagOf(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString().AsSpan().Trim();
        var token = header.Length > 7 ? header[7..].Trim() : default;
        var hash = SessionToken.TryHash(token);
        return hash is null ? "unknown" : Convert.ToHexStringLower(hash.AsSpan(0, 6));
    }
}
