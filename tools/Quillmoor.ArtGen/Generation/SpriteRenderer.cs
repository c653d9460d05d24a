using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Turns sprite jobs into pixels and PNG bytes.</summary>
internal static class SpriteRenderer
{
    /// <summary>Seed mixed into every asset's own generator; change it only to reshuffle all art at once.</summary>
    public const ulong ArtSeed = 20240611;

    public static SKBitmap Render(SpriteJob job)
    {
        var bitmap = new SKBitmap(new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(job.Width / job.DesignWidth, job.Height / job.DesignHeight);
        job.Paint(canvas, Rng.ForName(job.Name, ArtSeed));
        canvas.Flush();
        return bitmap;
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static byte[] RenderPng(SpriteJob job)
    {
        using var bitmap = Render(job);
        return EncodePng(bitmap);
    }
}
