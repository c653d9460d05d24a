namespace Quillmoor.Engine;

/// <summary>A decoded picture kept in memory: its size and RGBA pixels, rows top to bottom.</summary>
public sealed class HeadlessTexture : Texture
{
    private byte[] _pixels;

    internal HeadlessTexture(string name, int width, int height, byte[] pixels, bool isPlaceholder)
        : base(name, width, height, isPlaceholder)
    {
        _pixels = pixels;
    }

    /// <summary>RGBA8 pixels, rows top to bottom; empty once disposed.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var i = (y * Width + x) * 4;
        return new Color(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <inheritdoc />
    protected override void Release() => _pixels = [];
}
