using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The two pictures of a sublevel inside their frame: side by side (first on the left) or stacked (first on top).
/// Each picture is fitted to its half of the frame keeping its proportions, so a zones layer stretched over a
/// picture covers exactly the picture and zone fractions mean what they say.
/// </summary>
public sealed class GameplayImagesContainer : Node
{
    /// <summary>Space between the pictures when they are side by side, in canvas units.</summary>
    public const float SideBySideSpacing = 13f;

    /// <summary>The frame picture's resource.</summary>
    public const string FrameResource = "Sprites/Gameplay/PictureFrame";

    private static readonly Padding FrameBorder = Padding.All(48);

    private readonly Texture? _sideBySideFrame;
    private readonly Texture? _stackedFrame;

    /// <summary>
    /// Creates the container with its authored layout: the inner margins around the pictures and the spacing used
    /// when they are stacked. The frames default to the game's picture frame.
    /// </summary>
    public GameplayImagesContainer(Padding innerMargins, float stackedSpacing, Texture? sideBySideFrame = null,
        Texture? stackedFrame = null, string? name = null) : base(name)
    {
        Margins = innerMargins;
        StackedSpacing = stackedSpacing;
        _sideBySideFrame = sideBySideFrame;
        _stackedFrame = stackedFrame;
        Background = AddChild(new Image(name: "Frame") { Type = ImageType.Sliced, SliceBorder = FrameBorder, RaycastTarget = false });
        Background.Stretch();
        FirstImage = AddChild(new Image(name: "FirstImage"));
        SecondImage = AddChild(new Image(name: "SecondImage"));
        FirstZonesLayer = FirstImage.AddChild(new Node("FirstZones"));
        SecondZonesLayer = SecondImage.AddChild(new Node("SecondZones"));
        SetSplitType(SplitType.Vertical);
    }

    /// <summary>The frame behind the pictures.</summary>
    public Image Background { get; }

    /// <summary>The first picture (left or top).</summary>
    public Image FirstImage { get; }

    /// <summary>The second picture (right or bottom).</summary>
    public Image SecondImage { get; }

    /// <summary>Covers the first picture exactly; the zone views over it go here.</summary>
    public Node FirstZonesLayer { get; }

    /// <summary>Covers the second picture exactly; the zone views over it go here.</summary>
    public Node SecondZonesLayer { get; }

    /// <summary>The authored inner margins, kept for both arrangements.</summary>
    public Padding Margins { get; }

    /// <summary>The authored spacing of stacked pictures.</summary>
    public float StackedSpacing { get; }

    /// <summary>The current arrangement.</summary>
    public SplitType SplitType { get; private set; }

    /// <summary>The spacing of the current arrangement.</summary>
    public float Spacing => SplitType == SplitType.Vertical ? SideBySideSpacing : StackedSpacing;

    /// <summary>Arranges the pictures side by side (<see cref="SplitType.Vertical"/>) or stacked, with that arrangement's frame.</summary>
    public void SetSplitType(SplitType splitType)
    {
        SplitType = splitType;
        Background.Texture = splitType == SplitType.Vertical
            ? _sideBySideFrame ?? DefaultFrame()
            : _stackedFrame ?? DefaultFrame();
    }

    /// <summary>Shows <paramref name="sprite1"/> in the first picture and <paramref name="sprite2"/> in the second.</summary>
    public void SetSprites(Sprite sprite1, Sprite sprite2)
    {
        ArgumentNullException.ThrowIfNull(sprite1);
        ArgumentNullException.ThrowIfNull(sprite2);
        Show(FirstImage, sprite1);
        Show(SecondImage, sprite2);
    }

    /// <inheritdoc />
    protected override void OnLayoutChildren()
    {
        var inner = new Vector2(Size.X - Margins.Horizontal, Size.Y - Margins.Vertical);
        var sideBySide = SplitType == SplitType.Vertical;
        var cell = sideBySide
            ? new Vector2((inner.X - Spacing) / 2f, inner.Y)
            : new Vector2(inner.X, (inner.Y - Spacing) / 2f);
        cell = Vector2.Max(cell, Vector2.Zero);
        var origin = new Vector2(Margins.Left, Margins.Top);
        var second = origin + (sideBySide ? new Vector2(cell.X + Spacing, 0) : new Vector2(0, cell.Y + Spacing));
        // Each picture leans towards the other, so the gap between them is the spacing and the pair is centred.
        var towardsSecond = sideBySide ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 1f);
        var towardsFirst = sideBySide ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 0f);
        Fit(FirstImage, origin, cell, towardsSecond);
        Fit(SecondImage, second, cell, towardsFirst);
    }

    private static void Show(Image image, Sprite sprite)
    {
        image.Texture = sprite.Texture;
        image.Source = sprite.Rect;
    }

    // The picture at its own proportions, as large as the cell allows, placed in the cell at the given fractions.
    private static void Fit(Image image, Vector2 cellOrigin, Vector2 cell, Vector2 alignment)
    {
        var source = image.SourceRegion;
        var size = cell;
        if (source.Width > 0 && source.Height > 0 && cell.X > 0 && cell.Y > 0)
        {
            var scale = MathF.Min(cell.X / source.Width, cell.Y / source.Height);
            size = new Vector2(source.Width * scale, source.Height * scale);
        }
        image.Place(Vector2.Zero, cellOrigin + (cell - size) * alignment, size);
    }

    private static Texture? DefaultFrame() =>
        Resources.Store.TextureFactory is null ? null : Resources.LoadTexture(FrameResource);
}
