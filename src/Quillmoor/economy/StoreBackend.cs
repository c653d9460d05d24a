using System.Net;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The game's side of the backend's store: buying in the sandbox and verifying receipts. A signed-in player buys
/// through the backend facade's client, which carries the sign-in token, so the purchase belongs to the account; a
/// player who has not signed in buys as this installation, through a client of the store's own without any token.
/// </summary>
public static class StoreBackend
{
    /// <summary>The path of a sandbox purchase.</summary>
    public const string PurchasePath = "/api/store/sandbox/purchase";

    /// <summary>The path of a receipt check.</summary>
    public const string VerifyPath = "/api/store/verify";

    private static readonly SessionLocal<Client?> ClientOfGame = new(() => null);

    /// <summary>The client of a player who has not signed in: no token, so the backend takes the device id.</summary>
    public static Client DeviceClient => ClientOfGame.Value ??= new Client(Client.DefaultTimeout);

    /// <summary>True when purchases now belong to the signed-in account.</summary>
    public static bool SignedIn => RemoteController.Authenticated;

    private static Client ClientFor(bool signedIn) => signedIn ? RemoteController.Client : DeviceClient;

    /// <summary>Asks the sandbox to sell the product to this player (the account when signed in); null (logged) when it did not.</summary>
    public static async Task<SandboxPurchaseResponse?> PurchaseAsync(string productId, string deviceId, bool signedIn)
    {
        var client = ClientFor(signedIn);
        var url = ApplicationConfig.ServerHost + PurchasePath;
        var result = await Client.RunGuardedAsync<TypedResult<SandboxPurchaseResponse>?>(url,
            async () => await ExternalWork.Track(client.SendPostAsync<SandboxPurchaseResponse>(url, new SandboxPurchaseRequest(productId, deviceId))), null);
        if (result is null) return null;
        if (!result.IsSuccess || result.Result is not { Receipt.Length: > 0, TransactionId.Length: > 0 } answer)
        {
            Log.Error("IAP The store sandbox refused the purchase of \"" + productId + "\": " + (int)result.Pair.StatusCode);
            return null;
        }
        return answer;
    }

    /// <summary>Has the backend check a receipt for the owner it was bought as; the verified answer comes with it.</summary>
    public static async Task<(ReceiptCheck Check, ReceiptVerifyResponse? Answer)> VerifyAsync(string receipt, string deviceId, bool signedIn)
    {
        var client = ClientFor(signedIn);
        var url = ApplicationConfig.ServerHost + VerifyPath;
        // An unreachable backend or an unreadable answer comes back as null (logged): the receipt waits.
        var result = await Client.RunGuardedAsync<TypedResult<ReceiptVerifyResponse>?>(url,
            async () => await ExternalWork.Track(client.SendPostAsync<ReceiptVerifyResponse>(url, new ReceiptVerifyRequest(receipt, deviceId))), null);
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
