using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>A curve given by keyframes, straight between them and flat beyond the first and last.</summary>
public sealed class KeyframeCurve
{
    /// <summary>One point of the curve.</summary>
    public readonly record struct Keyframe(
        [property: JsonPropertyName("time")] float Time,
        [property: JsonPropertyName("value")] float Value);

    /// <summary>The keyframes by rising time.</summary>
    [JsonPropertyName("keys")]
    public List<Keyframe> Keys { get; set; } = [];

    /// <summary>A curve of one value everywhere between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static KeyframeCurve Constant(float value, float from = 0f, float to = 1f) => new() { Keys = [new(from, value), new(to, value)] };

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0f;
        var keys = Keys.OrderBy(k => k.Time).ToList();
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * (time - a.Time) / span;
            }
        }
        return keys[^1].Value;
    }
}
