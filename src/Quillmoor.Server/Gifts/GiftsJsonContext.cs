using System.Text.Json.Serialization;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Gifts;

/// <summary>Compiled JSON contracts of the gift endpoints and the stored rewards lists.</summary>
[JsonSerializable(typeof(GiftsResponse))]
[JsonSerializable(typeof(MarkGiftsRequest))]
[JsonSerializable(typeof(MarkGiftsResponse))]
[JsonSerializable(typeof(List<LeaderboardReward>))]
internal sealed partial class GiftsJsonContext : JsonSerializerContext;
