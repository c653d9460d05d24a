namespace Quillmoor.PairGen;

/// <summary>What one difference of a generated pair is, for moderation and for checking the rules.</summary>
/// <param name="Kind">The edit.</param>
/// <param name="Object">The kind of object changed, added or removed ("Teapot", "Fish", ...).</param>
/// <param name="ObjectShortSide">The shorter side of that object, in picture pixels.</param>
/// <param name="Transparent">True when the object is see-through.</param>
/// <param name="MoveShare">For a move, how far it went as a share of the object's extent along the move; else 0.</param>
public sealed record DifferenceInfo(DifferenceKind Kind, string Object, float ObjectShortSide, bool Transparent, float MoveShare);
