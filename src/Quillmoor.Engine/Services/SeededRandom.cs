/*
 * Feeds every draw from one System.Random, so a seed repeats results only for the same order of
 * calls.
 */
namespace Quillmoor.Engine;

/// <summary>The standard random source, optionally seeded for repeatable runs.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>
    /// NextDouble stays below 1, but rounding to float can give exactly 1.
    /// </summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>
    /// Range(5, 3) returns 5 without drawing, where Random.Next would throw.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}
