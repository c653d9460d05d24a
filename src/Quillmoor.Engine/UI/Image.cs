using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// A picture or a shape: a texture (stretched, fitted, nine-sliced or partly filled) tinted by <see cref="Color"/>;
/// without a texture, a filled rectangle with optional rounded corners and outline. A pointer target by default.
/// </summary>
public class Image : Node, ITintable
{
    private float _fillAmount = 1f;

    /// <summary>Creates an image; without a texture it draws a rectangle in <see cref="Color"/>.</summary>
    public Image(Texture? texture = null, string? name = null) : base(name)
    {
        Texture = texture;
        RaycastTarget = true;
    }

    /// <summary>The picture drawn, or null for a plain shape.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture drawn, in texture pixels; the whole texture when empty.</summary>
    public Rect Source { get; set; }

    /// <summary>Tint of the texture, or fill colour of the shape.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the texture covers the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Fits the texture inside the rectangle keeping its proportions (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice borders in texture pixels (left, top, right, bottom); drawn at that size in canvas units.</summary>
    public Padding SliceBorder { get; set; }

    /// <summary>How much of a filled image shows (0..1).</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Which way a filled image grows.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.LeftToRight;

    /// <summary>Corner radius of the shape in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of the shape's outline.</summary>
    public Color OutlineColor { get; set; } = Color.Transparent;

    /// <summary>Width of the shape's outline in canvas units; none when 0.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The part of the texture drawn.</summary>
    public Rect SourceRegion => Texture is null ? default : Source.IsEmpty ? new Rect(0, 0, Texture.Width, Texture.Height) : Source;

    /// <summary>Sets the size delta to the texture's size in pixels, one canvas unit per pixel.</summary>
    public void SetNativeSize()
    {
        if (Texture is null) return;
        var region = SourceRegion;
        SizeDelta = new Vector2(region.Width, region.Height);
    }

    /// <summary>The colour the image draws with now, before alpha; buttons shade it by state.</summary>
    protected virtual Color CurrentTint => Color;

    /// <inheritdoc />
    protected override void OnDraw(DrawList drawList)
    {
        var tint = CurrentTint.Fade(DrawAlpha);
        var rect = ScreenRect;
        if (Texture is null)
        {
            DrawShape(drawList, rect, tint);
            return;
        }
        var source = SourceRegion;
        switch (Type)
        {
            case ImageType.Sliced:
                DrawSliced(drawList, rect, source, tint);
                break;
            case ImageType.Filled:
                Crop(ref rect, ref source);
                if (!rect.IsEmpty) drawList.Texture(Texture, source, rect, tint, Rotation);
                break;
            default:
                if (PreserveAspect) rect = Fit(rect, source);
                drawList.Texture(Texture, source, rect, tint, Rotation);
                break;
        }
    }

    private void DrawShape(DrawList drawList, Rect rect, Color tint)
    {
        var scale = RenderScale.Y;
        if (Type == ImageType.Filled)
        {
            var none = default(Rect);
            Crop(ref rect, ref none);
            if (rect.IsEmpty) return;
        }
        if (tint.A > 0) drawList.FillRect(rect, tint, CornerRadius * scale, Rotation);
        if (OutlineWidth > 0 && OutlineColor.A > 0)
            drawList.StrokeRect(rect, OutlineColor.Fade(DrawAlpha), OutlineWidth * scale, CornerRadius * scale);
    }

    private void Crop(ref Rect rect, ref Rect source)
    {
        var f = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.LeftToRight:
                rect = rect with { Width = rect.Width * f };
                source = source with { Width = source.Width * f };
                break;
            case FillMethod.RightToLeft:
                rect = new Rect(rect.Right - rect.Width * f, rect.Y, rect.Width * f, rect.Height);
                source = new Rect(source.Right - source.Width * f, source.Y, source.Width * f, source.Height);
                break;
            case FillMethod.TopToBottom:
                rect = rect with { Height = rect.Height * f };
                source = source with { Height = source.Height * f };
                break;
            default:
                rect = new Rect(rect.X, rect.Bottom - rect.Height * f, rect.Width, rect.Height * f);
                source = new Rect(source.X, source.Bottom - source.Height * f, source.Width, source.Height * f);
                break;
        }
    }

    private static Rect Fit(Rect rect, Rect source)
    {
        if (source.Width <= 0 || source.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var scale = Math.Min(rect.Width / source.Width, rect.Height / source.Height);
        var w = source.Width * scale;
        var h = source.Height * scale;
        return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }

    private void DrawSliced(DrawList drawList, Rect rect, Rect source, Color tint)
    {
        var b = SliceBorder;
        var scale = RenderScale;
        float l = b.Left * scale.X, r = b.Right * scale.X, t = b.Top * scale.Y, bt = b.Bottom * scale.Y;
        // Borders wider than the rectangle shrink together, so the corners still meet.
        if (l + r > rect.Width && l + r > 0)
        {
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + bt > rect.Height && t + bt > 0)
        {
            var k = rect.Height / (t + bt);
            t *= k;
            bt *= k;
        }
        ReadOnlySpan<float> dx = [rect.X, rect.X + l, rect.Right - r, rect.Right];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + t, rect.Bottom - bt, rect.Bottom];
        ReadOnlySpan<float> sx = [source.X, source.X + b.Left, source.Right - b.Right, source.Right];
        ReadOnlySpan<float> sy = [source.Y, source.Y + b.Top, source.Bottom - b.Bottom, source.Bottom];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var dest = Rect.FromEdges(dx[col], dy[row], dx[col + 1], dy[row + 1]);
            var src = Rect.FromEdges(sx[col], sy[row], sx[col + 1], sy[row + 1]);
            if (dest.IsEmpty || src.IsEmpty) continue;
            drawList.Texture(Texture!, src, dest, tint);
        }
    }
}
