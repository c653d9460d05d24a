using Quillmoor.Engine;

namespace Quillmoor.Tests.Network;

/// <summary>A random source whose integer draws are always the same offset into the range.</summary>
internal sealed class FixedRandom(int offset) : IRandomSource
{
    public List<(int Min, int Max)> Draws { get; } = [];

    public float Value => 0f;

    public int Range(int minInclusive, int maxExclusive)
    {
        Draws.Add((minInclusive, maxExclusive));
        return Math.Min(minInclusive + offset, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;
}
