namespace Quillmoor.Server.Storage;

/// <summary>A pair about to be stored; its pictures are already in their folder.</summary>
internal sealed record NewImagePair(
    string Slug,
    string Sha256,
    int Difficulty,
    int SplitType,
    int Width,
    int Height,
    string Format,
    string Zones,
    bool Confirmed,
    string Origin,
    string? Author,
    DateTimeOffset CreatedAt);
