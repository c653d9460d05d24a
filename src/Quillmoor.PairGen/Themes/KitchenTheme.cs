/*
 * Composes a kitchen in front view: wall clock, two shelves, a counter and a floor, each with its
 * own objects. Compose picks the colours, declares the placement lines, fills them, and gives
 * Build a painter that draws the room from the captured values. Each line's height is typed twice,
 * once as a fraction for AddLine and once through Hf for the painted surface, so the two must
 * change together or objects will float or sink.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class KitchenTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Kitchen;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        // The window below has a fixed blue sky, so the time picked here does not alter the
        // colours this painter uses.
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var tile = r.Pick(new[] { Hex(0xE0F2F1), Hex(0xFFF8E1), Hex(0xE3F2FD), Hex(0xFCE4EC) });
        var cabinet = r.Pick(new[] { Hex(0x81B29A), Hex(0x7FA7D9), Hex(0xF2CC8F), Hex(0xE07A5F) });
        var wood = r.Pick(new[] { Hex(0xC49A6C), Hex(0xB5835A), Hex(0xD7B48A) });
        var curtain = r.Pick(new[] { Hex(0xEF9A9A), Hex(0xFFCC80), Hex(0x9FA8DA) });
        var shelfHigh = b.Hf(0.2f);
        var shelfLow = b.Hf(0.42f);
        var counter = b.Hf(0.66f);
        var floor = b.Hf(0.9f);

        var wall = b.AddRegion(b.R(0.58f, 0.05f, 0.92f, 0.1f), b.R(0.5f, 0.01f, 0.98f, 0.185f), 0.09f, 0.128f, false, K.Clock);
        // This line starts at 0.55 of the width because the upper shelf is painted only from 0.52,
        // to the right of the window, which ends at 0.42.
        var high = b.AddLine(0.2f, 0.55f, 0.95f, 0.02f, 0.045f, 0.09f, K.Jar, K.Bottle, K.Mug, K.Vase, K.Plant, K.Jar);
        var low = b.AddLine(0.42f, 0.05f, 0.95f, 0.3f, 0.038f, 0.098f, K.Jar, K.Bottle, K.Mug, K.Teapot, K.Jar, K.Cupcake, K.Plant, K.Bottle);
        var top = b.AddLine(0.66f, 0.05f, 0.95f, 0.46f, 0.038f, 0.128f, K.Teapot, K.Pan, K.Apple, K.Orange, K.Pear, K.Cherries, K.Mug, K.Cupcake, K.Bottle, K.Jar, K.Apple, K.Cherries);
        var ground = b.AddLine(0.975f, 0.05f, 0.95f, 0.88f, 0.045f, 0.105f, K.Cat, K.Ball, K.Apple, K.Orange);

        b.Fill(wall, 1);
        b.Fill(high, b.Scaled(8));
        b.Fill(low, b.Scaled(14));
        // A heap of one fruit on the counter, the rest of the things around it.
        b.Fill(top, 3, r.Pick(new[] { K.Apple, K.Orange, K.Pear, K.Cherries }), b.Group(b.Wf(r.Range(0.25f, 0.75f)), 0.62f, b.Wf(0.12f)));
        b.Fill(top, b.Scaled(13));
        b.Fill(ground, b.Scaled(3));

        void Backdrop(SKCanvas c)
        {
            Backdrops.Gradient(c, new SKRect(0, 0, w, counter), tile, Darker(tile, 0.06f));
            var size = w / 12f;
            using (var grout = new SKPaint { IsAntialias = true, Color = Darker(tile, 0.12f), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke })
            {
                // Grout starts one tile in, as the canvas edge needs no line, and the last row is
                // cut by the counter: with w = 1200 and counter = 1056, lines fall at 100 to 1000
                // and leave a row 56 high.
                for (var y = size; y < counter; y += size) c.DrawLine(0, y, w, y, grout);
                for (var x = size; x < w; x += size) c.DrawLine(x, 0, x, counter, grout);
            }

            Backdrops.Window(c, b.R(0.08f, 0.06f, 0.42f, 0.3f), Hex(0xFFFFFF), Hex(0x81D4FA), Hex(0xE1F5FE), curtain);
            Backdrops.Shelf(c, b.Wf(0.52f), b.Wf(0.98f), shelfHigh, b.Hf(0.016f), wood);
            Backdrops.Shelf(c, b.Wf(0.02f), b.Wf(0.98f), shelfLow, b.Hf(0.016f), wood);
            Backdrops.Rect(c, new SKRect(0, counter + b.Hf(0.02f), w, floor), cabinet);
            var doors = 4;
            var dw = w / (float)doors;
            for (var i = 0; i < doors; i++)
            {
                // The inset of 10 on each side leaves a gap of 20 between neighbouring doors.
                var d = new SKRect(i * dw + 10, counter + b.Hf(0.04f), (i + 1) * dw - 10, floor - b.Hf(0.02f));
                Backdrops.Rect(c, d, Lighter(cabinet, 0.12f), 8, Darker(cabinet, 0.3f), 2.5f);
                Backdrops.Rect(c, new SKRect(d.Left + 14, d.Top + 14, d.Right - 14, d.Bottom - 14), Lighter(cabinet, 0.05f), 6, Darker(cabinet, 0.2f), 1.5f);
                // Even doors have the handle on the right and odd ones on the left, so they meet
                // in pairs: at w = 1200 the handles of the first two are centred on 268 and 332.
                var kx = i % 2 == 0 ? d.Right - 22 : d.Left + 22;
                Backdrops.Rect(c, new SKRect(kx - 5, d.MidY - 16, kx + 5, d.MidY + 16), Hex(0xFFE082), 5, Hex(0xB08A2E), 1.5f);
            }

            Backdrops.Rect(c, new SKRect(0, floor, w, h), Hex(0xD7CCC8));
            var check = w / 10f;
            using (var dark = new SKPaint { IsAntialias = true, Color = Hex(0xA1887F) })
            {
                // Cells are half as high as they are wide, to look like a floor seen at a slant.
                // The loops go on while a cell's start is inside the canvas: with w = 1200, h =
                // 1600 and floor = 1440, rows start at 1440, 1500 and 1560, and the last overruns
                // the bottom edge.
                for (var x = 0; x * check < w; x++)
                {
                    for (var y = 0; floor + y * check / 2 < h; y++)
                    {
                        if ((x + y) % 2 == 0) c.DrawRect(x * check, floor + y * check / 2, check, check / 2, dark);
                    }
                }
            }

            // The worktop goes on last because the tiles stop at counter and the cupboards start
            // 0.02 of the height lower; it has to cover that strip.
            Backdrops.Shelf(c, 0, w, counter, b.Hf(0.022f), Hex(0xECEFF1));
        }

        return b.Build(Theme, Backdrop);
    }
}
