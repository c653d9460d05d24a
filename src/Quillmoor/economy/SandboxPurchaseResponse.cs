using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The store sandbox's answer to a confirmed purchase: the signed receipt and its transaction.</summary>
public sealed class SandboxPurchaseResponse
{
    [JsonPropertyName("receipt")]
    public string? Receipt { get; set; }

    [JsonPropertyName("transaction_id")]
    public string? TransactionId { get; set; }

    [JsonPropertyName("product_id")]
    public string? ProductId { get; set; }
}
