/*
 * Composes a town street: a row of house fronts, a pavement, a road with two lanes of cars and a
 * nearer pavement. Compose first rolls the house fronts into a list, then declares and fills the
 * placement areas, and gives Build a painter that turns the list into walls, windows and shops.
 * The painter works downwards from the sky, and the bands meet at shared heights such as 0.62 and
 * 0.73, which are typed separately wherever they are used.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class StreetTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Street;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var facades = new List<(SKRect Rect, SKColor Colour, SKColor Awning, int Floors, bool Lit)>();
        var x = 0f;
        // Fronts are laid edge to edge until they pass the right edge, so no gap is left and the
        // last one may be cut off by the canvas. As none is wider than 0.32, there are at least
        // four.
        while (x < w)
        {
            var fw = b.Wf(r.Range(0.2f, 0.32f));
            var top = b.Hf(r.Range(0.12f, 0.3f));
            facades.Add((new SKRect(x, top, x + fw, b.Hf(0.62f)), r.Pick(new[] { Hex(0xF4A261), Hex(0xE9C46A), Hex(0x90BE6D), Hex(0xF28482), Hex(0x84A5E0), Hex(0xCDB4DB), Hex(0xFFD6A5) }),
                r.Pick(new[] { Hex(0xE63946), Hex(0x2A9D8F), Hex(0x457B9D), Hex(0xF77F00) }), r.Next(3, 6), r.Chance(0.3f)));
            x += fw;
        }

        var sky = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.14f), b.R(0.02f, 0.01f, 0.98f, 0.2f), 0.06f, 0.09f, true, K.Cloud);
        var air = b.AddRegion(b.R(0.05f, 0.12f, 0.95f, 0.42f), b.R(0.02f, 0.02f, 0.98f, 0.5f), 0.033f, 0.083f, true, K.Balloon, K.Bird, K.Balloon, K.Kite);
        var pavement = b.AddLine(0.7f, 0.04f, 0.96f, 0.3f, 0.038f, 0.105f, K.StreetLamp, K.Hydrant, K.Mailbox, K.Bench, K.Plant, K.Cat, K.Tree, K.TrafficLight, K.Bush);
        var lane1 = b.AddLine(0.8f, 0.08f, 0.92f, 0.7f, 0.053f, 0.12f, K.Car);
        var lane2 = b.AddLine(0.9f, 0.08f, 0.92f, 0.8f, 0.053f, 0.128f, K.Car);
        var near = b.AddLine(0.975f, 0.04f, 0.96f, 0.9f, 0.038f, 0.09f, K.Plant, K.Hydrant, K.Ball, K.Cat, K.Flower, K.Tulip);

        b.Fill(sky, 3);
        b.Fill(air, b.Scaled(7));
        b.Fill(pavement, b.Scaled(12));
        b.Fill(lane1, 2);
        b.Fill(lane2, 2);
        b.Fill(near, b.Scaled(8));

        void Backdrop(SKCanvas c)
        {
            var (skyTop, skyHorizon) = Backdrops.Sky(b.Time);
            Backdrops.Gradient(c, new SKRect(0, 0, w, b.Hf(0.62f)), skyTop, skyHorizon);
            foreach (var f in facades)
            {
                Backdrops.Rect(c, f.Rect, f.Colour, 0, Outline(f.Colour), 2);
                // The cornice sticks out 4 units on each side, so where neighbours overlap, the
                // front painted later, on the right, wins.
                Backdrops.Rect(c, new SKRect(f.Rect.Left - 4, f.Rect.Top - 10, f.Rect.Right + 4, f.Rect.Top), Darker(f.Colour, 0.2f), 3, Outline(f.Colour), 2);
                // With fronts 0.2 to 0.32 of the width across, this gives two or three columns:
                // 0.2 / 0.09 is cut to 2 and 0.32 / 0.09 to 3.
                var cols = Math.Max(2, (int)(f.Rect.Width / b.Wf(0.09f)));
                // The storeys share the wall down to 0.54, just above the shop front at 0.55. A
                // top at 0.24 with three floors gives storeys 0.1 of the height each.
                var rowH = (b.Hf(0.54f) - f.Rect.Top) / f.Floors;
                var cw = f.Rect.Width / cols;
                for (var row = 0; row < f.Floors; row++)
                {
                    for (var col = 0; col < cols; col++)
                    {
                        // Margins of 22% at the sides and top and 12% at the bottom leave a window
                        // 56% of its cell wide and 66% high.
                        var wr = new SKRect(f.Rect.Left + col * cw + cw * 0.22f, f.Rect.Top + row * rowH + rowH * 0.22f, f.Rect.Left + (col + 1) * cw - cw * 0.22f, f.Rect.Top + (row + 1) * rowH - rowH * 0.12f);
                        // The conditional covers the whole && test, so yellow needs a lit house
                        // and a cell on every third diagonal. With three columns that is one
                        // window per floor, one column further left on each floor down, wrapping
                        // round.
                        Backdrops.Gradient(c, wr, f.Lit && (row + col) % 3 == 0 ? Hex(0xFFF59D) : Hex(0xB3E5FC), Hex(0x81D4FA));
                        // The transparent fill keeps the glass visible, and only the white frame
                        // is added.
                        Backdrops.Rect(c, wr, SKColors.Transparent, 2, Hex(0xFFFFFF), 3);
                    }
                }

                var shop = new SKRect(f.Rect.Left + 8, b.Hf(0.55f), f.Rect.Right - 8, b.Hf(0.62f));
                Backdrops.Rect(c, shop, Darker(f.Colour, 0.15f), 2);
                // An odd number of stripes gives both ends the awning colour.
                var stripes = 7;
                for (var i = 0; i < stripes; i++)
                {
                    var sr = new SKRect(shop.Left + i * shop.Width / stripes, shop.Top - b.Hf(0.02f), shop.Left + (i + 1) * shop.Width / stripes, shop.Top + b.Hf(0.008f));
                    Backdrops.Rect(c, sr, i % 2 == 0 ? f.Awning : Hex(0xFFFFFF));
                }
            }

            Backdrops.Gradient(c, new SKRect(0, b.Hf(0.62f), w, b.Hf(0.72f)), Hex(0xCFD8DC), Hex(0xB0BEC5));
            using (var slab = new SKPaint { IsAntialias = true, Color = Hex(0x9EADB5), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke })
            {
                for (var sx = 0f; sx < w; sx += w / 9f) c.DrawLine(sx, b.Hf(0.62f), sx, b.Hf(0.72f), slab);
            }

            // The kerb is painted after the pavement and slabs, so it covers their lower ends.
            Backdrops.Rect(c, new SKRect(0, b.Hf(0.715f), w, b.Hf(0.73f)), Hex(0x90A4AE));
            Backdrops.Gradient(c, new SKRect(0, b.Hf(0.73f), w, b.Hf(0.93f)), Hex(0x5C6670), Hex(0x4A535C));
            using (var dash = new SKPaint { IsAntialias = true, Color = Hex(0xFFF176) })
            {
                // Dashes of w / 10 at steps of w / 6 give six, from 0.02 of the width to about
                // 0.95. They lie between the two car lines at 0.8 and 0.9.
                for (var dx = w * 0.02f; dx < w; dx += w / 6f) c.DrawRoundRect(new SKRect(dx, b.Hf(0.842f), dx + w / 10f, b.Hf(0.85f)), 3, 3, dash);
            }

            Backdrops.Gradient(c, new SKRect(0, b.Hf(0.93f), w, h), Hex(0xCFD8DC), Hex(0xB0BEC5));
            Backdrops.Rect(c, new SKRect(0, b.Hf(0.925f), w, b.Hf(0.94f)), Hex(0x90A4AE));
        }

        return b.Build(Theme, Backdrop);
    }
}
