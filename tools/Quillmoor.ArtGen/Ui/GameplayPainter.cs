using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Pieces of the match screen: the stage curtain, opponent cards, difference markers, frames and bars.</summary>
internal static class GameplayPainter
{
    private static readonly SKColor Velvet = Hue.Hex("C8283A");
    private static readonly SKColor VelvetDark = Hue.Hex("6E0E22");
    private static readonly SKColor VelvetLight = Hue.Hex("F0566A");

    /// <summary>One half of the stage curtain, 960 x 1080; the left half has its meeting edge on the right.</summary>
    public static void CurtainHalf(SKCanvas c, bool left)
    {
        const float w = 960, h = 1080;
        // folds: a repeating light-dark gradient across the width
        var colours = new List<SKColor>();
        var stops = new List<float>();
        const int folds = 8;
        for (var i = 0; i <= folds; i++)
        {
            var t = i / (float)folds;
            colours.Add(VelvetDark);
            stops.Add(t);
            if (i == folds) break;
            colours.Add(Velvet);
            stops.Add(t + 0.3f / folds);
            colours.Add(VelvetLight);
            stops.Add(t + 0.5f / folds);
            colours.Add(Velvet);
            stops.Add(t + 0.75f / folds);
        }
        using (var folds0 = Ink.Horizontal(0, w, colours.ToArray(), stops.ToArray())) c.DrawRect(0, 0, w, h, folds0);
        // deeper shade towards the outer edge and the top, where the cloth gathers
        using (var outer = Ink.Horizontal(0, w, left ? [Hue.Alpha(VelvetDark, 0.55f), Hue.Alpha(VelvetDark, 0)] : [Hue.Alpha(VelvetDark, 0), Hue.Alpha(VelvetDark, 0.55f)], left ? [0, 0.35f] : [0.65f, 1]))
            c.DrawRect(0, 0, w, h, outer);
        using (var top = Ink.Vertical(0, 220, Hue.Alpha(VelvetDark, 0.6f), Hue.Alpha(VelvetDark, 0))) c.DrawRect(0, 0, w, 220, top);
        // gold trim down the meeting edge
        var edgeX = left ? w - 26 : 0;
        using (var trim = Ink.Horizontal(edgeX, edgeX + 26, [Palette.GoldEdge, Palette.GoldLight, Palette.Gold, Palette.GoldEdge], null)) c.DrawRect(edgeX, 0, 26, h, trim);
        using (var rope = Ink.Line(Hue.Alpha(Palette.GoldEdge, 0.7f), 3))
        {
            rope.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
            c.DrawLine(edgeX + 13, 0, edgeX + 13, h, rope);
        }
        // fringe along the hem
        using (var band = Ink.Vertical(h - 80, h - 48, Palette.GoldLight, Palette.GoldDark)) c.DrawRect(0, h - 80, w, 32, band);
        using var tassel = Ink.Line(Palette.Gold, 5);
        using var tasselDark = Ink.Line(Palette.GoldEdge, 5);
        for (var x = 6f; x < w; x += 12) c.DrawLine(x, h - 48, x, h - 6, (int)(x / 12) % 2 == 0 ? tassel : tasselDark);
    }

    /// <summary>The scalloped drape over the top of the stage, 1920 x 200.</summary>
    public static void CurtainValance(SKCanvas c)
    {
        const float w = 1920;
        const int scallops = 8;
        var sw = w / scallops;
        using var drape = Ink.Build(b =>
        {
            b.MoveTo(0, 0);
            b.LineTo(w, 0);
            b.LineTo(w, 110);
            for (var i = scallops - 1; i >= 0; i--) b.QuadTo(i * sw + sw / 2, 190, i * sw, 110);
            b.Close();
        });
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A0610"), 0.4f), 8))
        {
            c.Save();
            c.Translate(0, 8);
            c.DrawPath(drape, shadow);
            c.Restore();
        }
        using (var fill = Ink.Vertical(0, 170, VelvetLight, VelvetDark)) c.DrawPath(drape, fill);
        using var edge = Ink.Line(Palette.Gold, 9);
        using var edgeDark = Ink.Line(Palette.GoldEdge, 13);
        using var hem = Ink.Build(b =>
        {
            b.MoveTo(w, 110);
            for (var i = scallops - 1; i >= 0; i--) b.QuadTo(i * sw + sw / 2, 190, i * sw, 110);
        });
        c.DrawPath(hem, edgeDark);
        c.DrawPath(hem, edge);
        using (var band = Ink.Vertical(0, 34, Palette.GoldLight, Palette.GoldDark)) c.DrawRect(0, 0, w, 30, band);
        for (var i = 0; i <= scallops; i++)
        {
            var x = i * sw;
            using var knot = Ink.Circle(x, 114, 12);
            Ink.Body(c, knot, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 3, 0.3f);
            using var tassel = Ink.RoundedPolygon([new SKPoint(x - 6, 122), new SKPoint(x + 6, 122), new SKPoint(x + 14, 168), new SKPoint(x - 14, 168)], 5);
            Ink.Body(c, tassel, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 3, 0);
        }
    }

