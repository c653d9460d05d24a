namespace Quillmoor.PairGen;

/// <summary>SplitMix64: small, fast and the same on every runtime, so a seed always draws the same pair.</summary>
internal sealed class SeededRandom
{
    private ulong _state;

    public SeededRandom(ulong seed) => _state = seed;

    public static SeededRandom From(int seed, int stream) =>
        new(((ulong)(uint)seed << 32 | (uint)stream) * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL);

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A fresh generator whose sequence depends on this one's next draw.</summary>
    public SeededRandom Fork() => new(NextULong());

    /// <summary>0 inclusive to max exclusive.</summary>
    public int Next(int max) => max <= 1 ? 0 : (int)(NextULong() % (ulong)max);

    /// <summary>min inclusive to max exclusive.</summary>
    public int Next(int min, int max) => min + Next(max - min);

    /// <summary>0 inclusive to 1 exclusive.</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public bool Chance(float probability) => NextFloat() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public int Sign() => Chance(0.5f) ? 1 : -1;

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
