using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>POST "/api/store/verify": a receipt the game holds.</summary>
internal sealed class StoreVerifyRequest
{
    [JsonPropertyName("receipt")]
    public string? Receipt { get; set; }

    /// <summary>The game's own device id, for a receipt bought without signing in.</summary>
    [JsonPropertyName("device_id")]
    public string? DeviceId { get; set; }
}
