namespace Quillmoor.Engine;

/// <summary>
/// One drawing step in screen pixels. The engine turns the node tree into a list of these each frame and the
/// host's renderer executes them in order; the renderer knows nothing about nodes.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Destination rectangle in window pixels.</summary>
    public Rect Rect;

    /// <summary>Fill, stroke, text or texture tint colour (alpha included).</summary>
    public Color Color;

    /// <summary>Corner radius in pixels for rectangles.</summary>
    public float Radius;

    /// <summary>Line width in pixels for outlines.</summary>
    public float Thickness;

    /// <summary>Clockwise rotation in degrees about the rectangle's centre (rectangles and textures).</summary>
    public float Rotation;

    /// <summary>The picture for <see cref="DrawKind.Texture"/>.</summary>
    public Texture? Texture;

    /// <summary>The part of the texture to draw, in texture pixels.</summary>
    public Rect Source;

    /// <summary>The text for <see cref="DrawKind.Text"/>.</summary>
    public string? Text;

    public FontFace Face;

    /// <summary>Font size in window pixels.</summary>
    public float FontSize;
}
