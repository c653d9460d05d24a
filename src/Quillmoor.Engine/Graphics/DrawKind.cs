namespace Quillmoor.Engine;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle, rounded when <see cref="DrawCommand.Radius"/> is above zero.</summary>
    FillRect,

    /// <summary>A rectangle outline of <see cref="DrawCommand.Thickness"/>, rounded by <see cref="DrawCommand.Radius"/>.</summary>
    StrokeRect,

    /// <summary>A filled circle inscribed in the rectangle (an ellipse when it is not square).</summary>
    FillEllipse,

    /// <summary>The <see cref="DrawCommand.Source"/> part of <see cref="DrawCommand.Texture"/> stretched over the rectangle.</summary>
    Texture,

    /// <summary>One run of text in one face, size and colour; the rectangle's top-left is where it starts.</summary>
    Text,

    /// <summary>Restricts drawing to the rectangle, intersected with any enclosing clip, until the matching pop.</summary>
    PushClip,

    /// <summary>Restores the clip from before the matching push.</summary>
    PopClip,
}
