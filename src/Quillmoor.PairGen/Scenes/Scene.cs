using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>A composed picture: a fixed backdrop, objects drawn in list order, and the light over them.</summary>
internal sealed class Scene
{
    public required PairTheme Theme { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>Draws everything that is never edited; must draw the same pixels every call.</summary>
    public required Action<SKCanvas> Backdrop { get; init; }

    public required List<SceneObject> Objects { get; init; }
    public required List<PlacementRegion> Regions { get; init; }

    /// <summary>The light laid over everything, or none.</summary>
    public SceneLight? Light { get; init; }

    public Scene WithObjects(List<SceneObject> objects) => new()
    {
        Theme = Theme,
        Width = Width,
        Height = Height,
        Backdrop = Backdrop,
        Objects = objects,
        Regions = Regions,
        Light = Light,
    };
}
