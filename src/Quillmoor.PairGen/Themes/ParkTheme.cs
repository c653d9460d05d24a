/*
 * Composes a park with a pond on one side and a picnic on the other. The single choice pondLeft
 * decides the side and is read again for the pond region, the bank, the picnic and the painted
 * water and path, so these must stay in step. Compose makes its draws and fills first, then passes
 * Build a painter that reuses the captured picnicX and seed.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A town park: trees along the far edge, a pond with ducks, a picnic on the lawn, kites and balloons above.</summary>
internal sealed class ParkTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Park;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var sunX = b.Wf(r.Range(0.2f, 0.8f));
        var pondLeft = r.Chance(0.5f);
        var horizon = b.Hf(0.4f);

        var air = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.3f), b.R(0.02f, 0.02f, 0.98f, 0.36f), 0.06f, 0.11f, true, K.Kite, K.Balloon, K.Cloud, K.Bird, K.Balloon);
        var trees = b.AddLine(0.45f, 0.02f, 0.98f, 0.14f, 0.14f, 0.26f, K.Tree, K.Birch, K.Pine, K.Bush, K.StreetLamp);
        // The left, right and bottom of the second rectangle match the painted water in Backdrop,
        // whose top is lower, at 0.575 instead of 0.52. Change them together, for both sides.
        var pond = b.AddRegion(pondLeft ? b.R(0.1f, 0.6f, 0.42f, 0.7f) : b.R(0.58f, 0.6f, 0.9f, 0.7f), pondLeft ? b.R(0.04f, 0.52f, 0.48f, 0.74f) : b.R(0.52f, 0.52f, 0.96f, 0.74f),
            0.06f, 0.09f, true, K.Duck, K.Duck, K.Frog);
        var lawn = b.AddRegion(b.R(0.05f, 0.78f, 0.95f, 0.965f), b.R(0.02f, 0.7f, 0.98f, 0.985f), 0.06f, 0.13f, true,
            K.Basket, K.Ball, K.Dog, K.Bicycle, K.SunHat, K.Bench, K.Flower, K.Daisy, K.Rose, K.TrafficCone, K.Cap, K.Bucket, K.Rabbit);
        // The bank takes the half without the pond: 0.55 to 0.95 when the water is on the left,
        // 0.08 to 0.45 when it is on the right.
        var bank = b.AddLine(0.56f, pondLeft ? 0.55f : 0.08f, pondLeft ? 0.95f : 0.45f, 0.4f, 0.07f, 0.12f, K.Bench, K.Bush, K.Flower, K.Sunflower);

        b.Fill(air, b.Scaled(4));
        // This count does not go through Scaled, so the tree line asks for the same number in each
        // scene.
        b.Fill(trees, 7);
        b.Fill(pond, b.Scaled(3));
        b.Fill(bank, b.Scaled(3));
        // The picnic: a basket with treats about it on one spot of the lawn.
        var picnicX = b.Wf(pondLeft ? r.Range(0.55f, 0.8f) : r.Range(0.2f, 0.45f));
        b.Fill(lawn, 1, K.Basket, b.Group(picnicX, 0.85f, b.Wf(0.03f)));
        // One call per kind asks for one of each treat near the basket. Apple, CakeSlice, Cupcake
        // and Mug are not among the lawn's own kinds, so they have to be named.
        foreach (var k in new[] { K.Apple, K.CakeSlice, K.Cupcake, K.Mug })
        {
            b.Fill(lawn, 1, k, b.Near(picnicX, b.Wf(0.2f)));
        }

        b.Fill(lawn, b.Scaled(7));

        void Backdrop(SKCanvas c)
        {
            Backdrops.SkyFor(c, w, horizon, time, sunX);
            Backdrops.Hills(c, w, b.Hf(0.36f), b.Hf(0.03f), phase, Hex(0xB9DCA0), Hex(0x9CCB80), horizon + 4);
            // The ground is painted after the hills, which are given a limit of horizon + 4, so
            // the overlap leaves no seam.
            Backdrops.Ground(c, w, h, horizon, Hex(0xA8D38A), Hex(0x6FA84A), Hex(0x5E9A3C), seed);
            using (var water = new SKPathBuilder())
            {
                water.AddOval(pondLeft ? b.R(0.04f, 0.575f, 0.48f, 0.74f) : b.R(0.52f, 0.575f, 0.96f, 0.74f));
                Backdrops.Fill(c, water, Hex(0x8FD0F0), Hex(0x4C9FD0));
                Backdrops.Stroke(c, water, Hex(0x7A9A5A), 5);
            }

            using (var path = new SKPathBuilder())
            {
                // Only the far end of the path moves with pondLeft; the near end stays at 0.36 to
                // 0.6. The last curve must return to this same starting point.
                path.MoveTo(w * (pondLeft ? 0.62f : 0.38f), horizon + 4);
                path.LineTo(w * (pondLeft ? 0.68f : 0.44f), horizon + 4);
                path.CubicTo(w * 0.55f, h * 0.7f, w * 0.7f, h * 0.8f, w * 0.6f, h);
                path.LineTo(w * 0.36f, h);
                path.CubicTo(w * 0.45f, h * 0.8f, w * 0.35f, h * 0.7f, w * (pondLeft ? 0.62f : 0.38f), horizon + 4);
                path.Close();
                Backdrops.Fill(c, path, Hex(0xE8D9B5), Hex(0xD4BC8A));
            }

            using (var cloth = new SKPathBuilder())
            {
                // The cloth is placed from picnicX, the value that also placed the basket and
                // treats, so it lies under them. It slants, with its centre a little below the
                // basket's 0.85.
                var cx = picnicX;
                cloth.MoveTo(cx - b.Wf(0.2f), b.Hf(0.86f));
                cloth.LineTo(cx + b.Wf(0.16f), b.Hf(0.84f));
                cloth.LineTo(cx + b.Wf(0.22f), b.Hf(0.95f));
                cloth.LineTo(cx - b.Wf(0.16f), b.Hf(0.97f));
                cloth.Close();
                Backdrops.Fill(c, cloth, Hex(0xEF9A9A), Hex(0xE57373));
                Backdrops.Stroke(c, cloth, Hex(0xC62828), 2);
            }

            Backdrops.Tufts(c, new SKRect(0, horizon + 16, w, h), 140, b.Wf(0.015f), Hex(0x4E8A2E), seed ^ 17);
        }

        return b.Build(Theme, Backdrop);
    }
}
