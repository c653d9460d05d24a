using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>Compiled JSON contracts of the picture-pair answers and the stored zone lists.</summary>
[JsonSerializable(typeof(List<GetByDifficultyData>))]
[JsonSerializable(typeof(ImagePairResultData))]
[JsonSerializable(typeof(ImagePairValidationSettingsData))]
[JsonSerializable(typeof(List<DifferenceZoneData.DifferenceZoneRect>))]
[JsonSerializable(typeof(PairAuthor))]
[JsonSerializable(typeof(ImportManifestEntry[]))]
internal sealed partial class PairJsonContext : JsonSerializerContext;
