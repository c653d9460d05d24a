using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>One notification waiting for its time, as the schedule file keeps it (fire time in Unix seconds, UTC).</summary>
public sealed record ScheduledNotification(
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("body")] string Body,
    [property: JsonPropertyName("fireAt")] long FireAt);
