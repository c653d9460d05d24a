using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The body of "/api/store/sandbox/purchase".</summary>
public sealed record SandboxPurchaseRequest(
    [property: JsonPropertyName("product_id")] string ProductId,
    [property: JsonPropertyName("device_id")] string DeviceId);
