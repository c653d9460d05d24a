using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>The time service's answer: seconds since 1970-01-01 00:00 UTC.</summary>
public sealed class UnixTimeData
{
    [JsonPropertyName("unixtime")] public int UnixTime { get; set; }
}
