using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Quillmoor.Server.Sandbox;

/// <summary>
/// Profile pictures of sandbox identities: a disc in a colour drawn from the user id with the name's initials,
/// the same every time for the same user and name. Made once per size and kept.
/// </summary>
internal sealed class SandboxPictures
{
    public const int SmallSize = 64;
    public const int LargeSize = 256;

    // A bound on memory, not a working set: the pictures are cheap to draw again.
    private const int MaxKept = 2048;

    private readonly ConcurrentDictionary<(string UserId, string Initials, int Size), byte[]> _kept = new();

    /// <summary>The PNG of that user's picture at the given edge length.</summary>
    public byte[] Get(string userId, string displayName, int size)
    {
        var key = (userId, Initials(displayName), size);
        if (_kept.TryGetValue(key, out var png))
            return png;
        if (_kept.Count >= MaxKept)
            _kept.Clear();
        return _kept.GetOrAdd(key, k => Draw(k.UserId, k.Initials, k.Size));
    }

    /// <summary>Up to two initials: the first letters of the first two words, upper case.</summary>
    public static string Initials(string displayName)
    {
        var initials = new StringBuilder(2);
        foreach (var word in displayName.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var first = StringInfo.GetNextTextElement(word);
            initials.Append(first.ToUpper(CultureInfo.InvariantCulture));
            if (initials.Length >= 2 || word == displayName)
                break;
        }
        return initials.ToString();
    }

    private static byte[] Draw(string userId, string initials, int size)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(userId));
        var hue = hash[0] * 360f / 256f;
        var light = SKColor.FromHsl(hue, 62, 62);
        var deep = SKColor.FromHsl((hue + 28) % 360, 58, 38);

        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        // Round, with clear corners: it is shown in round frames over whatever lies behind.
        canvas.Clear(SKColors.Transparent);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size), [light, deep], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { Shader = shader, IsAntialias = true })
            canvas.DrawCircle(size / 2f, size / 2f, size / 2f, paint);

        // A soft ring gives the flat colour some depth, as a lit badge would have.
        using (var ring = new SKPaint { Color = SKColors.White.WithAlpha(46), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = size * 0.06f })
            canvas.DrawCircle(size / 2f, size / 2f, size * 0.40f, ring);

        if (initials.Length > 0)
        {
            using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold) ?? SKTypeface.Default;
            using var font = new SKFont(typeface, size * (initials.Length > 1 ? 0.36f : 0.44f)) { Subpixel = true };
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(60), IsAntialias = true };
            font.GetFontMetrics(out var metrics);
            var x = size / 2f;
            var y = size / 2f - (metrics.Ascent + metrics.Descent) / 2f;
            canvas.DrawText(initials, x, y + size * 0.02f, SKTextAlign.Center, font, shadow);
            canvas.DrawText(initials, x, y, SKTextAlign.Center, font, text);
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
