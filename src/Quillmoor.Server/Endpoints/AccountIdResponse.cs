using System.Text.Json.Serialization;

namespace Quillmoor.Server.Endpoints;

/// <summary>Who the bearer is.</summary>
internal sealed record AccountIdResponse([property: JsonPropertyName("uuid")] string Id);
