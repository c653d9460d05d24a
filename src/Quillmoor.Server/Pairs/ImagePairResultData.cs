using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>The answer to a lookup by id: a list holding the one pair.</summary>
internal sealed record ImagePairResultData([property: JsonPropertyName("result")] IReadOnlyList<ImagePairSettingsData> Result);
