using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>POST "/api/store/sandbox/purchase": the product the player confirmed.</summary>
internal sealed class StorePurchaseRequest
{
    [JsonPropertyName("product_id")]
    public string? ProductId { get; set; }

    /// <summary>The game's own device id; binds the receipt when the player has not signed in.</summary>
    [JsonPropertyName("device_id")]
    public string? DeviceId { get; set; }
}
