/*
 * Composes a snowfield from a time of day, seed, phase and sun position drawn at the start.
 * Compose then fills the sky, the tree line and the slope, and gives Build a function that paints
 * from those captured values. Since Backdrop takes its variation from them and not from the
 * builder's random source, running it again gives the same scenery. Its layers go from far to
 * near, later ones painting over earlier ones.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A snowy hillside: snow-laden pines behind, a snowman and sleds on the slope, flakes in the air.</summary>
internal sealed class WinterTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Winter;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Dusk);
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var sunX = b.Wf(r.Range(0.2f, 0.8f));
        var horizon = b.Hf(0.42f);

        var air = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.32f), b.R(0.02f, 0.02f, 0.98f, 0.38f), 0.045f, 0.08f, true, K.Snowflake, K.Bird, K.Snowflake, K.Cloud);
        var back = b.AddLine(0.46f, 0.02f, 0.98f, 0.14f, 0.14f, 0.26f, K.SnowyPine, K.SnowyPine, K.Pine);
        var slope = b.AddRegion(b.R(0.05f, 0.56f, 0.95f, 0.965f), b.R(0.02f, 0.46f, 0.98f, 0.985f), 0.05f, 0.13f, true,
            K.Snowman, K.Sled, K.Penguin, K.Gift, K.Mitten, K.Lantern, K.Stone, K.Rabbit, K.SnowyPine, K.Penguin, K.Pinecone, K.Sock);

        b.Fill(air, b.Scaled(5));
        // Fixed at 7, like the one snowman and two penguins below; the air and the general slope
        // fill go through Scaled.
        b.Fill(back, 7);
        // One position serves both calls below, so the penguins gather around the snowman.
        var snowmanX = b.Wf(r.Range(0.25f, 0.75f));
        b.Fill(slope, 1, K.Snowman, b.Near(snowmanX, b.Wf(0.05f)));
        b.Fill(slope, 2, K.Penguin, b.Group(snowmanX, 0.7f, b.Wf(0.25f)));
        b.Fill(slope, b.Scaled(13));

        void Backdrop(SKCanvas c)
        {
            Backdrops.SkyFor(c, w, horizon, time, sunX);
            // The hills reach 4 and 6 units past the horizon, so the ground painted next overlaps
            // them and leaves no gap.
            Backdrops.Hills(c, w, b.Hf(0.33f), b.Hf(0.05f), phase, Hex(0xE3ECF7), Hex(0xC9D7EA), horizon + 4);
            Backdrops.Hills(c, w, b.Hf(0.39f), b.Hf(0.03f), phase + 2.3f, Hex(0xF2F6FC), Hex(0xDCE6F3), horizon + 6);
            Backdrops.Ground(c, w, h, horizon, Hex(0xEEF3FA), Hex(0xDDE7F5), Hex(0xC5D3E8), seed);
            using (var track = new SKPaint { IsAntialias = true, Color = Hex(0xC9D6EA), StrokeWidth = 5, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
            {
                using var path = new SKPathBuilder();
                path.MoveTo(w * 0.1f, h * 0.55f);
                path.CubicTo(w * 0.6f, h * 0.62f, w * 0.2f, h * 0.8f, w * 0.85f, h * 0.98f);
                using var p = path.Detach();
                c.DrawPath(p, track);
                // Draws the same curve again 14 units to the right as the second line of the
                // track. The shift is undone afterwards, or the specks would move too.
                c.Translate(14, 0);
                c.DrawPath(p, track);
                c.Translate(-14, 0);
            }

            Backdrops.Specks(c, new SKRect(0, 0, w, horizon), 70, 1, 2.4f, new SKColor(255, 255, 255, 200), seed ^ 5);
        }

        return b.Build(Theme, Backdrop);
    }
}
