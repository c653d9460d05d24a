using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The answer to a lookup by id; only its first entry is used.</summary>
public sealed class ImagePairResultData
{
    [JsonPropertyName("result")]
    public List<ImagePairSettingsData>? Result { get; set; }
}
