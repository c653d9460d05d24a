/*
 * Composes a beach in bands from sky to sand. Compose registers regions and a line for the
 * objects, fills them, and passes Backdrop to b.Build to paint what lies behind. Backdrop works
 * from back to front: sky, sea, waves, foam, sand, then grains. The waves and grains are scattered
 * from a seed drawn once in Compose, so repainting puts them in the same places.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class BeachTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Beach;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var seed = b.Random.NextULong();
        var horizon = b.Hf(0.36f);
        var shore = b.Hf(0.56f);

        var sky = b.AddRegion(b.R(0.06f, 0.06f, 0.94f, 0.18f), b.R(0.02f, 0.01f, 0.98f, 0.3f), 0.06f, 0.098f, true, K.Cloud);
        var air = b.AddRegion(b.R(0.05f, 0.1f, 0.95f, 0.3f), b.R(0.02f, 0.02f, 0.98f, 0.34f), 0.033f, 0.075f, true, K.Bird);
        var sea = b.AddRegion(b.R(0.06f, 0.42f, 0.94f, 0.52f), b.R(0.02f, 0.3f, 0.98f, 0.545f), 0.06f, 0.12f, true, K.Sailboat);
        var palms = b.AddLine(0.6f, 0.04f, 0.96f, 0.2f, 0.225f, 0.33f, K.Palm);
        var sand = b.AddRegion(b.R(0.05f, 0.64f, 0.95f, 0.965f), b.R(0.02f, 0.5f, 0.98f, 0.985f), 0.033f, 0.128f, true, K.Umbrella, K.SandCastle, K.Shell, K.Starfish, K.Crab, K.Bucket, K.Towel, K.Ball, K.Shell, K.Starfish, K.Crab, K.Shell);

        b.Fill(sky, 3);
        // The sun is placed here as an object, although the region's own list names just clouds.
        // Its size is set by the callback to 0.13, above the 0.06 and 0.098 given for the region.
        b.Fill(sky, 1, K.Sun, o => o.Size = b.Wf(0.13f));
        b.Fill(air, b.Scaled(5));
        b.Fill(sea, b.Scaled(4));
        b.Fill(palms, 2);
        b.Fill(sand, b.Scaled(34));

        void Backdrop(SKCanvas c)
        {
            var (skyTop, skyHorizon) = Backdrops.Sky(b.Time);
            // Sky colours are laid down with Gradient rather than SkyFor, because SkyFor would
            // paint a second sun beside the one added as an object.
            Backdrops.Gradient(c, new SKRect(0, 0, w, horizon), skyTop, skyHorizon);
            // The sea continues 20 below the shore line. The sand's edge dips up to 8 below it, so
            // the overlap keeps the dips from showing bare canvas.
            Backdrops.Gradient(c, new SKRect(0, horizon, w, shore + 20), Hex(0x26A9C9), Hex(0x4DD0E1));
            using (var wave = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, StrokeCap = SKStrokeCap.Round })
            {
                var random = new SeededRandom(seed);
                for (var i = 0; i < 34; i++)
                {
                    var wx = random.Range(0, w);
                    // Crests keep 10 clear of the horizon and the shore. The curve rises 3 at its
                    // middle, half the 6 of its control point, so it stays on the water.
                    var wy = random.Range(horizon + 10, shore - 10);
                    var ww = b.Wf(random.Range(0.03f, 0.07f));
                    using var arc = new SKPathBuilder();
                    arc.MoveTo(wx, wy);
                    arc.QuadTo(wx + ww / 2, wy - 6, wx + ww, wy);
                    using var arcPath = arc.Detach();
                    c.DrawPath(arcPath, wave);
                }
            }

            using (var beach = new SKPathBuilder())
            {
                beach.MoveTo(0, shore);
                for (var i = 0; i <= 12; i++)
                {
                    var px = w * i / 12f;
                    // The sine makes an uneven edge that needs no random draws: i = 1 lowers the
                    // point by about 7.7, and i = 3 raises it by about 5.5.
                    beach.LineTo(px, shore + 8 * MathF.Sin(i * 1.3f));
                }

                beach.LineTo(w, h);
                beach.LineTo(0, h);
                beach.Close();
                using var foam = beach.Snapshot();
                // Foam is stroked before the sand is filled. The fill then hides the inner half of
                // the 10-wide line, leaving about 5 of white on the water side; the reverse order
                // would put foam on the sand.
                using (var foamPaint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 220), Style = SKPaintStyle.Stroke, StrokeWidth = 10 })
                {
                    c.DrawPath(foam, foamPaint);
                }

                Backdrops.Fill(c, foam, Hex(0xF3DFAE), Hex(0xE6C583));
            }

            // Starting 14 below the shore keeps the grains clear of the edge's deepest dip of 8.
            // The changed seed gives them a different sequence from the waves.
            Backdrops.Specks(c, new SKRect(0, shore + 14, w, h), 260, 0.8f, 1.8f, Hex(0xCFAE6E), seed ^ 0x55);
        }

        return b.Build(Theme, Backdrop);
    }
}
