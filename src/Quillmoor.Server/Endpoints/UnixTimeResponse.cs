using System.Text.Json.Serialization;

namespace Quillmoor.Server.Endpoints;

/// <summary>The time answer: seconds since 1970-01-01 00:00 UTC.</summary>
internal sealed record UnixTimeResponse([property: JsonPropertyName("unixtime")] long UnixTime);
