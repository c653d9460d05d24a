using System.Text.Json.Serialization;

namespace Quillmoor.Server.Http;

/// <summary>The body of every error answer.</summary>
internal sealed record ErrorBody([property: JsonPropertyName("error")] string Error);
