using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>
/// A verified receipt. "first_verification" is false when the receipt was verified before; the game credits a
/// transaction once by its own record of the ids it has paid out, since its first answer may have been lost.
/// </summary>
internal sealed record StoreVerifyResponse(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("transaction_id")] string TransactionId,
    [property: JsonPropertyName("product_id")] string ProductId,
    [property: JsonPropertyName("first_verification")] bool FirstVerification);
