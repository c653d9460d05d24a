using System.Text.Json;
using SkiaSharp;

namespace Quillmoor.PairGen;

/// <summary>Writes generated pairs to a folder for people to look at: both pictures, a copy with the zones drawn, and the zones as JSON.</summary>
public static class SampleWriter
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Writes count pairs cycling through every theme and difficulty from the first seed on; returns the written paths.</summary>
    public static IReadOnlyList<string> WriteSet(string folder, int count, int firstSeed = 1, PairShape shape = PairShape.Portrait)
    {
        var requests = Enumerable.Range(0, count).Select(i => new PairRequest(
            (PairDifficulty)(i / PairGenerator.Themes.Count % 3),
            firstSeed + i,
            PairGenerator.Themes[i % PairGenerator.Themes.Count],
            shape));
        return Write(folder, requests);
    }

    /// <summary>Generates and writes each requested pair; returns the written paths.</summary>
    public static IReadOnlyList<string> Write(string folder, IEnumerable<PairRequest> requests)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var request in requests)
        {
            var pair = PairGenerator.Generate(request);
            var stem = Path.Combine(folder, $"{pair.Theme}-{pair.Difficulty}-{pair.Seed}");
            File.WriteAllBytes(stem + "-1.png", pair.Image1Png);
            File.WriteAllBytes(stem + "-2.png", pair.Image2Png);
            File.WriteAllBytes(stem + "-zones.png", DrawZones(pair));
            File.WriteAllText(stem + "-zones.json", JsonSerializer.Serialize(new
            {
                theme = pair.Theme.ToString(),
                difficulty = (int)pair.Difficulty,
                seed = pair.Seed,
                attempts = pair.Attempts,
                detectability = pair.Verification.Detectability,
                zones = pair.Zones.Select((z, i) => new
                {
                    x = z.X,
                    y = z.Y,
                    width = z.Width,
                    height = z.Height,
                    kind = pair.Kinds[i].ToString(),
                    @object = pair.Differences[i].Object,
                    measure = pair.Verification.Zones[i],
                }),
            }, Json));
            paths.AddRange([stem + "-1.png", stem + "-2.png", stem + "-zones.png", stem + "-zones.json"]);
        }

        return paths;
    }

    /// <summary>Both pictures side by side, as the game shows them, with the zones outlined on each.</summary>
    private static byte[] DrawZones(GeneratedPair pair)
    {
        const int spacing = 13;
        using var first = SKBitmap.Decode(pair.Image1Png);
        using var second = SKBitmap.Decode(pair.Image2Png);
        using var sheet = new SKBitmap(pair.Width * 2 + spacing, pair.Height);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(60, 50, 70));
            canvas.DrawBitmap(first, 0, 0, SKSamplingOptions.Default);
            canvas.DrawBitmap(second, pair.Width + spacing, 0, SKSamplingOptions.Default);
            using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(255, 40, 120) };
            foreach (var offset in new[] { 0, pair.Width + spacing })
            {
                foreach (var z in pair.Zones)
                {
                    canvas.DrawRect(offset + z.X * pair.Width, z.Y * pair.Height, z.Width * pair.Width, z.Height * pair.Height, pen);
                }
            }
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
