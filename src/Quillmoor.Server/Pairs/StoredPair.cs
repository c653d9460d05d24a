namespace Quillmoor.Server.Pairs;

/// <summary>A pair handed to the store: both pictures encoded alike, its zones and where it came from.</summary>
internal sealed record StoredPair(
    byte[] Picture1,
    byte[] Picture2,
    string Format,
    int Width,
    int Height,
    int Difficulty,
    IReadOnlyList<DifferenceZoneData.DifferenceZoneRect> Zones,
    bool Confirmed,
    string Origin,
    string? AuthorJson);
