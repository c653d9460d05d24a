namespace Quillmoor.Engine;

/// <summary>A uniform random source; injectable so tests can seed it.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }

    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}
