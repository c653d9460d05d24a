/*
 * Composes a living room with a sofa, a low table, a wall shelf, pictures and a rug. Compose picks
 * colours, declares where objects may stand, fills those places and passes Build a painter for the
 * furniture itself. The furniture is only painted, so the placement lines know nothing of it:
 * their fractions have to agree with the sofa, table and shelf drawn in Backdrop. Paint order
 * there runs from the wall and floor to the rug, the sofa and finally the table.
 */
using Quillmoor.PairGen.Drawing;
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;
using K = Quillmoor.PairGen.Scenes.ObjectKind;

namespace Quillmoor.PairGen.Themes;

internal sealed class LivingRoomTheme : ThemeComposer
{
    public override PairTheme Theme => PairTheme.LivingRoom;

    public override Scene Compose(SceneBuilder b)
    {
        var w = b.Width;
        var h = b.Height;
        var r = b.Random;
        b.PickTime(TimeOfDay.Morning, TimeOfDay.Midday, TimeOfDay.Golden);
        var paper = r.Pick(new[] { Hex(0xFFF3E0), Hex(0xE8F5E9), Hex(0xEDE7F6), Hex(0xE3F2FD) });
        var sofa = r.Pick(new[] { Hex(0x5C6BC0), Hex(0x26A69A), Hex(0xEF6C57), Hex(0x8D6E63) });
        var wood = r.Pick(new[] { Hex(0xC49A6C), Hex(0xB5835A), Hex(0xD7B48A) });
        var rug = r.Pick(new[] { Hex(0xF48FB1), Hex(0xFFCC80), Hex(0x90CAF9) });
        var floorY = b.Hf(0.64f);
        var seatY = b.Hf(0.5f);

        var frames = b.AddRegion(b.R(0.08f, 0.1f, 0.55f, 0.24f), b.R(0.03f, 0.02f, 0.58f, 0.27f), 0.075f, 0.135f, true, K.Frame, K.Frame, K.Clock);
        var shelf = b.AddLine(0.3f, 0.62f, 0.94f, 0.12f, 0.038f, 0.083f, K.Book, K.Book, K.Vase, K.Plant, K.Book, K.Mug, K.Clock);
        // AddLine takes its height as a fraction, so seatY is divided by h again. The span 0.18 to
        // 0.72 stays just inside the sofa arms, whose inner edges are at 0.17 and 0.73 of the
        // width.
        var cushions = b.AddLine(seatY / h, 0.18f, 0.72f, 0.36f, 0.075f, 0.128f, K.Cushion, K.Cushion, K.Teddy, K.Cat);
        // The table top is painted at the same 0.73 and runs from 0.32 to 0.68, a little wider
        // than this line on both sides.
        var table = b.AddLine(0.73f, 0.36f, 0.64f, 0.6f, 0.033f, 0.075f, K.Mug, K.Vase, K.Apple, K.Book, K.Cupcake, K.Cherries);
        var floor = b.AddRegion(b.R(0.05f, 0.8f, 0.95f, 0.965f), b.R(0.02f, 0.62f, 0.98f, 0.985f), 0.038f, 0.12f, true, K.Ball, K.Cat, K.Teddy, K.Plant, K.Book, K.Duck, K.Block, K.Ball, K.Lamp);
        var side = b.AddLine(0.64f, 0.8f, 0.93f, 0.36f, 0.075f, 0.12f, K.Lamp, K.Plant);

        b.Fill(frames, b.Scaled(4));
        b.Fill(shelf, b.Scaled(9));
        b.Fill(cushions, b.Scaled(4));
        b.Fill(table, b.Scaled(5));
        // Focus is set between fills, so the first four run before it has this value and the
        // floor's fill runs after. It is given in plain fractions, not in canvas units.
        b.Focus = new SKPoint(0.5f, 0.7f);
        b.Fill(floor, b.Scaled(12));
        b.Fill(side, 1);

        void Backdrop(SKCanvas c)
        {
            Backdrops.Rect(c, new SKRect(0, 0, w, floorY), paper);
            using (var stripe = new SKPaint { IsAntialias = true, Color = Darker(paper, 0.05f) })
            {
                // Each stripe is half the pitch wide, so paper and stripe alternate evenly: at w =
                // 1400 a stripe 50 wide starts at each multiple of 100.
                for (var x = 0f; x < w; x += w / 14f) c.DrawRect(x, 0, w / 28f, floorY, stripe);
            }

            // The last argument is a constant, so the specks use up no draw from r.
            Backdrops.Specks(c, new SKRect(0, 0, w, floorY), 90, 1.5f, 2.5f, Lighter(paper, 0.6f), 77);
            Backdrops.Window(c, b.R(0.66f, 0.04f, 0.92f, 0.2f), Hex(0xFFFFFF), Hex(0x90CAF9), Hex(0xE3F2FD), Hex(0xFFB74D));
            Backdrops.Shelf(c, b.Wf(0.6f), b.Wf(0.97f), b.Hf(0.3f), b.Hf(0.014f), wood);
            using (var boards = new SKPathBuilder())
            {
                boards.AddRect(new SKRect(0, floorY, w, h));
                Backdrops.Fill(c, boards, Lighter(wood, 0.1f), Darker(wood, 0.12f));
            }

            using (var seam = new SKPaint { IsAntialias = true, Color = Darker(wood, 0.25f), StrokeWidth = 1.5f, Style = SKPaintStyle.Stroke })
            {
                // The first seam lies on floorY itself and is hidden by the skirting board, which
                // is painted next and reaches 2 units below it.
                for (var y = floorY; y < h; y += b.Hf(0.04f)) c.DrawLine(0, y, w, y, seam);
            }

            Backdrops.Rect(c, new SKRect(0, floorY - b.Hf(0.012f), w, floorY + 2), Hex(0xFFFFFF), 0, Hex(0xD7CCC8), 1.5f);
            using (var rugPath = Pen.Oval(w * 0.5f, b.Hf(0.86f), w * 0.46f, b.Hf(0.09f)))
            {
                Backdrops.Fill(c, rugPath, Lighter(rug, 0.1f), Darker(rug, 0.1f));
                // The outline, 2 wide, is drawn over the middle of this pale stroke, 6 wide,
                // leaving 2 units of pale trim on either side.
                Backdrops.Stroke(c, rugPath, Lighter(rug, 0.6f), 6);
                Backdrops.Stroke(c, rugPath, Outline(rug), 2);
            }

            var sl = b.Wf(0.1f);
            var sr = b.Wf(0.8f);
            // Back, seat and arms are painted in that order, each overlapping the one before: the
            // seat starts 0.02 of the height above seatY to cover the lower edge of the back, and
            // the arms cover the ends of both.
            Backdrops.Rect(c, new SKRect(sl + 10, b.Hf(0.3f), sr - 10, seatY), sofa, 30, Outline(sofa), 3);
            Backdrops.Rect(c, new SKRect(sl, seatY - b.Hf(0.02f), sr, b.Hf(0.6f)), Lighter(sofa, 0.1f), 16, Outline(sofa), 3);
            Backdrops.Rect(c, new SKRect(sl - 16, b.Hf(0.4f), sl + b.Wf(0.07f), b.Hf(0.61f)), Darker(sofa, 0.1f), 18, Outline(sofa), 3);
            Backdrops.Rect(c, new SKRect(sr - b.Wf(0.07f), b.Hf(0.4f), sr + 16, b.Hf(0.61f)), Darker(sofa, 0.1f), 18, Outline(sofa), 3);
            Backdrops.Rect(c, new SKRect(sl + 10, b.Hf(0.6f), sl + 24, floorY + 6), Hex(0x5D4037), 3);
            Backdrops.Rect(c, new SKRect(sr - 24, b.Hf(0.6f), sr - 10, floorY + 6), Hex(0x5D4037), 3);
            Backdrops.Shelf(c, b.Wf(0.32f), b.Wf(0.68f), b.Hf(0.73f), b.Hf(0.018f), wood);
            // The legs start at 0.748, which is the table top's 0.73 plus its 0.018.
            Backdrops.Rect(c, new SKRect(b.Wf(0.34f), b.Hf(0.748f), b.Wf(0.36f), b.Hf(0.8f)), Darker(wood, 0.3f), 3);
            Backdrops.Rect(c, new SKRect(b.Wf(0.64f), b.Hf(0.748f), b.Wf(0.66f), b.Hf(0.8f)), Darker(wood, 0.3f), 3);
        }

        return b.Build(Theme, Backdrop);
    }
}
