using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>The signed receipt of a sandbox purchase, with its transaction and product for the game's log.</summary>
internal sealed record StorePurchaseResponse(
    [property: JsonPropertyName("receipt")] string Receipt,
    [property: JsonPropertyName("transaction_id")] string TransactionId,
    [property: JsonPropertyName("product_id")] string ProductId);
