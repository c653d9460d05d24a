/*
 * Lays out a playroom wall with three shelves of toys above a rug. Compose first draws the colours
 * from the builder's random source, then registers the areas that take objects, fills them, and
 * hands Build a local function that paints the room. Backdrop takes no random numbers and works
 * from the captured colours and sizes, so repeated runs paint the same room.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class ToyShelfTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.ToyShelf;

    private static readonly ObjectKind[] Toys = [K.Teddy, K.Block, K.Ball, K.Duck, K.Robot, K.Top, K.Drum, K.Train, K.Rings, K.Car, K.Block, K.Book, K.Rocket];

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var wall = r.Pick(new[] { Hex(0xFFF1D6), Hex(0xE6F4EA), Hex(0xE8EAF6), Hex(0xFDE2E4) });
        var wood = r.Pick(new[] { Hex(0xE0B07A), Hex(0xC8915F), Hex(0xF2C992) });
        var rug = r.Pick(new[] { Hex(0x80CBC4), Hex(0xB39DDB), Hex(0xFFAB91) });
        // These heights place both the toy lines and the painted boards, so a change here moves
        // the two together.
        var shelves = new[] { 0.3f, 0.5f, 0.7f };

        var top = b.AddRegion(b.R(0.08f, 0.08f, 0.92f, 0.16f), b.R(0.02f, 0.015f, 0.98f, 0.2f), 0.053f, 0.105f, true, K.Kite, K.Heart, K.Star, K.Balloon, K.Frame);
        // ToArray runs AddLine for the three shelves now. Left lazy, the query would register them
        // during the fill loop, after the floor region.
        var lines = shelves.Select(y => b.AddLine(y, 0.07f, 0.93f, y - 0.185f, 0.038f, 0.112f, Toys)).ToArray();
        var floor = b.AddRegion(b.R(0.06f, 0.86f, 0.94f, 0.965f), b.R(0.02f, 0.72f, 0.98f, 0.985f), 0.045f, 0.128f, true, K.Ball, K.Teddy, K.Train, K.Car, K.Block, K.Duck, K.Drum);

        // Before scaling, the theme asks for 5 + 3 * 9 + 7 = 39 objects.
        b.Fill(top, b.Scaled(5));
        foreach (var line in lines)
        {
            b.Fill(line, b.Scaled(9));
        }

        b.Fill(floor, b.Scaled(7));

        void Backdrop(SKCanvas c)
        {
            Backdrops.Rect(c, new SKRect(0, 0, w, b.Hf(0.78f)), wall);
            using (var dot = new SKPaint { IsAntialias = true, Color = Darker(wall, 0.06f) })
            {
                var step = w / 12f;
                for (var y = step / 2; y < b.Hf(0.78f); y += step)
                {
                    // Odd rows start half a step in, which staggers the dots: with w = 1200 the
                    // step is 100, row 0 lies at y = 50 from x = 0 and row 1 at y = 150 from x =
                    // 50.
                    var row = (int)(y / step);
                    for (var x = (row % 2) * step / 2; x < w; x += step) c.DrawCircle(x, y, 4, dot);
                }
            }

            Backdrops.Rect(c, new SKRect(b.Wf(0.03f), b.Hf(0.21f), b.Wf(0.05f), b.Hf(0.76f)), Darker(wood, 0.15f), 3, Outline(wood), 1.5f);
            Backdrops.Rect(c, new SKRect(b.Wf(0.95f), b.Hf(0.21f), b.Wf(0.97f), b.Hf(0.76f)), Darker(wood, 0.15f), 3, Outline(wood), 1.5f);
            foreach (var y in shelves)
            {
                Backdrops.Shelf(c, b.Wf(0.02f), b.Wf(0.98f), b.Hf(y), b.Hf(0.018f), wood);
            }

            using (var floorPath = new SKPathBuilder())
            {
                floorPath.AddRect(new SKRect(0, b.Hf(0.78f), w, h));
                Backdrops.Fill(c, floorPath, Hex(0xD7B98E), Hex(0xB99466));
            }

            // Covers the seam at 0.78 where wall and floor meet, so it has to come after both.
            Backdrops.Rect(c, new SKRect(0, b.Hf(0.77f), w, b.Hf(0.785f)), Hex(0xFFFFFF), 0, Hex(0xD7CCC8), 1.5f);
            Backdrops.Rect(c, new SKRect(b.Wf(0.06f), b.Hf(0.84f), b.Wf(0.94f), b.Hf(0.985f)), rug, 24, Outline(rug), 2.5f);
            Backdrops.Rect(c, new SKRect(b.Wf(0.09f), b.Hf(0.855f), b.Wf(0.91f), b.Hf(0.97f)), SKColors.Transparent, 18, Lighter(rug, 0.6f), 4);
        }

        return b.Build(Theme, Backdrop);
    }
}
