using Quillmoor.PairGen;
using Quillmoor.Server.Pairs;

namespace Quillmoor.Server.Tests.Support;

/// <summary>A few real generated pairs, made once per test run, ready to hand to a store.</summary>
internal static class GeneratedPairs
{
    private static readonly Lazy<GeneratedPair[]> All = new(() =>
    [
        PairGenerator.Generate(new PairRequest(PairDifficulty.Easy, 11)),
        PairGenerator.Generate(new PairRequest(PairDifficulty.Normal, 12, Shape: PairShape.Square)),
        PairGenerator.Generate(new PairRequest(PairDifficulty.Hard, 13)),
    ]);

    /// <summary>The generated pair of that difficulty (Normal is square, the others portrait).</summary>
    public static GeneratedPair Of(PairDifficulty difficulty) => All.Value[(int)difficulty];

    public static StoredPair Stored(PairDifficulty difficulty, string? author = null)
    {
        var pair = Of(difficulty);
        return new StoredPair(pair.Image1Png, pair.Image2Png, PictureFormat.Png, pair.Width, pair.Height, (int)difficulty,
            pair.Zones.Select(z => new DifferenceZoneData.DifferenceZoneRect(z.X, z.Y, z.Width, z.Height)).ToList(),
            Confirmed: true, Origin: "generated", AuthorJson: author);
    }
}
