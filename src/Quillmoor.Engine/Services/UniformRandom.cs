namespace Quillmoor.Engine;

/// <summary>The game's random source; tests replace <see cref="Source"/> with a seeded one.</summary>
public static class UniformRandom
{
    /// <summary>The source every draw goes through.</summary>
    public static IRandomSource Source
    {
        get => GameHost.Current?.RandomSource ?? Flow.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameHost.Current is { } host) host.RandomSource = value;
            else Flow.Value = value;
        }
    }

    private static readonly FlowLocal<IRandomSource> Flow = new(static () => new SeededRandom());

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Source.Value;

    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive) => Source.Range(minInclusive, maxInclusive);

    /// <summary>The value of this flow of work when no game runs on it; a new game starts from it.</summary>
    internal static IRandomSource FlowSource => Flow.Value;
}
