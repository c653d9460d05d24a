using System.Net;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The game's side of the backend's store: buying in the sandbox and verifying receipts. Its one <see cref="Client"/>
/// is made here for now, on the configured backend address; once the backend facade with the player's sign-in token
/// exists, <see cref="Client"/> is the one place to point at it, so purchases of a signed-in player belong to the account.
/// </summary>
public static class StoreBackend
{
    /// <summary>The path of a sandbox purchase.</summary>
    public const string PurchasePath = "/api/store/sandbox/purchase";

    /// <summary>The path of a receipt check.</summary>
    public const string VerifyPath = "/api/store/verify";

    private static readonly SessionLocal<Client?> ClientOfGame = new(() => null);

    /// <summary>The client store requests go out on.</summary>
    public static Client Client => ClientOfGame.Value ??= new Client(Client.DefaultTimeout);

    /// <summary>Asks the sandbox to sell the product to this player; null (logged) when it did not.</summary>
    public static async Task<SandboxPurchaseResponse?> PurchaseAsync(string productId, string deviceId)
    {
        var url = ApplicationConfig.ServerHost + PurchasePath;
        var result = await Client.RunGuardedAsync<TypedResult<SandboxPurchaseResponse>?>(url,
            async () => await ExternalWork.Track(Client.SendPostAsync<SandboxPurchaseResponse>(url, new SandboxPurchaseRequest(productId, deviceId))), null);
        if (result is null) return null;
        if (!result.IsSuccess || result.Result is not { Receipt.Length: > 0, TransactionId.Length: > 0 } answer)
        {
            Log.Error("IAP The store sandbox refused the purchase of \"" + productId + "\": " + (int)result.Pair.StatusCode);
            return null;
        }
        return answer;
    }

    /// <summary>Has the backend check a receipt for this player; the verified answer comes with it.</summary>
    public static async Task<(ReceiptCheck Check, ReceiptVerifyResponse? Answer)> VerifyAsync(string receipt, string deviceId)
    {
        var url = ApplicationConfig.ServerHost + VerifyPath;
        // An unreachable backend or an unreadable answer comes back as null (logged): the receipt waits.
        var result = await Client.RunGuardedAsync<TypedResult<ReceiptVerifyResponse>?>(url,
            async () => await ExternalWork.Track(Client.SendPostAsync<ReceiptVerifyResponse>(url, new ReceiptVerifyRequest(receipt, deviceId))), null);
        if (result is null) return (ReceiptCheck.Unanswered, null);
        var status = result.Pair.StatusCode;
        if (result.IsSuccess && result.Result is { Status: "verified", TransactionId.Length: > 0, ProductId.Length: > 0 } answer)
            return (ReceiptCheck.Verified, answer);
        // The backend's refusals are final; anything else (a server in trouble, a proxy page) may pass.
        if (status is HttpStatusCode.BadRequest or HttpStatusCode.Forbidden or HttpStatusCode.NotFound || result.IsSuccess)
        {
            Log.Error("IAP Receipt refused by the store: " + (int)status + " " + result.Pair.Body);
            return (ReceiptCheck.Refused, null);
        }
        Log.Warning("IAP Receipt check failed for now: " + (int)status);
        return (ReceiptCheck.Unanswered, null);
    }
}
