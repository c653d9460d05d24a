/*
 * Wraps the saved notifications in one JSON root object.
 */
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>The schedule file's contents.</summary>
public sealed class NotificationScheduleFile
{
    /// <summary>
    /// A missing key reads as empty; null makes the file unreadable.
    /// </summary>
    [JsonPropertyName("notifications")]
    public List<ScheduledNotification> Notifications { get; set; } = [];
}
