using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>POST "/api/store/sandbox/purchase": the product the player confirmed.</summary>
internal sealed class StorePurchaseRequest
{
    [JsonPropertyName("product_id")]
    public string? ProductId { get; set; }
}
