/*
 * Composes a night scene: a starry sky with large objects in it, a far ridge with houses, and a
 * nearer hill with trees and owls. The houses are settled in Compose as a list, and the painter
 * given to Build only reads that list, so painting again does not move them. Layers go from back
 * to front, and the near hill is painted after the houses.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class NightSkyTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.NightSky;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Dusk);
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var houses = new List<(float X, float Width, float Height, SKColor Colour)>();
        // Steps of 0.18 to 0.3 of the width give three to five houses. A house is at most 0.12
        // wide, so at least 0.06 stays free before the next. Heights also use Wf, so the
        // proportions do not depend on the shape of the canvas.
        for (var x = b.Wf(0.05f); x < w - b.Wf(0.1f); x += b.Wf(r.Range(0.18f, 0.3f)))
        {
            houses.Add((x, b.Wf(r.Range(0.08f, 0.12f)), b.Wf(r.Range(0.07f, 0.1f)), r.Pick(new[] { Hex(0x3D3B6E), Hex(0x4A3F78), Hex(0x2F4B6E) })));
        }

        var big = b.AddRegion(b.R(0.08f, 0.08f, 0.92f, 0.5f), b.R(0.02f, 0.02f, 0.98f, 0.6f), 0.075f, 0.128f, true, K.Planet, K.Rocket, K.Ufo, K.Comet, K.Cloud);
        var stars = b.AddRegion(b.R(0.05f, 0.05f, 0.95f, 0.62f), b.R(0.02f, 0.015f, 0.98f, 0.66f), 0.022f, 0.07f, true, K.Star, K.Star, K.Sparkle, K.Star);
        var hill = b.AddLine(0.83f, 0.04f, 0.96f, 0.6f, 0.045f, 0.105f, K.Tree, K.Owl, K.Bush, K.StreetLamp, K.Owl);
        var ground = b.AddRegion(b.R(0.05f, 0.88f, 0.95f, 0.965f), b.R(0.02f, 0.8f, 0.98f, 0.985f), 0.033f, 0.075f, true, K.Mushroom, K.Flower, K.Stone, K.Cat, K.Owl);

        // Moon is missing from the region's own kinds, so it is asked for by name, with its size
        // set by the callback.
        b.Fill(big, 1, K.Moon, o => o.Size = b.Wf(0.14f));
        b.Fill(big, b.Scaled(5));
        b.Fill(stars, b.Scaled(26));
        b.Fill(hill, b.Scaled(7));
        b.Fill(ground, b.Scaled(8));

        void Backdrop(SKCanvas c)
        {
            using (var sky = new SKPaint { IsAntialias = true })
            {
                // The gradient ends at 0.8 of the height, and Clamp carries its last colour on to
                // the bottom edge. The middle colour falls at 0.55 of that span, or 0.44 of the
                // height.
                sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, b.Hf(0.8f)), [Hex(0x0E1445), Hex(0x2C2A6E), Hex(0x6A4C93)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, w, h, sky);
            }

            using (var band = new SKPaint { IsAntialias = true })
            {
                // A faint slanting glow: both end colours have zero alpha, so it fades out each
                // way, and null positions space the three colours evenly.
                band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Hf(0.1f)), new SKPoint(w, b.Hf(0.45f)),
                    [new SKColor(255, 255, 255, 0), new SKColor(200, 190, 255, 40), new SKColor(255, 255, 255, 0)], null, SKShaderTileMode.Clamp);
                c.DrawRect(0, 0, w, b.Hf(0.7f), band);
            }

            Backdrops.Specks(c, new SKRect(0, 0, w, b.Hf(0.7f)), 220, 0.6f, 1.5f, new SKColor(255, 255, 240, 200), seed);
            Backdrops.Hills(c, w, b.Hf(0.74f), b.Hf(0.035f), phase, Hex(0x2D3A6B), Hex(0x1F2A55), h);
            foreach (var house in houses)
            {
                var baseY = b.Hf(0.745f) + 6;
                var body = new SKRect(house.X, baseY - house.Height, house.X + house.Width, baseY);
                Backdrops.Rect(c, body, house.Colour, 2);
                using var roof = Drawing.Pen.Poly(body.Left - 6, body.Top, body.MidX, body.Top - house.Height * 0.55f, body.Right + 6, body.Top);
                Backdrops.Fill(c, roof, Darker(house.Colour, 0.1f), Darker(house.Colour, 0.3f));
                // The two windows mirror each other about the middle: on a house 100 wide they
                // span 16 to 36 and 64 to 84.
                var win = house.Width * 0.2f;
                Backdrops.Rect(c, new SKRect(body.Left + win * 0.8f, body.Top + win, body.Left + win * 1.8f, body.Top + win * 2), Hex(0xFFE082), 2);
                Backdrops.Rect(c, new SKRect(body.Right - win * 1.8f, body.Top + win, body.Right - win * 0.8f, body.Top + win * 2), Hex(0xFFD54F), 2);
            }

            Backdrops.Hills(c, w, b.Hf(0.82f), b.Hf(0.02f), phase + 2, Hex(0x2E5E4E), Hex(0x1E4038), h);
        }

        return b.Build(Theme, Backdrop);
    }
}
