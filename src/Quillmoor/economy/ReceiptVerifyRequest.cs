using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The body of "/api/store/verify".</summary>
public sealed record ReceiptVerifyRequest(
    [property: JsonPropertyName("receipt")] string Receipt,
    [property: JsonPropertyName("device_id")] string DeviceId);
