/*
 * Composes a farmyard around one coin toss, barnLeft, which decides where the barn is painted and
 * sends the flock to the opposite side. Compose makes the random choices, registers sky, yard and
 * patch regions, and fills them. Backdrop captures the choices and paints from the sky forward to
 * the soil bed and grass. One seed serves the ground, the soil specks and the tufts, altered for
 * the last two so their patterns differ.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A farmyard: a red barn on the horizon, a fence, animals together in the yard, a vegetable patch in front.</summary>
internal sealed class FarmTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Farm;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        // From here to barnLeft the values are drawn from one generator in a fixed order. An extra
        // draw in between changes the later ones, and with them the look of the farm for a given
        // seed.
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var sunX = b.Wf(r.Range(0.15f, 0.85f));
        var barn = r.Pick(new[] { Hex(0xC0392B), Hex(0xA93226), Hex(0x8E3B2E), Hex(0x5D7FA3) });
        var barnLeft = r.Chance(0.5f);
        var horizon = b.Hf(0.42f);

        var sky = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.2f), b.R(0.02f, 0.01f, 0.98f, 0.26f), 0.08f, 0.12f, true, K.Cloud, K.Bird);
        var yard = b.AddRegion(b.R(0.06f, 0.5f, 0.94f, 0.7f), b.R(0.02f, 0.34f, 0.98f, 0.74f), 0.07f, 0.13f, true,
            K.Pig, K.Sheep, K.Chicken, K.Chick, K.HayBale, K.Dog, K.Wheelbarrow, K.Chicken, K.Crate, K.Bucket);
        var patch = b.AddRegion(b.R(0.06f, 0.8f, 0.94f, 0.965f), b.R(0.02f, 0.72f, 0.98f, 0.985f), 0.05f, 0.12f, true,
            K.Pumpkin, K.Carrot, K.Tomato, K.Sunflower, K.Pepper, K.Eggplant, K.WateringCan, K.Basket, K.Chick);

        b.Fill(sky, b.Scaled(3));
        // The flock keeps clear of the barn: a barn on the left spans 0.08 to 0.4 and the flock
        // centre falls in 0.55 to 0.8; a barn on the right spans 0.6 to 0.92 and the centre falls
        // in 0.2 to 0.45.
        var flockX = b.Wf(barnLeft ? r.Range(0.55f, 0.8f) : r.Range(0.2f, 0.45f));
        b.Fill(yard, b.Scaled(3), K.Chicken, b.Group(flockX, 0.6f, b.Wf(0.14f)));
        // Chicks reuse the chickens' flockX, so the two kinds gather around the same spot.
        b.Fill(yard, b.Scaled(2), K.Chick, b.Near(flockX, b.Wf(0.16f)));
        b.Fill(yard, b.Scaled(6));
        b.Fill(patch, b.Scaled(4), K.Pumpkin, b.Near(b.Wf(r.Range(0.25f, 0.75f)), b.Wf(0.2f)));
        b.Fill(patch, b.Scaled(9));

        void Backdrop(SKCanvas c)
        {
            Backdrops.SkyFor(c, w, horizon, time, sunX);
            Backdrops.Hills(c, w, b.Hf(0.37f), b.Hf(0.035f), phase, Hex(0xBFD99A), Hex(0xA5C97E), horizon + 4);
            // Ground has to follow the hills, whose lower edge at horizon + 4 it hides, and come
            // before the barn, whose foot at horizon + 6 it would otherwise cover.
            Backdrops.Ground(c, w, h, horizon, Hex(0xB5D58A), Hex(0x7FB04E), Hex(0x6A9A3E), seed);
            // The barn, on the horizon and so drawn small.
            var bx = barnLeft ? w * 0.08f : w * 0.6f;
            var bw = w * 0.32f;
            var top = horizon - b.Hf(0.16f);
            // Five points make the gable: up the left wall to the eaves, to the ridge at the
            // middle, and down the right. With the ridge 0.16 above the horizon and the eaves 0.05
            // lower, the walls stand 0.11 high.
            using (var body = Drawing.Pen.Poly(bx, horizon + 6, bx, top + b.Hf(0.05f), bx + bw / 2, top, bx + bw, top + b.Hf(0.05f), bx + bw, horizon + 6))
            {
                Backdrops.Fill(c, body, Lighter(barn, 0.08f), Darker(barn, 0.15f));
                Backdrops.Stroke(c, body, Outline(barn), 2.5f);
            }

            Backdrops.Rect(c, new SKRect(bx + bw * 0.35f, horizon - b.Hf(0.07f), bx + bw * 0.65f, horizon + 6), Hex(0xF5F5F5), 2, Outline(barn), 2);
            using (var cross = new SKPaint { IsAntialias = true, Color = barn, StrokeWidth = 4, Style = SKPaintStyle.Stroke })
            {
                // The cross is inset 0.02 of the barn's width from the door's sides, so its
                // strokes end inside the door.
                c.DrawLine(bx + bw * 0.37f, horizon - b.Hf(0.068f), bx + bw * 0.63f, horizon + 4, cross);
                c.DrawLine(bx + bw * 0.63f, horizon - b.Hf(0.068f), bx + bw * 0.37f, horizon + 4, cross);
            }

            // A rail fence across the yard's back, and a dark soil bed in front.
            var fenceY = b.Hf(0.47f);
            using (var rail = new SKPaint { IsAntialias = true, Color = Hex(0xA1887F), StrokeWidth = 5, StrokeCap = SKStrokeCap.Round })
            {
                // Posts start at 0.02 of the width and step by a ninth of it, which gives nine,
                // the last near 0.91. The rails are drawn separately and run the full width.
                for (var x = w * 0.02f; x < w; x += w / 9f)
                {
                    c.DrawLine(x, fenceY - b.Hf(0.04f), x, fenceY + 4, rail);
                }

                c.DrawLine(0, fenceY - b.Hf(0.03f), w, fenceY - b.Hf(0.03f), rail);
                c.DrawLine(0, fenceY - b.Hf(0.012f), w, fenceY - b.Hf(0.012f), rail);
            }

            using (var bed = new SKPathBuilder())
            {
                bed.AddRoundRect(new SKRect(w * 0.03f, b.Hf(0.76f), w * 0.97f, b.Hf(0.985f)), 24, 24);
                Backdrops.Fill(c, bed, Hex(0x8D6E4F), Hex(0x6D4C35));
            }

            // The speck area is inset from the soil bed on its four sides, so the grains stay on
            // the soil.
            Backdrops.Specks(c, new SKRect(w * 0.05f, b.Hf(0.77f), w * 0.95f, b.Hf(0.98f)), 90, 1, 2.5f, Hex(0x5A3E2A), seed ^ 3);
            // The grass stops at 0.74, short of the bed's top at 0.76. Tufts grow upwards from
            // their root, so none of them reaches over the soil.
            Backdrops.Tufts(c, new SKRect(0, horizon + 10, w, b.Hf(0.74f)), 120, b.Wf(0.014f), Hex(0x5E9A34), seed ^ 9);
        }

        return b.Build(Theme, Backdrop);
    }
}
