namespace Quillmoor;

/// <summary>One parameter of a back end's event: a key and a text, a whole number, a true/false or an amount.</summary>
public readonly record struct AnalyticsParameter(string Key, object Value)
{
    public static implicit operator AnalyticsParameter((string Key, string Value) p) => new(p.Key, p.Value);
    public static implicit operator AnalyticsParameter((string Key, int Value) p) => new(p.Key, (long)p.Value);
    public static implicit operator AnalyticsParameter((string Key, long Value) p) => new(p.Key, p.Value);
    public static implicit operator AnalyticsParameter((string Key, bool Value) p) => new(p.Key, p.Value);
}
