namespace Quillmoor.PairGen;

/// <summary>The outcome of checking a pair against its zones.</summary>
public sealed record VerificationResult
{
    /// <summary>True when no problem was found.</summary>
    public bool Passed => Problems.Count == 0;

    /// <summary>Readable descriptions of every rule the pair breaks.</summary>
    public required IReadOnlyList<string> Problems { get; init; }

    /// <summary>Measurements per zone, in zone order; empty when the pictures could not be compared.</summary>
    public required IReadOnlyList<ZoneMeasure> Zones { get; init; }

    /// <summary>Mean detectability over the zones.</summary>
    public float Detectability { get; init; }

    /// <summary>The difficulty the pair measures as, or null when it could not be measured.</summary>
    public PairDifficulty? MeasuredDifficulty { get; init; }
}
