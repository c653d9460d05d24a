using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Keeps a layout authored for one fixed size whole on any window shape. The frame stretches over its parent and
/// shows <see cref="Content"/>, a node of <see cref="DesignSize"/>, centred and scaled to fit inside it: on a window
/// squarer or wider than the design nothing is cut off, and the spare room on the long side stays empty.
/// </summary>
public sealed class FitFrame : Node
{
    /// <summary>Creates the frame; place the layout's nodes in <see cref="Content"/> in design units.</summary>
    public FitFrame(Vector2 designSize, string? name = null) : base(name ?? nameof(FitFrame))
    {
        if (!(designSize.X > 0 && designSize.Y > 0) || !float.IsFinite(designSize.X) || !float.IsFinite(designSize.Y))
            throw new ArgumentOutOfRangeException(nameof(designSize), designSize, "A design size needs a positive width and height.");
        DesignSize = designSize;
        Stretch();
        Content = AddChild(new Node("Content"));
        Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0.5f);
        Content.SizeDelta = designSize;
    }

    /// <summary>The size the content is laid out for.</summary>
    public Vector2 DesignSize { get; }

    /// <summary>The node holding the layout, <see cref="DesignSize"/> big before scaling.</summary>
    public Node Content { get; }

    /// <summary>The content's scale as of the last layout: the frame's width or height over the design's, whichever is less.</summary>
    public float Fit { get; private set; } = 1f;

    /// <inheritdoc />
    protected internal override void OnLayoutChildren()
    {
        var size = Size;
        Fit = size.X > 0 && size.Y > 0 ? Math.Min(size.X / DesignSize.X, size.Y / DesignSize.Y) : 1f;
        Content.LocalScale = new Vector2(Fit);
    }
}