    /// <summary>A white card face meant to be tinted with a participant's colour, 256 x 320, border 56.</summary>
    public static void CardBackground(SKCanvas c)
    {
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A1A10"), 0.3f), 5)) c.DrawRoundRect(new SKRect(8, 14, 248, 314), 40, 40, shadow);
        using var card = Ink.RoundRect(new SKRect(6, 6, 250, 306), 40);
        Ink.Body(c, card, SKColors.White, Hue.Hex("D9D9D9"), Hue.Hex("8C8C8C"), 4, 0.35f);
    }

    /// <summary>The top half of a tintable card, rounded above, 256 x 160, borders 48 / 48 / 48 / 16.</summary>
    public static void CardTop(SKCanvas c)
    {
        using var top = Ink.Build(b =>
        {
            b.MoveTo(4, 160);
            b.LineTo(4, 44);
            b.QuadTo(4, 4, 44, 4);
            b.LineTo(212, 4);
            b.QuadTo(252, 4, 252, 44);
            b.LineTo(252, 160);
            b.Close();
        });
        Ink.Body(c, top, SKColors.White, Hue.Hex("E2E2E2"), Hue.Hex("9A9A9A"), 3.5f, 0.4f);
    }

    /// <summary>The bottom half of a tintable card, rounded below, 256 x 96, borders 48 / 16 / 48 / 44.</summary>
    public static void CardBottom(SKCanvas c)
    {
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A1A10"), 0.3f), 4)) c.DrawRoundRect(new SKRect(6, 4, 250, 94), 40, 40, shadow);
        using var bottom = Ink.Build(b =>
        {
            b.MoveTo(4, 0);
            b.LineTo(252, 0);
            b.LineTo(252, 50);
            b.QuadTo(252, 88, 212, 88);
            b.LineTo(44, 88);
            b.QuadTo(4, 88, 4, 50);
            b.Close();
        });
        Ink.Body(c, bottom, Hue.Hex("D8D8D8"), Hue.Hex("BDBDBD"), Hue.Hex("8C8C8C"), 3.5f, 0);
    }

