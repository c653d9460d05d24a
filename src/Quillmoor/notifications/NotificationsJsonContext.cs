using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>Compiled JSON contract of the notification schedule file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(NotificationScheduleFile))]
internal sealed partial class NotificationsJsonContext : JsonSerializerContext;
