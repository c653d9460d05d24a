using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>One difference: what was done, every pixel it may touch, and its zone.</summary>
internal sealed record PlannedEdit(DifferenceKind Kind, SKRect Change, PixelRect Zone);
