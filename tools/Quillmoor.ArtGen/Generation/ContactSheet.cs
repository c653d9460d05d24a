/*
 * Draws one PNG sheet per sprite group from the files of a finished generation, for checking the
 * art by eye. WriteAll reads the manifest, groups the sprites by the first part of their name and
 * picks a tile size, and Write lays each group out as a grid. Sprites with a border go through
 * DrawNineSlice as well, which shows them stretched.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Review sheets: every generated sprite of a group on one picture, with names, small copies and stretched nine-slices.</summary>
internal static class ContactSheet
{
    /// <summary>
    /// This is a lazy iterator: nothing is read or written until the caller enumerates it, and each
    /// sheet is drawn when its path is asked for. Stopping early leaves the remaining sheets
    /// undrawn.
    /// </summary>
    public static IEnumerable<string> WriteAll(string contentDir, string sheetsDir)
    {
        Directory.CreateDirectory(sheetsDir);
        var sprites = Path.Combine(contentDir, ArtGenerator.SpritesFolder);
        var manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(sprites, SpriteManifest.FileName)));
        var groups = manifest.Sprites.GroupBy(kv => kv.Key.Split('/')[0]);
        foreach (var group in groups)
        {
            var file = Path.Combine(sheetsDir, group.Key + ".png");
            // The three wide groups get 420 px tiles, which makes sheets 3360 px wide at 8
            // columns; the avatars get 10 columns of 170 px.
            var wide = group.Key == "Map" || group.Key == "Ui" || group.Key == "Gameplay";
            Write(sprites, group.ToList(), file, wide ? 420 : 170, group.Key == "FakeUsersAvatars" ? 10 : 8);
            yield return file;
        }
    }

    private static void Write(string sprites, List<KeyValuePair<string, SpriteManifestEntry>> items, string file, int tile, int columns)
    {
        const int label = 34;
        // Rounds up so that a part-filled last row still gets space: 17 items in 8 columns give 24
        // / 8 = 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        var info = new SKImageInfo(columns * tile, rows * (tile + label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Hue.Hex("8FA3B8"));
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = Ink.Solid(SKColors.Black);
        for (var i = 0; i < items.Count; i++)
        {
            var (name, entry) = (items[i].Key, items[i].Value);
            // The remainder is taken before the multiplication. Item 10 in 8 columns of 170 px is
            // in column 2, row 1, so x is 340 and y is 204, label strip included.
            var x = i % columns * tile;
            var y = i / columns * (tile + label);
            using (var checker = Ink.Solid((i / columns + i % columns) % 2 == 0 ? Hue.Hex("B9C7D6") : Hue.Hex("A3B4C6")))
                c.DrawRect(x, y, tile, tile + label, checker);
            using var bitmap = SKBitmap.Decode(Path.Combine(sprites, name + ".png"));
            using var image = SKImage.FromBitmap(bitmap);
            // Shrinks to leave a 4 px margin but does not enlarge: a 512 px wide sprite in a 170
            // px tile gets at most 162 / 512, about 0.32.
            var scale = Math.Min(1f, Math.Min((tile - 8f) / entry.Width, (tile - 8f) / entry.Height));
            var main = new SKRect(x + 4, y + 4, x + 4 + entry.Width * scale, y + 4 + entry.Height * scale);
            if (entry.Border is { } b)
            {
                // source on top, the same slice stretched wider and taller below, as a popup would use it
                var half = (tile - 12f) / 2;
                var s1 = Math.Min(1f, Math.Min((tile - 8f) / entry.Width, half / entry.Height));
                c.DrawImage(image, new SKRect(x + 4, y + 4, x + 4 + entry.Width * s1, y + 4 + entry.Height * s1), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var wide = entry.Width * 1.8f;
                var tall = entry.Height * 1.25f;
                // Unlike s1 this has no cap at 1, so a small frame is enlarged: 96x96 in a 420 px
                // tile becomes 172.8 by 120 and is drawn at 204 / 120 = 1.7.
                var s2 = Math.Min((tile - 8f) / wide, half / tall);
                DrawNineSlice(c, image, b, new SKRect(x + 4, y + 8 + half, x + 4 + wide * s2, y + 8 + half + tall * s2), s2);
            }
            else
            {
                c.DrawImage(image, main, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                // Large tiles and sprites under 96 px wide get no small copy. It sits in the
                // bottom right corner, over the main picture if that reaches there.
                if (entry.Width >= 96 && tile < 300)
                {
                    // the same sprite at 40 px, as it appears in lists and text
                    var small = 40f / Math.Max(entry.Width, entry.Height);
                    c.DrawImage(image, new SKRect(x + tile - 4 - entry.Width * small, y + tile - 4 - entry.Height * small, x + tile - 4, y + tile - 4),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
            }
            c.DrawText(name.Split('/')[^1], x + 4, y + tile + 14, SKTextAlign.Left, font, text);
            c.DrawText($"{entry.Width}x{entry.Height}", x + 4, y + tile + 28, SKTextAlign.Left, font, text);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    private static void DrawNineSlice(SKCanvas c, SKImage image, NineSlice b, SKRect dest, float borderScale)
    {
        // The stretchable middle, in source pixels. The borders must leave some width and height
        // between them for it to exist.
        var centre = new SKRectI(b.Left, b.Top, image.Width - b.Right, image.Height - b.Bottom);
        // scale borders down so the demo fits its tile, like a UI that draws the slice smaller
        c.Save();
        c.Translate(dest.Left, dest.Top);
        c.Scale(borderScale);
        // Dividing by the scale cancels the canvas scaling for the overall size, so only the
        // borders shrink. At scale 0.5 a 20 px border shows as 10 px while the slice still fills
        // dest.
        var scaled = new SKRect(0, 0, dest.Width / borderScale, dest.Height / borderScale);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImageNinePatch(image, centre, scaled, SKFilterMode.Linear, paint);
        c.Restore();
    }
}
