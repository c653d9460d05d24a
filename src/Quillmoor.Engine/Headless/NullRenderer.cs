namespace Quillmoor.Engine;

/// <summary>A renderer that draws nothing; the draw list is still built, so tests can read what would be drawn.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>Frames "rendered" so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>The background colour of the last frame.</summary>
    public Color LastBackground { get; private set; }

    /// <inheritdoc />
    public void Render(DrawList drawList, Color background)
    {
        FramesRendered++;
        LastBackground = background;
    }
}
