/*
 * Composes a woodland clearing in a green or an autumn version. Compose draws the season, seed,
 * phase and sun position, registers places for air, trees, undergrowth and floor, and fills them
 * from the back of the scene to the front. Backdrop captures the season's colours and paints sky,
 * two ridges, ground, trail and grass in that order. It makes no draws from the scene's generator,
 * so the same scene can be repainted unchanged.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A clearing in the woods: a wall of trees at the back, a mossy floor receding to it, creatures and mushrooms about stumps.</summary>
internal sealed class ForestTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Forest;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        // About 35 scenes in 100 turn out autumnal. The flag changes the ridges, near ground,
        // specks and grass, while the far ground colour and the trail stay the same.
        var autumn = r.Chance(0.35f);
        var seed = r.NextULong();
        var phase = r.Range(0, 6);
        var sunX = b.Wf(r.Range(0.2f, 0.8f));
        var horizon = b.Hf(0.4f);

        var air = b.AddRegion(b.R(0.06f, 0.08f, 0.94f, 0.3f), b.R(0.02f, 0.02f, 0.98f, 0.36f), 0.04f, 0.08f, true, K.Bird, K.Butterfly, K.Bee, K.Bird);
        var back = b.AddLine(0.44f, 0.02f, 0.98f, 0.12f, 0.16f, 0.3f, K.Pine, K.Birch, K.Tree, K.Pine);
        var edge = b.AddLine(0.5f, 0.03f, 0.97f, 0.3f, 0.06f, 0.12f, K.Fern, K.Bush, K.Stump, K.Fern, K.Birch);
        var floor = b.AddRegion(b.R(0.05f, 0.58f, 0.95f, 0.965f), b.R(0.02f, 0.5f, 0.98f, 0.985f), 0.045f, 0.12f, true,
            K.Mushroom, K.Fox, K.Rabbit, K.Hedgehog, K.Stump, K.Log, K.Acorn, K.Pinecone, K.Fern, K.Snail, K.Stone, K.FallenLeaf, K.Mushroom, K.Frog);

        b.Fill(air, b.Scaled(3));
        b.Fill(back, 7);
        b.Fill(edge, b.Scaled(6));
        // A stump with mushrooms and cones about it, a family of creatures, the rest scattered.
        var stumpX = b.Wf(r.Range(0.25f, 0.75f));
        // The stump and the mushrooms share stumpX, which is what brings them together. The
        // mushrooms get the wider spread, 0.22 against 0.05.
        b.Fill(floor, 1, K.Stump, b.Near(stumpX, b.Wf(0.05f)));
        b.Fill(floor, b.Scaled(4), K.Mushroom, b.Group(stumpX, 0.75f, b.Wf(0.22f)));
        // The kind is picked once for the call, so both creatures are of the same sort.
        b.Fill(floor, 2, r.Pick(new[] { K.Fox, K.Rabbit, K.Hedgehog }), b.Near(b.Wf(r.Range(0.2f, 0.8f)), b.Wf(0.2f)));
        b.Fill(floor, b.Scaled(16));

        // The first colour is used for the top of a ridge and the second for its bottom, in both
        // seasons.
        var leaves = autumn ? new[] { Hex(0xD98C3A), Hex(0xB5652A) } : new[] { Hex(0x5E9F4A), Hex(0x3F7D3A) };
        void Backdrop(SKCanvas c)
        {
            Backdrops.SkyFor(c, w, horizon, time, sunX);
            Backdrops.Hills(c, w, b.Hf(0.34f), b.Hf(0.03f), phase, Mix(leaves[0], Hex(0xB8D4E8), 0.5f), Mix(leaves[1], Hex(0xB8D4E8), 0.45f), horizon + 4);
            // The nearer ridge is painted second, so it overlaps the far one. Its shifted phase
            // keeps the two crests from running in parallel, and its smaller mix amounts set it
            // apart from the hazier ridge behind.
            Backdrops.Hills(c, w, b.Hf(0.38f), b.Hf(0.025f), phase + 1.7f, Mix(leaves[0], Hex(0x9FC0A0), 0.25f), Mix(leaves[1], Hex(0x9FC0A0), 0.2f), horizon + 6);
            Backdrops.Ground(c, w, h, horizon, Hex(0x8DB86A), autumn ? Hex(0x8A6A3A) : Hex(0x5E8F3A), autumn ? Hex(0xC9822F) : Hex(0x477A2C), seed);
            using (var path = new SKPathBuilder())
            {
                path.MoveTo(w * 0.47f, horizon + 4);
                path.LineTo(w * 0.53f, horizon + 4);
                // The trail widens from 0.06 of the width at the horizon to 0.4 at the bottom
                // edge, which gives it depth. This curve runs down the right side, and the second
                // returns up the left to the starting point.
                path.CubicTo(w * 0.75f, h * 0.65f, w * 0.35f, h * 0.8f, w * 0.7f, h);
                path.LineTo(w * 0.3f, h);
                path.CubicTo(w * 0.1f, h * 0.8f, w * 0.6f, h * 0.65f, w * 0.47f, horizon + 4);
                path.Close();
                Backdrops.Fill(c, path, Hex(0xC9B48A), Hex(0xA98E60));
            }

            // Grass comes after the trail and its area spans the full width, so tufts also break
            // up the trail's edges. The altered seed keeps them from following the ground's speck
            // pattern.
            Backdrops.Tufts(c, new SKRect(0, horizon + 20, w, h), 150, b.Wf(0.016f), autumn ? Hex(0x9A6B2E) : Hex(0x3E7A2A), seed ^ 7);
        }

        return b.Build(Theme, Backdrop);
    }
}
