/*
 * Composes a desert scene. Compose picks the hour, a seed and the sun's position, registers a sky
 * region, a far line and a sand region, and fills them with objects. Backdrop captures those
 * choices and paints sky, mesas, ground and ripples in that order, so nearer things cover farther
 * ones. Its scattered marks come from the stored seed, not from the scene's generator, so painting
 * does not disturb later draws.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A desert under a wide sky: mesas on the horizon, dunes, cactus groves and a camp.</summary>
internal sealed class DesertTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Desert;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden, TimeOfDay.Dusk);
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var sunX = b.Wf(r.Range(0.15f, 0.85f));
        var horizon = b.Hf(0.45f);

        var sky = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.26f), b.R(0.02f, 0.02f, 0.98f, 0.32f), 0.045f, 0.1f, true, K.Bird, K.Cloud, K.Bird);
        var far = b.AddLine(0.5f, 0.04f, 0.96f, 0.3f, 0.07f, 0.14f, K.Cactus, K.BarrelCactus, K.Stone, K.Tent);
        var sand = b.AddRegion(b.R(0.05f, 0.6f, 0.95f, 0.965f), b.R(0.02f, 0.5f, 0.98f, 0.985f), 0.05f, 0.13f, true,
            K.Cactus, K.BarrelCactus, K.PricklyPear, K.Tumbleweed, K.Lizard, K.Stone, K.Lantern, K.Crate, K.Basket, K.Bucket, K.Shell);

        b.Fill(sky, b.Scaled(2));
        b.Fill(far, b.Scaled(5));
        var groveX = b.Wf(r.Range(0.2f, 0.8f));
        // No single kind is named for the grove, unlike the named groups in the farm and the
        // forest. The call after it adds the rest of the sand's objects without a grouping.
        b.Fill(sand, b.Scaled(4), null, b.Group(groveX, 0.75f, b.Wf(0.2f)));
        b.Fill(sand, b.Scaled(9));

        void Backdrop(SKCanvas c)
        {
            Backdrops.SkyFor(c, w, horizon, time, sunX);
            // Blending in the hour's horizon colour ties the rock to the light, so the same mesas
            // look different at midday and at dusk.
            var mesa = Mix(Hex(0xC4703F), Backdrops.Sky(time).Horizon, 0.35f);
            foreach (var (left, width, height) in new[] { (0.05f, 0.3f, 0.09f), (0.55f, 0.22f, 0.06f), (0.8f, 0.25f, 0.11f) })
            {
                // The top is inset 0.03 at both ends, so a width must stay above 0.06 or the sides
                // would cross. The first mesa stands on 0.05 to 0.35 with a top from 0.08 to 0.32;
                // the third runs off the right edge at 1.05. Feet lie 4 below the horizon, where
                // Ground covers them.
                using var block = Drawing.Pen.Poly(w * left, horizon + 4, w * (left + 0.03f), horizon - b.Hf(height), w * (left + width - 0.03f), horizon - b.Hf(height), w * (left + width), horizon + 4);
                Backdrops.Fill(c, block, Lighter(mesa, 0.1f), mesa);
            }

            Backdrops.Ground(c, w, h, horizon, Hex(0xF1D29A), Hex(0xE2B26C), Hex(0xC99652), seed);
            using var ripple = new SKPaint { IsAntialias = true, Color = Hex(0xD5A461).WithAlpha(150), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
            // Altering the seed gives the ripples a sequence apart from the ground's specks, which
            // use the plain seed.
            var random = new SeededRandom(seed ^ 11);
            for (var i = 0; i < 40; i++)
            {
                var y = b.Hf(random.Range(0.62f, 0.98f));
                var x = random.Range(0, w);
                // Ripples lengthen towards the viewer: a y / h of 0.62 gives a factor of 1.12, and
                // 0.98 gives 1.48.
                var len = random.Range(20, 60) * (0.5f + (y / h));
                // Skia measures angles clockwise from the right, so 200 plus a sweep of 140 covers
                // the upper part of the oval, centred on its top at 270. Passing false leaves the
                // curve open, with no lines to the centre.
                c.DrawArc(new SKRect(x - len, y - 6, x + len, y + 6), 200, 140, false, ripple);
            }
        }

        return b.Build(Theme, Backdrop);
    }
}
