using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// One picture to make: its resource name under Sprites/ (no extension), its pixel size and its painter.
/// The painter draws in a design space of DesignWidth x DesignHeight, scaled to the pixel size.
/// </summary>
internal sealed record SpriteJob(string Name, int Width, int Height, Action<SKCanvas, Rng> Paint)
{
    public float DesignWidth { get; init; } = Width;
    public float DesignHeight { get; init; } = Height;
    public NineSlice? Border { get; init; }
    public SKPoint? Pivot { get; init; }
    public IReadOnlyList<SKPoint>? Path { get; init; }
}
