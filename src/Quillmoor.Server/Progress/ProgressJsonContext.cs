using System.Text.Json.Serialization;

namespace Quillmoor.Server.Progress;

/// <summary>Compiled JSON contracts of the progress endpoints.</summary>
[JsonSerializable(typeof(ProgressSetRequest))]
[JsonSerializable(typeof(ProgressSyncRequest))]
[JsonSerializable(typeof(ProgressResponse))]
internal sealed partial class ProgressJsonContext : JsonSerializerContext;
