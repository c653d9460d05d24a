using System.Security.Cryptography;
using Quillmoor.Server.Config;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Store;

/// <summary>
/// The store's desktop stand-in. No money moves: a confirmed purchase gets a receipt signed by this server, and
/// the game pays out only for a receipt this server has verified for the same account.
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
            var accountId = context.GetAccountId();
            var now = time.GetUtcNow();
            var receipt = new StoreReceipt(NewTransactionId(), productId, accountId, now.ToUnixTimeMilliseconds(), Sandbox: true);
            await storage.AddStoreTransactionAsync(receipt.TransactionId, accountId, productId, now, ct);
            return Results.Json(new StorePurchaseResponse(receipt.Sign(secrets.GetKey(ReceiptKeyName)), receipt.TransactionId, productId),
                StoreJsonContext.Default.StorePurchaseResponse);
        }).RequireSession();

        routes.MapPost("/api/store/verify", async (
            StoreVerifyRequest request, HttpContext context, IStorage storage, StoreSettings settings, ServerSecrets secrets,
            TimeProvider time, CancellationToken ct) =>
        {
            if (StoreReceipt.TryRead(request.Receipt, secrets.GetKey(ReceiptKeyName)) is not { } receipt)
                return Error(StatusCodes.Status400BadRequest, "not a receipt of this store");
            var accountId = context.GetAccountId();
            if (receipt.AccountId != accountId)
                return Error(StatusCodes.Status403Forbidden, "the receipt belongs to another account");
            if (!settings.Products.Contains(receipt.ProductId))
                return Error(StatusCodes.Status400BadRequest, "unknown product");

            if (await storage.VerifyStoreTransactionAsync(receipt.TransactionId, accountId, time.GetUtcNow(), ct) is not { } first)
                return Error(StatusCodes.Status400BadRequest, "no such transaction");
            return Results.Json(
                new StoreVerifyResponse("verified", receipt.TransactionId, receipt.ProductId, FirstVerification: first),
                StoreJsonContext.Default.StoreVerifyResponse);
        }).RequireSession();
    }

    private static string NewTransactionId() => "sandbox-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);
}
