using SkiaSharp;

namespace Quillmoor.PairGen.Drawing;

/// <summary>
/// What a painter needs to draw one object. Painters draw in units: the object's box spans
/// x from -HalfWidth to HalfWidth and y from -100 (top) to 0 (its base).
/// </summary>
internal readonly record struct ObjectLook(
    SKColor Primary,
    SKColor Secondary,
    PatternKind Pattern,
    int Variant,
    float HalfWidth,
    float UnitPx);
