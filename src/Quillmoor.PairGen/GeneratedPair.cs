namespace Quillmoor.PairGen;

/// <summary>A finished, verified picture pair ready to be stored and served.</summary>
public sealed record GeneratedPair
{
    /// <summary>The first picture as PNG bytes.</summary>
    public required byte[] Image1Png { get; init; }

    /// <summary>The second picture, with the differences, as PNG bytes.</summary>
    public required byte[] Image2Png { get; init; }

    /// <summary>Picture width in pixels.</summary>
    public required int Width { get; init; }

    /// <summary>Picture height in pixels.</summary>
    public required int Height { get; init; }

    /// <summary>The difference zones as fractions from the top-left corner, in no particular order.</summary>
    public required IReadOnlyList<ZoneRect> Zones { get; init; }

    /// <summary>The edit behind each zone, in zone order.</summary>
    public required IReadOnlyList<DifferenceKind> Kinds { get; init; }

    /// <summary>What each zone's difference is, in zone order.</summary>
    public required IReadOnlyList<DifferenceInfo> Differences { get; init; }

    /// <summary>The drawn scene.</summary>
    public required PairTheme Theme { get; init; }

    /// <summary>The requested difficulty, which the pair also measures as.</summary>
    public required PairDifficulty Difficulty { get; init; }

    /// <summary>The request's seed.</summary>
    public required int Seed { get; init; }

    /// <summary>How many candidate pairs were drawn before one passed verification.</summary>
    public required int Attempts { get; init; }

    /// <summary>The verification the returned pair passed, with its measurements.</summary>
    public required VerificationResult Verification { get; init; }
}
