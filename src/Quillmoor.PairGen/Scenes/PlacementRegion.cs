using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>
/// Where a group of objects may stand: their base points lie in BaseArea (a line when its height
/// is zero) and their whole bounds inside Envelope. Sizes are nominal: the square root of the box area.
/// </summary>
internal sealed record PlacementRegion(
    SKRect BaseArea,
    SKRect Envelope,
    IReadOnlyList<ObjectKind> Kinds,
    float MinSize,
    float MaxSize,
    bool AcceptsNewObjects = true)
{
    public bool IsLine => BaseArea.Height < 0.5f;
}
