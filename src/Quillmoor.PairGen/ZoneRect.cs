namespace Quillmoor.PairGen;

/// <summary>A difference zone in fractions of the picture, measured from its top-left corner, y downward.</summary>
public readonly record struct ZoneRect(float X, float Y, float Width, float Height)
{
    /// <summary>Right edge as a fraction of the picture width.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge as a fraction of the picture height.</summary>
    public float Bottom => Y + Height;

    /// <summary>The zone in whole pixels of a picture of the given size, rounded outward.</summary>
    public PixelRect ToPixels(int width, int height) => PixelRect.FromEdges(
        (int)MathF.Floor(X * width + 1e-3f),
        (int)MathF.Floor(Y * height + 1e-3f),
        (int)MathF.Ceiling(Right * width - 1e-3f),
        (int)MathF.Ceiling(Bottom * height - 1e-3f));

    /// <summary>The fractional zone that covers a pixel rectangle of a picture of the given size.</summary>
    public static ZoneRect FromPixels(PixelRect rect, int width, int height) =>
        new((float)rect.X / width, (float)rect.Y / height, (float)rect.Width / width, (float)rect.Height / height);
}
