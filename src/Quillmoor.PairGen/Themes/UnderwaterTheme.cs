/*
 * Lays out an underwater scene: swimmers and bubbles in open water, plants and bottom dwellers on
 * sand. Compose draws a seed and a phase up front, registers four areas, fills them and passes
 * Build a function that paints the water. Backdrop makes fresh generators from that seed on each
 * run, so it repeats the same beams and ripples and leaves the builder's random source alone.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class UnderwaterTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Underwater;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        b.PickTime(TimeOfDay.Midday);
        var seed = b.Random.NextULong();
        var phase = b.Random.Range(0, 6);
        // Shared by the sand's hill line, the ripples and the lower limit of the specks, which
        // keeps them in step.
        var bed = b.Hf(0.78f);

        var deep = b.AddRegion(b.R(0.06f, 0.08f, 0.94f, 0.66f), b.R(0.02f, 0.02f, 0.98f, 0.74f), 0.038f, 0.112f, true, K.Fish, K.Fish, K.Fish, K.Jellyfish, K.Turtle, K.Fish, K.Bubble);
        var bubbles = b.AddRegion(b.R(0.05f, 0.05f, 0.95f, 0.7f), b.R(0.02f, 0.02f, 0.98f, 0.74f), 0.03f, 0.053f, true, K.Bubble);
        var floor = b.AddRegion(b.R(0.05f, 0.82f, 0.95f, 0.965f), b.R(0.02f, 0.55f, 0.98f, 0.985f), 0.033f, 0.128f, true, K.Seaweed, K.Coral, K.Starfish, K.Shell, K.Crab, K.Chest, K.Stone, K.Coral, K.Seaweed, K.Starfish);
        var back = b.AddLine(0.8f, 0.04f, 0.96f, 0.5f, 0.053f, 0.09f, K.Seaweed, K.Coral, K.Seaweed);

        b.Fill(back, b.Scaled(7));
        b.Fill(deep, b.Scaled(18));
        b.Fill(bubbles, b.Scaled(8));
        b.Fill(floor, b.Scaled(20));

        void Backdrop(SKCanvas c)
        {
            Backdrops.Gradient(c, new SKRect(0, 0, w, h), Hex(0x5ED0F0), Hex(0x0B5C8E));
            using (var ray = new SKPaint { IsAntialias = true })
            {
                // Fades to nothing at 0.8 of the height, exactly where the beams end, so they show
                // no lower edge.
                ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.8f), [new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
                var random = new SeededRandom(seed);
                for (var i = 0; i < 5; i++)
                {
                    var x = random.Range(0, w);
                    // Each beam leans right and widens: with w = 1000 and x = 100 it spans 100 to
                    // 180 at the top and 200 to 320 at the bottom.
                    using var beam = Drawing.Pen.Poly(x, 0, x + w * 0.08f, 0, x + w * 0.22f, h * 0.8f, x + w * 0.1f, h * 0.8f);
                    c.DrawPath(beam, ray);
                }
            }

            Backdrops.Hills(c, w, b.Hf(0.74f), b.Hf(0.04f), phase, Hex(0x2F7FA8), Hex(0x236A92), h);
            Backdrops.Hills(c, w, bed, b.Hf(0.015f), phase + 1.5f, Hex(0xF2DDAA), Hex(0xD9BB7E), h);
            using (var ripple = new SKPaint { IsAntialias = true, Color = Hex(0xCFAF72), StrokeWidth = 2, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
            {
                // XOR with a constant gives the ripples their own sequence; the bare seed would
                // start with the same numbers as the beams.
                var random = new SeededRandom(seed ^ 0x99);
                for (var i = 0; i < 40; i++)
                {
                    var x = random.Range(0, w);
                    var y = random.Range(bed + 12, h);
                    c.DrawLine(x, y, x + b.Wf(random.Range(0.02f, 0.05f)), y, ripple);
                }
            }

            Backdrops.Specks(c, new SKRect(0, 0, w, bed), 60, 1, 2.2f, new SKColor(255, 255, 255, 90), seed ^ 0x44);
        }

        return b.Build(Theme, Backdrop);
    }
}
