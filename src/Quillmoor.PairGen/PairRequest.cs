namespace Quillmoor.PairGen;

/// <summary>What to generate: the same request always yields the same pair.</summary>
/// <param name="Difficulty">How hard the differences should measure.</param>
/// <param name="Seed">Seed of the whole pair; the theme is drawn from it when none is given.</param>
/// <param name="Theme">The scene to draw, or null to pick one from the seed.</param>
/// <param name="Shape">Portrait (720 x 960) or square (840 x 840).</param>
public sealed record PairRequest(
    PairDifficulty Difficulty,
    int Seed,
    PairTheme? Theme = null,
    PairShape Shape = PairShape.Portrait);
