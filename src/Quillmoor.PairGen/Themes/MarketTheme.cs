/*
 * Composes a market stall with two tiers of produce, a bit of sky and a cobbled street. Compose
 * draws the colours, declares two produce lines and two regions, fills them, and hands Build a
 * painter that works from the captured values. The fractions in upper and lower serve both the
 * produce lines and the painted tiers, so changing either moves goods and wood together. The
 * cobbles come from a second generator seeded inside the painter, which keeps them apart from the
 * draws on b.Random.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A market stall: produce heaped by kind along two tiers under an awning, crates and baskets on the cobbles.</summary>
internal sealed class MarketTheme : ThemeComposer
{
    /// <summary>
    /// Both tiers use this list, and heap kinds are picked from it, so adding or reordering entries
    /// changes which kind a given draw selects.
    /// </summary>
    private static readonly K[] Produce =
    [
        K.Apple, K.Orange, K.Pear, K.Lemon, K.Plum, K.Tomato, K.Pumpkin, K.Carrot, K.Eggplant, K.Watermelon,
        K.Pineapple, K.Grapes, K.Banana, K.Strawberry, K.Pepper, K.Cherries, K.Cheese, K.Bread, K.Egg,
    ];

    public override PairTheme Theme => PairTheme.Market;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var seed = r.NextULong();
        var awning = r.Pick(new[] { Hex(0xE53935), Hex(0x43A047), Hex(0x1E88E5), Hex(0xFB8C00) });
        var wood = r.Pick(new[] { Hex(0xC49A6C), Hex(0xB5835A), Hex(0xA1887F) });
        var upper = 0.42f;
        var lower = 0.62f;

        var sky = b.AddRegion(b.R(0.06f, 0.05f, 0.94f, 0.1f), b.R(0.02f, 0.01f, 0.98f, 0.14f), 0.06f, 0.09f, true, K.Bird, K.Cloud);
        var top = b.AddLine(upper, 0.05f, 0.95f, 0.22f, 0.06f, 0.12f, Produce);
        var front = b.AddLine(lower, 0.05f, 0.95f, 0.44f, 0.065f, 0.13f, Produce);
        var street = b.AddRegion(b.R(0.06f, 0.78f, 0.94f, 0.965f), b.R(0.02f, 0.68f, 0.98f, 0.985f), 0.07f, 0.13f, true,
            K.Crate, K.Basket, K.Pumpkin, K.Watermelon, K.Dog, K.Bicycle, K.Cat, K.Bucket, K.Wheelbarrow, K.Basket);

        b.Fill(sky, 2);
        // Produce lies in heaps of one kind, as on a real stall.
        foreach (var (line, heaps) in new[] { (top, 3), (front, 3) })
        {
            for (var i = 0; i < heaps; i++)
            {
                // Centres fall at 0.17, 0.5 and 0.83 of the width. The distance passed to Near,
                // 0.13, is less than half the 0.33 between centres, which keeps the heaps
                // distinct. Kinds are picked independently, so two heaps can turn out the same.
                var centre = b.Wf(0.17f + i * 0.33f);
                b.Fill(line, b.Scaled(3), r.Pick(Produce), b.Near(centre, b.Wf(0.13f)));
            }
        }

        b.Fill(street, b.Scaled(6));

        void Backdrop(SKCanvas c)
        {
            var (skyTop, skyBottom) = Backdrops.Sky(time);
            Backdrops.Gradient(c, new SKRect(0, 0, w, b.Hf(0.3f)), skyTop, skyBottom);
            Backdrops.Rect(c, new SKRect(0, b.Hf(0.14f), w, b.Hf(0.72f)), Hex(0xEFE3CF));
            using (var brick = new SKPaint { IsAntialias = true, Color = Hex(0xD9C7A8), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke })
            {
                var row = 0;
                for (var y = b.Hf(0.14f); y < b.Hf(0.72f); y += 18, row++)
                {
                    c.DrawLine(0, y, w, y, brick);
                    // Odd rows start half a brick in: joints fall at 0, 48, 96 on even rows and at
                    // 24, 72 on odd ones. The row counter must advance with y or the bond is lost.
                    for (var x = row % 2 * 24f; x < w; x += 48) c.DrawLine(x, y, x, y + 18, brick);
                }
            }

            // The awning, in stripes with a scalloped hem.
            var band = w / 9f;
            for (var i = 0; i < 9; i++)
            {
                using var stripe = new SKPathBuilder();
                stripe.MoveTo(i * band, b.Hf(0.1f));
                stripe.LineTo((i + 1) * band, b.Hf(0.1f));
                stripe.LineTo((i + 1) * band, b.Hf(0.2f));
                // A quadratic curve reaches only halfway to its control point, so the scallop
                // hangs down to 0.2175 of the height, not 0.235.
                stripe.QuadTo((i + 0.5f) * band, b.Hf(0.235f), i * band, b.Hf(0.2f));
                stripe.Close();
                // With nine bands, the even ones take the awning colour, so both outer edges are
                // coloured: five coloured against four cream.
                var colour = i % 2 == 0 ? awning : Hex(0xFFFDF5);
                Backdrops.Fill(c, stripe, colour, Darker(colour, 0.12f));
                Backdrops.Stroke(c, stripe, Outline(colour).WithAlpha(140), 1.5f);
            }

            Backdrops.Shelf(c, b.Wf(0.02f), b.Wf(0.98f), b.Hf(upper), b.Hf(0.018f), wood);
            Backdrops.Rect(c, new SKRect(b.Wf(0.02f), b.Hf(lower), b.Wf(0.98f), b.Hf(0.74f)), Darker(wood, 0.12f), 4, Outline(wood), 2);
            for (var i = 0; i < 4; i++)
            {
                // Panels are 0.2 wide at steps of 0.235, which leaves gaps of 0.035; the last runs
                // from 0.745 to 0.945, inside the board that ends at 0.98.
                var x0 = b.Wf(0.04f + i * 0.235f);
                Backdrops.Rect(c, new SKRect(x0, b.Hf(lower + 0.02f), x0 + b.Wf(0.2f), b.Hf(0.725f)), wood, 3, Outline(wood), 1.5f);
            }

            Backdrops.Shelf(c, 0, w, b.Hf(lower), b.Hf(0.02f), wood);
            Backdrops.Ground(c, w, h, b.Hf(0.74f), Hex(0xB8B0A4), Hex(0x9E958A), Hex(0x857C72), seed);
            using var cobble = new SKPaint { IsAntialias = true, Color = Hex(0x8A8175), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
            // A new generator on each call restarts the sequence, so repainting gives the same
            // cobbles. The XOR gives it a different seed from the one passed to Ground.
            var random = new SeededRandom(seed ^ 13);
            for (var i = 0; i < 70; i++)
            {
                var y = b.Hf(random.Range(0.75f, 0.99f));
                var x = random.Range(0, w);
                // Stones grow towards the viewer: s, half a stone's width, goes from about 10.6 at
                // 0.75 of the height to about 25.4 at 0.99.
                var s = 10 + 16 * (y - b.Hf(0.74f)) / (h - b.Hf(0.74f));
                c.DrawRoundRect(new SKRect(x - s, y - s * 0.45f, x + s, y + s * 0.45f), 6, 6, cobble);
            }
        }

        return b.Build(Theme, Backdrop);
    }
}
