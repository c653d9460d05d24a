/*
 * Composes a bakery scene in two stages. Compose first makes its random choices and registers
 * lines of objects with the builder, then fills those lines. The painting is left to the local
 * function Backdrop, which captures the chosen colours and heights and is handed to b.Build with
 * the theme. Because Backdrop draws no random numbers itself, painting it again gives the same
 * shop.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A bakery: loaves on the wall shelves, cakes and pastries set out on the glass counter, a striped awning above.</summary>
internal sealed class BakeryTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Bakery;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        // Wall, stripe and wood come off the same generator in this order, so adding, removing or
        // moving a pick changes the later choices for a given seed.
        var wall = r.Pick(new[] { Hex(0xFFF1DC), Hex(0xF3E5F5), Hex(0xE8F5E9), Hex(0xFCE4EC) });
        var stripe = r.Pick(new[] { Hex(0xE57373), Hex(0x64B5F6), Hex(0x81C784), Hex(0xFFB74D) });
        var wood = r.Pick(new[] { Hex(0xB5835A), Hex(0xC49A6C), Hex(0x8D6E63) });
        // These three heights are used twice, for the lines that hold the objects and for the
        // shelves and counter that Backdrop paints. Change them here so goods and wood stay
        // together.
        var shelfA = 0.3f;
        var shelfB = 0.48f;
        var counter = 0.7f;

        var high = b.AddLine(shelfA, 0.05f, 0.95f, 0.15f, 0.06f, 0.11f, K.Bread, K.Croissant, K.Jar, K.HoneyPot, K.Bread, K.Basket);
        var mid = b.AddLine(shelfB, 0.05f, 0.95f, 0.33f, 0.05f, 0.1f, K.Pie, K.CakeSlice, K.Cupcake, K.Donut, K.Cookie, K.Jar, K.Kettle);
        var top = b.AddLine(counter, 0.05f, 0.95f, 0.5f, 0.06f, 0.13f, K.CakeSlice, K.Donut, K.Croissant, K.Cupcake, K.Pie, K.Mug, K.Teapot, K.IceCream, K.Lollipop, K.Cookie);
        var floor = b.AddLine(0.975f, 0.05f, 0.95f, 0.86f, 0.06f, 0.1f, K.Basket, K.Crate, K.Cat, K.Bucket);

        b.Fill(high, b.Scaled(6));
        b.Fill(mid, b.Scaled(7));
        // A cake stand's worth of one kind in the middle of the counter, the rest around it.
        var treat = r.Pick(new[] { K.Donut, K.Cupcake, K.CakeSlice });
        b.Fill(top, 3, treat, b.Group(b.Wf(r.Range(0.3f, 0.7f)), 0.62f, b.Wf(0.14f)));
        b.Fill(top, b.Scaled(6));
        b.Fill(floor, 2);

        void Backdrop(SKCanvas c)
        {
            Backdrops.Gradient(c, new SKRect(0, 0, w, b.Hf(counter)), wall, Darker(wall, 0.07f));
            var band = w / 8f;
            for (var i = 0; i < 8; i++)
            {
                using var scallop = new SKPathBuilder();
                scallop.MoveTo(i * band, 0);
                scallop.LineTo((i + 1) * band, 0);
                scallop.LineTo((i + 1) * band, b.Hf(0.08f));
                // The control point at 0.115 pulls the hem down between two ends at 0.08. A
                // quadratic curve goes half the way to its control point, so the scallop's lowest
                // point is at 0.0975.
                scallop.QuadTo((i + 0.5f) * band, b.Hf(0.115f), i * band, b.Hf(0.08f));
                scallop.Close();
                // Even bands take the stripe colour and odd ones white, so the eight bands split
                // into four of each.
                var colour = i % 2 == 0 ? stripe : Hex(0xFFFFFF);
                Backdrops.Fill(c, scallop, colour, Darker(colour, 0.1f));
                Backdrops.Stroke(c, scallop, Outline(colour).WithAlpha(150), 1.5f);
            }

            Backdrops.Shelf(c, b.Wf(0.02f), b.Wf(0.98f), b.Hf(shelfA), b.Hf(0.016f), wood);
            Backdrops.Shelf(c, b.Wf(0.02f), b.Wf(0.98f), b.Hf(shelfB), b.Hf(0.016f), wood);
            // The counter: a wooden top, a glass front with a lighter strip, panelled wood below.
            Backdrops.Rect(c, new SKRect(0, b.Hf(counter), w, h), Darker(wood, 0.1f));
            Backdrops.Gradient(c, new SKRect(0, b.Hf(counter + 0.03f), w, b.Hf(0.86f)), Hex(0xE8F4F8), Hex(0xC9DEE6));
            using (var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110), StrokeWidth = 10 })
            {
                c.DrawLine(w * 0.1f, b.Hf(0.85f), w * 0.22f, b.Hf(counter + 0.035f), shine);
                c.DrawLine(w * 0.6f, b.Hf(0.85f), w * 0.72f, b.Hf(counter + 0.035f), shine);
            }

            // The counter top follows the glass and shine so that its board and shadow fall across
            // their upper edge.
            Backdrops.Shelf(c, 0, w, b.Hf(counter), b.Hf(0.022f), wood);
            Backdrops.Rect(c, new SKRect(0, b.Hf(0.86f), w, h), Hex(0xD7CCC8));
            var check = w / 10f;
            using var dark = new SKPaint { IsAntialias = true, Color = Hex(0xA1887F) };
            for (var x = 0; x * check < w; x++)
            {
                // Tiles are half as high as they are wide, which makes the floor look
                // foreshortened: a width of 1000 gives tiles of 100 by 50. Tiles with an odd x + y
                // are skipped and show the pale floor beneath.
                for (var y = 0; b.Hf(0.86f) + y * check / 2 < h; y++)
                {
                    if ((x + y) % 2 == 0) c.DrawRect(x * check, b.Hf(0.86f) + y * check / 2, check, check / 2, dark);
                }
            }
        }

        return b.Build(Theme, Backdrop);
    }
}
