using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The backend's word on a receipt: "verified", with the transaction and product it is for.</summary>
public sealed class ReceiptVerifyResponse
{
    [JsonPropertyName("status")]
    public string? Status { get; set; }

    [JsonPropertyName("transaction_id")]
    public string? TransactionId { get; set; }

    [JsonPropertyName("product_id")]
    public string? ProductId { get; set; }

    /// <summary>Only informative: the game decides by its own record whether a transaction was credited.</summary>
    [JsonPropertyName("first_verification")]
    public bool FirstVerification { get; set; }
}
