using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>One difference: what was done to which object, every pixel it may touch, and its zone.</summary>
/// <param name="ObjectShortSide">The shorter side of the changed object's box, in picture pixels.</param>
/// <param name="MoveShare">For a move, how far it went as a share of the object's extent along the move; else 0.</param>
internal sealed record PlannedEdit(
    DifferenceKind Kind,
    SKRect Change,
    PixelRect Zone,
    ObjectKind Object,
    float ObjectShortSide,
    bool Transparent,
    float MoveShare);
