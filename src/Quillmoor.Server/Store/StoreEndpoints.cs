using System.Security.Cryptography;
using Quillmoor.Server.Config;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Store;

/// <summary>
/// The store's desktop stand-in. No money moves: a confirmed purchase gets a receipt signed by this server, and
/// the game pays out only for a receipt this server has verified for the same owner: the signed-in account, or the
/// game's device for a player who has not signed in (a real store needs no game account either).
/// </summary>
internal static class StoreEndpoints
{
    /// <summary>Name of the key that signs receipts (generated into the secrets file unless configured).</summary>
    public const string ReceiptKeyName = "StoreReceiptKey";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/store/sandbox/purchase", async (
            StorePurchaseRequest request, HttpContext context, IStorage storage, StoreSettings settings, ServerSecrets secrets,
            TimeProvider time, CancellationToken ct) =>
        {
            if (request.ProductId is not { } productId || !settings.Products.Contains(productId))
                return Error(StatusCodes.Status400BadRequest, "unknown product");
            if (OwnerOf(context, request.DeviceId) is not { } owner)
                return Error(StatusCodes.Status400BadRequest, DeviceIdRule);
            var now = time.GetUtcNow();
            var receipt = new StoreReceipt(NewTransactionId(), productId, owner, now.ToUnixTimeMilliseconds(), Sandbox: true);
            await storage.AddStoreTransactionAsync(receipt.TransactionId, owner, productId, now, ct);
            return Results.Json(new StorePurchaseResponse(receipt.Sign(secrets.GetKey(ReceiptKeyName)), receipt.TransactionId, productId),
                StoreJsonContext.Default.StorePurchaseResponse);
        }).AcceptSession();

        routes.MapPost("/api/store/verify", async (
            StoreVerifyRequest request, HttpContext context, IStorage storage, StoreSettings settings, ServerSecrets secrets,
            TimeProvider time, CancellationToken ct) =>
        {
            if (StoreReceipt.TryRead(request.Receipt, secrets.GetKey(ReceiptKeyName)) is not { } receipt)
                return Error(StatusCodes.Status400BadRequest, "not a receipt of this store");
            if (OwnerOf(context, request.DeviceId) is not { } owner)
                return Error(StatusCodes.Status400BadRequest, DeviceIdRule);
            if (receipt.Owner != owner)
                return Error(StatusCodes.Status403Forbidden, "the receipt belongs to another account");
            if (!settings.Products.Contains(receipt.ProductId))
                return Error(StatusCodes.Status400BadRequest, "unknown product");

            if (await storage.VerifyStoreTransactionAsync(receipt.TransactionId, owner, time.GetUtcNow(), ct) is not { } first)
                return Error(StatusCodes.Status400BadRequest, "no such transaction");
            return Results.Json(
                new StoreVerifyResponse("verified", receipt.TransactionId, receipt.ProductId, FirstVerification: first),
                StoreJsonContext.Default.StoreVerifyResponse);
        }).AcceptSession();
    }

    private const string DeviceIdRule = "without signing in, device_id (8 to 64 letters, digits or dashes) is required";

    /// <summary>Whose purchases these are: the signed-in account, else the game's device; null when neither is given properly.</summary>
    private static string? OwnerOf(HttpContext context, string? deviceId)
    {
        if (context.TryGetAccountId() is { } accountId)
            return accountId;
        return deviceId is { Length: >= 8 and <= 64 } && deviceId.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')
            ? "device:" + deviceId
            : null;
    }

    private static string NewTransactionId() => "sandbox-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);
}
