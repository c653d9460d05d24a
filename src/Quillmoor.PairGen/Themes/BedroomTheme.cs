/*
 * Composes a bedroom that comes in two layouts, chosen by one coin toss, bedLeft. That flag places
 * both the lines that hold objects and the furniture painted behind them, so the paired numbers in
 * the two halves of Compose must be changed together. Backdrop captures the flag, the hour and the
 * colours, draws no random numbers, and is passed to b.Build once the lines and the floor region
 * have been filled.
 */
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

/// <summary>A child's bedroom: the bed against the wall, a bedside table set with a lamp and clock, toys and slippers on the rug.</summary>
internal sealed class BedroomTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.Bedroom;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        var time = b.PickTime(TimeOfDay.Morning, TimeOfDay.Golden, TimeOfDay.Dusk);
        var paper = r.Pick(new[] { Hex(0xE3F2FD), Hex(0xFFF3E0), Hex(0xF3E5F5), Hex(0xE8F5E9) });
        var quilt = r.Pick(new[] { Hex(0x7986CB), Hex(0xF06292), Hex(0x4DB6AC), Hex(0xFFB74D) });
        var wood = r.Pick(new[] { Hex(0xC49A6C), Hex(0xB5835A), Hex(0xD7B48A) });
        var rug = r.Pick(new[] { Hex(0xFFCC80), Hex(0xB39DDB), Hex(0x90CAF9) });
        var bedLeft = r.Chance(0.5f);
        var floorY = 0.62f;

        // The ends of this line sit 0.02 inside the painted shelf in both layouts: 0.55 to 0.94 on
        // a shelf from 0.53 to 0.96, or 0.08 to 0.45 on one from 0.06 to 0.47.
        var wallShelf = b.AddLine(0.27f, bedLeft ? 0.55f : 0.08f, bedLeft ? 0.94f : 0.45f, 0.12f, 0.05f, 0.09f, K.Book, K.Teddy, K.Plant, K.Frame, K.Candle, K.Book, K.Radio);
        // The line keeps within the bed painted below: 0.1 to 0.55 on a bed from 0.04 to 0.6, or
        // 0.45 to 0.9 on one from 0.42 to 0.96.
        var bed = b.AddLine(0.5f, bedLeft ? 0.1f : 0.45f, bedLeft ? 0.55f : 0.9f, 0.34f, 0.08f, 0.13f, K.Cushion, K.Teddy, K.Cat, K.Cushion, K.Book);
        var table = b.AddLine(0.55f, bedLeft ? 0.66f : 0.12f, bedLeft ? 0.88f : 0.34f, 0.36f, 0.06f, 0.12f, K.Lamp, K.AlarmClock, K.Mug, K.Book, K.Candle);
        var floor = b.AddRegion(b.R(0.05f, 0.72f, 0.95f, 0.965f), b.R(0.02f, 0.6f, 0.98f, 0.985f), 0.06f, 0.13f, true,
            K.Slipper, K.Sock, K.Ball, K.Block, K.Teddy, K.Duck, K.Train, K.Robot, K.Suitcase, K.Drum, K.Cap, K.Slipper, K.Gift);

        b.Fill(wallShelf, b.Scaled(4));
        b.Fill(bed, b.Scaled(3));
        b.Fill(table, 2);
        // Two slippers make the pair, grouped on the bed's side of the room: 0.3 when the bed is
        // on the left, 0.7 when it is on the right.
        b.Fill(floor, 2, K.Slipper, b.Group(b.Wf(bedLeft ? 0.3f : 0.7f), 0.75f, b.Wf(0.08f)));
        b.Fill(floor, b.Scaled(9));

        void Backdrop(SKCanvas c)
        {
            Backdrops.Gradient(c, new SKRect(0, 0, w, b.Hf(floorY)), paper, Darker(paper, 0.08f));
            using (var dot = new SKPaint { IsAntialias = true, Color = Darker(paper, 0.1f) })
            {
                // Rows and columns advance by the same step, so the dots form a square grid. Rows
                // stop at the floor line, while columns run to the right edge.
                for (var y = b.Hf(0.03f); y < b.Hf(floorY); y += b.Wf(0.08f))
                {
                    for (var x = b.Wf(0.04f); x < w; x += b.Wf(0.08f)) c.DrawCircle(x, y, 3, dot);
                }
            }

            var windowX = bedLeft ? 0.6f : 0.1f;
            var (skyTop, skyBottom) = Backdrops.Sky(time);
            // The window hangs above the wall shelf, on the side away from the bed. Its curtains
            // reuse the quilt colour, and its sky follows the hour picked for the scene.
            Backdrops.Window(c, b.R(windowX, 0.05f, windowX + 0.3f, 0.2f), Hex(0xFFFFFF), skyTop, skyBottom, quilt);
            Backdrops.Shelf(c, b.Wf(bedLeft ? 0.53f : 0.06f), b.Wf(bedLeft ? 0.96f : 0.47f), b.Hf(0.27f), b.Hf(0.014f), wood);
            // The floor must be painted before the furniture, because the headboard, quilt and
            // table all reach below the floor line at 0.62 and would otherwise be cut off there.
            Backdrops.Rect(c, new SKRect(0, b.Hf(floorY), w, h), wood);
            using (var plank = new SKPaint { IsAntialias = true, Color = Darker(wood, 0.15f), StrokeWidth = 2 })
            {
                for (var y = b.Hf(floorY) + b.Hf(0.04f); y < h; y += b.Hf(0.05f)) c.DrawLine(0, y, w, y, plank);
            }

            using (var mat = new SKPathBuilder())
            {
                mat.AddOval(b.R(0.08f, 0.74f, 0.92f, 0.97f));
                Backdrops.Fill(c, mat, Lighter(rug, 0.1f), Darker(rug, 0.1f));
                Backdrops.Stroke(c, mat, Darker(rug, 0.3f), 3);
            }

            // The bed: headboard, quilt over the mattress, the near end.
            var bl = b.Wf(bedLeft ? 0.04f : 0.42f);
            var br = b.Wf(bedLeft ? 0.6f : 0.96f);
            // The headboard stands at the left end in both layouts, as bl is the left edge either
            // way. The bed is moved across the room, not mirrored.
            Backdrops.Rect(c, new SKRect(bl, b.Hf(0.33f), bl + b.Wf(0.05f), b.Hf(0.66f)), wood, 8, Outline(wood), 2.5f);
            Backdrops.Rect(c, new SKRect(bl + b.Wf(0.03f), b.Hf(0.5f), br, b.Hf(0.6f)), Hex(0xFAFAFA), 10, Hex(0xBDBDBD), 2);
            using (var cover = new SKPathBuilder())
            {
                // The quilt starts 0.1 in from the bed's left edge, so a strip of white sheet
                // stays visible by the headboard. It also reaches lower than the sheet, 0.64
                // against 0.6, and hides its bottom edge there.
                cover.AddRoundRect(new SKRect(bl + b.Wf(0.1f), b.Hf(0.51f), br, b.Hf(0.64f)), 14, 14);
                Backdrops.Fill(c, cover, Lighter(quilt, 0.1f), Darker(quilt, 0.12f));
                Backdrops.Stroke(c, cover, Outline(quilt), 2.5f);
            }

            // The bedside table.
            var tl = b.Wf(bedLeft ? 0.64f : 0.1f);
            var tr = b.Wf(bedLeft ? 0.9f : 0.36f);
            Backdrops.Rect(c, new SKRect(tl, b.Hf(0.55f), tr, b.Hf(0.66f)), Darker(wood, 0.05f), 5, Outline(wood), 2);
            Backdrops.Rect(c, new SKRect(tl + 10, b.Hf(0.575f), tr - 10, b.Hf(0.635f)), Lighter(wood, 0.1f), 4, Outline(wood), 1.5f);
            // The table top is painted last, at the same 0.55 as the line holding the lamp and
            // clock. It overhangs the body by 6 on both sides and covers its upper outline.
            Backdrops.Shelf(c, tl - 6, tr + 6, b.Hf(0.55f), b.Hf(0.012f), wood);
        }

        return b.Build(Theme, Backdrop);
    }
}
