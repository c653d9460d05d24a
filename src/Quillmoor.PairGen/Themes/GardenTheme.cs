/*
 * Composes a garden scene in four steps: random choices, then placement areas, then the objects
 * filled into them, and last a painter handed to Build. The painter, Backdrop, makes no draws on r
 * itself; it works from captured values such as phase, seed and fence. The heights fenceY and
 * lawnTop tie its layers together, while the placement areas repeat similar heights as plain
 * fractions, so moving the lawn means changing both.
 */
using Quillmoor.PairGen.Drawing;
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class GardenTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Garden;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        // Draws on r come in a fixed sequence, so adding or reordering one shifts the values that
        // follow it.
        var phase = r.Range(0, 6);
        var seed = r.NextULong();
        var fenceY = b.Hf(0.47f);
        var lawnTop = b.Hf(0.53f);
        var fence = r.Pick(new[] { Hex(0xFFFFFF), Hex(0xFFF3E0), Hex(0xD7CCC8) });

        var sky = b.AddRegion(b.R(0.06f, 0.08f, 0.94f, 0.26f), b.R(0.02f, 0.01f, 0.98f, 0.33f), 0.075f, 0.112f, true, K.Cloud);
        var air = b.AddRegion(b.R(0.05f, 0.1f, 0.95f, 0.4f), b.R(0.02f, 0.02f, 0.98f, 0.44f), 0.033f, 0.09f, true, K.Bird, K.Butterfly, K.Bee, K.Butterfly);
        var back = b.AddLine(0.55f, 0.04f, 0.96f, 0.2f, 0.075f, 0.3f, K.Tree, K.Bush, K.Tree);
        var border = b.AddLine(0.585f, 0.03f, 0.97f, 0.45f, 0.033f, 0.075f, K.Flower, K.Tulip, K.Flower, K.Mushroom);
        var lawn = b.AddRegion(b.R(0.05f, 0.65f, 0.95f, 0.96f), b.R(0.02f, 0.52f, 0.98f, 0.985f), 0.03f, 0.128f, true, K.Flower, K.Tulip, K.Mushroom, K.Snail, K.Ladybug, K.WateringCan, K.Stone, K.Ball, K.Plant, K.Bush, K.Flower, K.Ladybug);

        b.Fill(sky, 3);
        // Sun is not among the kinds listed for this region, so it is named here, and the callback
        // sets its size directly.
        b.Fill(sky, 1, K.Sun, o => o.Size = b.Wf(0.12f));
        b.Fill(air, b.Scaled(6));
        b.Fill(back, 4);
        b.Fill(border, b.Scaled(16));
        // A bed of one flower on the lawn, then the rest scattered.
        b.Fill(lawn, b.Scaled(5), r.Pick(new[] { K.Tulip, K.Flower }), b.Group(b.Wf(r.Chance(0.5f) ? 0.25f : 0.75f), 0.8f, b.Wf(0.12f)));
        b.Fill(lawn, b.Scaled(29));

        void Backdrop(SKCanvas c)
        {
            var (skyTop, skyHorizon) = Backdrops.Sky(b.Time);
            Backdrops.Gradient(c, new SKRect(0, 0, w, fenceY + 10), skyTop, skyHorizon);
            Backdrops.Hills(c, w, b.Hf(0.42f), b.Hf(0.03f), phase, Hex(0xB9E4A8), Hex(0x9CCF8A), lawnTop);
            // The nearer ridge is painted over the farther one, with its phase moved by 2 so the
            // two do not run parallel.
            Backdrops.Hills(c, w, b.Hf(0.46f), b.Hf(0.02f), phase + 2, Hex(0x9ED68A), Hex(0x86C36F), lawnTop);
            var picket = w / 26f;
            // Pickets stand one pitch apart and fill the middle 76% of it: at w = 1040 the pitch
            // is 40 and the first runs from 4.8 to 35.2. The last one, i = 26, starts at the right
            // edge.
            for (var i = 0; i < 27; i++)
            {
                var x = i * picket;
                // The feet reach 6 units below lawnTop, and the lawn painted later hides them.
                using var p = Pen.Poly(x + picket * 0.12f, lawnTop + 6, x + picket * 0.12f, fenceY + b.Hf(0.01f), x + picket * 0.5f, fenceY - b.Hf(0.004f), x + picket * 0.88f, fenceY + b.Hf(0.01f), x + picket * 0.88f, lawnTop + 6);
                Backdrops.Fill(c, p, fence, Darker(fence, 0.12f));
                Backdrops.Stroke(c, p, Outline(fence).WithAlpha(170), 1.5f);
            }

            Backdrops.Rect(c, new SKRect(0, fenceY + b.Hf(0.025f), w, fenceY + b.Hf(0.037f)), Darker(fence, 0.05f), 0, Outline(fence).WithAlpha(150), 1.5f);
            using (var lawnPath = new SKPathBuilder())
            {
                lawnPath.AddRect(new SKRect(0, lawnTop, w, h));
                Backdrops.Fill(c, lawnPath, Hex(0x9CCC65), Hex(0x6FA83E));
            }

            using (var path = new SKPathBuilder())
            {
                // The path widens from 0.08 of the width at the lawn's far edge to 0.28 at the
                // bottom, which gives it depth.
                path.MoveTo(w * 0.42f, lawnTop);
                path.LineTo(w * 0.5f, lawnTop);
                path.CubicTo(w * 0.7f, h * 0.7f, w * 0.3f, h * 0.8f, w * 0.62f, h);
                path.LineTo(w * 0.34f, h);
                path.CubicTo(w * 0.12f, h * 0.8f, w * 0.56f, h * 0.7f, w * 0.42f, lawnTop);
                path.Close();
                Backdrops.Fill(c, path, Hex(0xE9D6A8), Hex(0xD9BD84));
                Backdrops.Stroke(c, path, Hex(0xC4A46A), 2);
            }

            Backdrops.Tufts(c, new SKRect(0, lawnTop + 10, w, h), 160, b.Wf(0.014f), Hex(0x5E9A34), seed);
        }

        return b.Build(Theme, Backdrop);
    }
}
