using System.Text.Json.Serialization;

namespace Quillmoor.Server.Analytics;

/// <summary>The answer to a stored batch: how many events went in.</summary>
internal sealed record AnalyticsBatchAccepted([property: JsonPropertyName("accepted")] int Accepted);