    /// <summary>A metal rim laid over a card: gold for the player, silver for bots; transparent inside. 256 x 320, border 56.</summary>
    public static void CardFrame(SKCanvas c, bool player)
    {
        var (light, mid, edge) = player ? (Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge) : (Palette.SilverLight, Palette.SilverDark, Palette.SilverEdge);
        using var ring = Ink.Difference(Ink.RoundRect(new SKRect(4, 4, 252, 316), 44), Ink.RoundRect(new SKRect(18, 18, 238, 302), 32));
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () => Ink.Body(c, ring, light, mid, edge, 3.5f, 0.35f));
    }

    /// <summary>A white ring that frames a round avatar, 160 square, tintable.</summary>
    public static void AvatarRing(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 3, 0.3f, () =>
        {
            using var ring = Ink.Difference(Ink.Circle(80, 78, 74), Ink.Circle(80, 78, 62));
            Ink.Body(c, ring, SKColors.White, Hue.Hex("DCDCDC"), Hue.Hex("9A9A9A"), 3, 0.4f);
        });
    }

    /// <summary>The picture of a player without one: a soft head-and-shoulders figure on a round slate disc, 256 square, clear corners.</summary>
    public static void AvatarPlaceholder(SKCanvas c)
    {
        using var disc = Ink.Circle(128, 128, 128);
        using (var fill = Ink.Vertical(0, 256, Hue.Hex("A9BCD3"), Hue.Hex("6F86A6"))) c.DrawPath(disc, fill);
        c.Save();
        c.ClipPath(disc, antialias: true);
        using (var figure = Ink.Solid(Hue.Alpha(SKColors.White, 0.85f)))
        {
            c.DrawCircle(128, 104, 50, figure);
            c.DrawOval(new SKRect(46, 168, 210, 316), figure);
        }
        c.Restore();
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.35f), 6f);
        c.DrawCircle(128, 128, 124, rim);
    }

    /// <summary>A plain white disc to mask square avatars into circles, 128 square.</summary>
    public static void AvatarMask(SKCanvas c)
    {
        using var disc = Ink.Solid(SKColors.White);
        c.DrawCircle(64, 64, 64, disc);
    }

    /// <summary>A dark pill behind a points counter, 160 x 56, border 28.</summary>
    public static void PointsPill(SKCanvas c)
    {
        using var pill = Ink.RoundRect(new SKRect(2, 2, 158, 54), 26);
        using (var fill = Ink.Vertical(2, 54, Hue.Alpha(Hue.Hex("3A2030"), 0.8f), Hue.Alpha(Hue.Hex("5A3040"), 0.8f))) c.DrawPath(pill, fill);
        UiPainter.InnerShadow(c, pill, 0.4f, 3);
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.5f), 2.5f);
        c.DrawPath(pill, rim);
    }

    /// <summary>A difference marker slot: empty socket or found (white, tinted by the UI), 48 square.</summary>
    public static void Indicator(SKCanvas c, bool found)
    {
        if (!found)
        {
            using var socket = Ink.Circle(24, 24, 19);
            using (var fill = Ink.Solid(Hue.Alpha(Hue.Hex("3A2030"), 0.35f))) c.DrawPath(socket, fill);
            UiPainter.InnerShadow(c, socket, 0.4f, 2.5f);
            using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.7f), 2.5f);
            c.DrawPath(socket, rim);
            return;
        }
        Ink.Shadowed(c, 2, 1.5f, 0.3f, () =>
        {
            using var disc = Ink.Circle(24, 23, 20);
            Ink.Body(c, disc, SKColors.White, Hue.Hex("DDDDDD"), Hue.Hex("8C8C8C"), 2.5f, 0.4f);
            using var mark = Ink.Build(b =>
            {
                b.MoveTo(15, 24);
                b.LineTo(21, 30);
                b.LineTo(33, 17);
            });
            using var tick = Ink.Line(Hue.Hex("6E6E6E"), 4.5f);
            c.DrawPath(mark, tick);
        });
    }

    /// <summary>The ring drawn round a found difference, 160 square, clear inside.</summary>
    public static void FoundMarker(SKCanvas c)
    {
        using (var glow = Ink.Line(Hue.Alpha(Hue.Hex("FFF6A0"), 0.6f), 20))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawCircle(80, 80, 62, glow);
        }
        using (var outer = Ink.Line(Palette.GreenEdge, 14)) c.DrawCircle(80, 80, 62, outer);
        using (var ring = Ink.Line(Hue.Hex("7EE05A"), 9)) c.DrawCircle(80, 80, 62, ring);
        using (var shine = Ink.Line(Hue.Alpha(SKColors.White, 0.85f), 3)) c.DrawArc(new SKRect(18, 18, 142, 142), 200, 70, false, shine);
        c.Save();
        c.Translate(104, 104);
        c.Scale(0.38f);
        SymbolIcons.Check(c);
        c.Restore();
    }

    /// <summary>The cross shown where a tap missed, 128 square.</summary>
    public static void WrongMarker(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 3, 0.35f, () =>
        {
            using var mark = Ink.Build(b =>
            {
                b.MoveTo(30, 30);
                b.LineTo(98, 98);
                b.MoveTo(98, 30);
                b.LineTo(30, 98);
            });
            using (var white = Ink.Line(SKColors.White, 30)) c.DrawPath(mark, white);
            using (var edge = Ink.Line(Palette.RedEdge, 22)) c.DrawPath(mark, edge);
            using (var red = Ink.Line(Palette.Red, 15)) c.DrawPath(mark, red);
        });
    }

    /// <summary>The pulsing glow put round a hinted difference, 256 square.</summary>
    public static void HintHighlight(SKCanvas c)
    {
        using var glow = Ink.Radial(new SKPoint(128, 128), 128,
            [Hue.Alpha(Hue.Hex("FFF3A0"), 0), Hue.Alpha(Hue.Hex("FFF3A0"), 0.15f), Hue.Alpha(Hue.Hex("FFD94A"), 0.85f), Hue.Alpha(Hue.Hex("FFB627"), 0)],
            [0, 0.6f, 0.8f, 1]);
        c.DrawCircle(128, 128, 128, glow);
        using var ring = Ink.Line(Hue.Alpha(SKColors.White, 0.9f), 5);
        ring.PathEffect = SKPathEffect.CreateDash([18, 12], 0);
        c.DrawCircle(128, 128, 98, ring);
    }

    /// <summary>A white rounded frame round a picture, clear inside, 256 square, border 48.</summary>
    public static void PictureFrame(SKCanvas c)
    {
        using var frame = Ink.Difference(Ink.RoundRect(new SKRect(10, 8, 246, 244), 30), Ink.RoundRect(new SKRect(24, 22, 232, 230), 16));
        Ink.Shadowed(c, 4, 4, 0.35f, () => Ink.Body(c, frame, SKColors.White, Hue.Hex("F1E6D6"), Hue.Hex("C9A77E"), 3, 0.3f));
    }

    /// <summary>A cream bar for the top and bottom panels of the match screen, 512 x 112, borders 56 / 40.</summary>
    public static void Bar(SKCanvas c)
    {
        Ink.Shadowed(c, 4, 4, 0.3f, () =>
        {
            using var bar = Ink.RoundRect(new SKRect(8, 6, 504, 100), 44);
            Ink.Body(c, bar, Hue.Hex("FFCB73"), Hue.Hex("EE8C3A"), Hue.Hex("A9562A"), 4, 0);
            using var face = Ink.RoundRect(new SKRect(20, 17, 492, 89), 34);
            using (var fill = Ink.Vertical(17, 89, Palette.Cream, Palette.CreamDark)) c.DrawPath(face, fill);
            UiPainter.InnerShadow(c, face, 0.2f, 4);
        });
    }
}
