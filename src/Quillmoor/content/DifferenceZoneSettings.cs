using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// One difference zone as delivered: a rectangle in fractions of the picture's width and height, measured from
/// its top-left corner with y growing downwards.
/// </summary>
public sealed class DifferenceZoneSettings
{
    /// <summary>Creates a zone from its fractional rectangle.</summary>
    public DifferenceZoneSettings(Rect rect, DifferenceZoneType type = DifferenceZoneType.Common)
    {
        Rect = rect;
        Type = type;
    }

    /// <summary>The zone in fractions of the picture (x, y from the top-left corner; width, height).</summary>
    public Rect Rect { get; }

    /// <summary>Always <see cref="DifferenceZoneType.Common"/>.</summary>
    public DifferenceZoneType Type { get; }
}
