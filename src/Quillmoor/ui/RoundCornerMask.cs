using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A white square with a transparent disc in it. Tinted with what lies behind and drawn over a square picture,
/// it turns the picture round; the engine draws pictures only as rectangles.
/// </summary>
internal static class RoundCornerMask
{
    private const int Size = 128;

    /// <summary>The mask of the running game, made on first use.</summary>
    public static Texture? Get()
    {
        var session = GameSession.Current;
        if (session.Host is not { } host) return null;
        var services = session.Services;
        if (services.RoundCornerMask is { IsDisposed: false } mask) return mask;
        services.RoundCornerMask = host.Services.Textures.FromPixels(BuildPixels(), Size, Size, "RoundCornerMask");
        return services.RoundCornerMask;
    }

    private static byte[] BuildPixels()
    {
        var pixels = new byte[Size * Size * 4];
        const float radius = Size / 2f;
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = x + 0.5f - radius;
            var dy = y + 0.5f - radius;
            // One pixel of soft edge, so the disc is not jagged.
            var outside = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) - (radius - 1f), 0f, 1f);
            var i = (y * Size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)MathF.Round(outside * 255f);
        }
        return pixels;
    }
}
