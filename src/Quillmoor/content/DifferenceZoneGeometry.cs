using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Where a difference zone lies over a shown picture. Zones are fractions of the picture from its top-left corner
/// with y growing downwards, as the engine's layout is, so a zone view anchored and pivoted at the zones layer's
/// top-left corner sits at (x × W, y × H) with size (width × W, height × H) for a layer of size W × H.
/// </summary>
public static class DifferenceZoneGeometry
{
    /// <summary>The zone's rectangle in the layer's own units, from the layer's top-left corner.</summary>
    public static Rect InLayer(Rect zone, Vector2 layerSize) =>
        new(zone.X * layerSize.X, zone.Y * layerSize.Y, zone.Width * layerSize.X, zone.Height * layerSize.Y);

    /// <summary>Anchors <paramref name="view"/> at its layer's top-left corner and sizes it to the zone for a layer of <paramref name="layerSize"/>.</summary>
    public static void Place(Node view, Rect zone, Vector2 layerSize)
    {
        ArgumentNullException.ThrowIfNull(view);
        var rect = InLayer(zone, layerSize);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.Zero;
        view.Pivot = Vector2.Zero;
        view.AnchoredPosition = rect.Position;
        view.SizeDelta = rect.Size;
    }

    /// <summary>True when a point in the layer's units (from its top-left corner) falls inside the zone.</summary>
    public static bool Contains(Rect zone, Vector2 layerSize, Vector2 layerPoint) => InLayer(zone, layerSize).Contains(layerPoint);
}
