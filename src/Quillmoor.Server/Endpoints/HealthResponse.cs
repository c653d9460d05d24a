using System.Text.Json.Serialization;

namespace Quillmoor.Server.Endpoints;

/// <summary>The health answer: "ok", or "unavailable" with the reason.</summary>
internal sealed record HealthResponse(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("error"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Error = null);
