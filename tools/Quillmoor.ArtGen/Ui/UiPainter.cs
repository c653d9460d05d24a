/*
 * Draws the popup, button, bar, tab and backdrop sprites with Skia, the sprite methods painting at
 * fixed coordinates on the canvas they are given. Shapes are layered back to front, with shadows
 * first, then fills, then inner shading, gloss and rim lines, so reordering the calls can hide
 * detail. UiCatalog sets the canvas sizes and nine-slice borders, which have to agree with the
 * corner radii used here. InnerShadow and Vignette are shared helpers, and GameplayPainter calls
 * InnerShadow too. No state is kept between calls.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Popup panels, ribbons, buttons, bars and screen backdrops. Stretchable pieces keep their detail in the borders.</summary>
internal static class UiPainter
{
    /// <summary>The popup panel: orange rim around a cream face, 256 square, border 72.</summary>
    public static void Panel(SKCanvas c)
    {
        Ink.Shadowed(c, 6, 5, 0.3f, () =>
        {
            var outer = new SKRect(12, 8, 244, 240);
            using var rim = Ink.RoundRect(outer, 48);
            Ink.Body(c, rim, Hue.Hex("FFCB73"), Hue.Hex("EE8C3A"), Hue.Hex("A9562A"), 4, 0);
            using var rimShine = Ink.Line(Hue.Alpha(SKColors.White, 0.5f), 3);
            c.DrawRoundRect(new SKRect(18, 13, 238, 234), 43, 43, rimShine);
            var inner = new SKRect(28, 26, 228, 222);
            using var face = Ink.RoundRect(inner, 34);
            using (var fill = Ink.Vertical(inner.Top, inner.Bottom, Palette.Cream, Palette.CreamDark)) c.DrawPath(face, fill);
            // Goes after the fill, which would cover it, and before the edge line, which hides the
            // boundary where the shading is clipped.
            InnerShadow(c, face, 0.22f, 6);
            using var edge = Ink.Line(Hue.Hex("C9793A"), 3);
            c.DrawPath(face, edge);
        });
    }

    /// <summary>An inset area inside a panel, 128 square, border 40.</summary>
    public static void PanelInset(SKCanvas c)
    {
        using var well = Ink.RoundRect(new SKRect(4, 4, 124, 124), 26);
        using (var fill = Ink.Vertical(4, 124, Hue.Hex("F3DDB8"), Hue.Hex("F9E9CC"))) c.DrawPath(well, fill);
        InnerShadow(c, well, 0.28f, 5);
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.8f), 2.5f);
        c.Save();
        // Moving the white rim down 1.5 pixels leaves the shaded top edge mostly dark and
        // brightens the bottom lip, so the area reads as sunken.
        c.Translate(0, 1.5f);
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 26, 26, rim);
        c.Restore();
    }

    /// <summary>The title ribbon across a popup's top, 512 x 140, borders 124 left and right.</summary>
    public static void TitleRibbon(SKCanvas c)
    {
        Ink.Shadowed(c, 5, 4, 0.3f, () =>
        {
            // The sign selects the side: -1 is the left tail and 1 the right one. Both tails are
            // drawn before the band so that it covers their inner parts.
            foreach (var s in new[] { -1f, 1f })
            {
                // tails behind the band, with a notch cut into their ends
                var x0 = s < 0 ? 8f : 504f;
                var x1 = s < 0 ? 108f : 404f;
                // The fifth point cuts the notch by moving from the outer end towards the middle:
                // 8 + 30 = 38 on the left and 504 - 30 = 474 on the right, at y = 83, halfway
                // between 44 and 122.
                using var tail = Ink.Polygon(new SKPoint(x0, 44), new SKPoint(x1, 44), new SKPoint(x1, 122), new SKPoint(x0, 122), new SKPoint(x0 - s * 30, 83));
                Ink.Body(c, tail, Hue.Hex("D9463C"), Hue.Hex("A8302B"), Hue.Hex("6E1C1C"), 4, 0);
                var bandEnd = s < 0 ? 60f : 452f;
                // This triangle fills the gap between the band's bottom at 104 and the tail's at
                // 122, so the tail seems to fold behind the band. It must come after the tail,
                // which would otherwise paint over it.
                using var fold = Ink.Polygon(new SKPoint(bandEnd, 104), new SKPoint(x1, 104), new SKPoint(x1, 122));
                using var dark = Ink.Solid(Hue.Hex("6E1C1C"));
                c.DrawPath(fold, dark);
            }
            using var band = Ink.RoundRect(new SKRect(60, 14, 452, 104), 18);
            Ink.Body(c, band, Hue.Hex("FF8A72"), Hue.Hex("E2453B"), Hue.Hex("8E2424"), 4, 0.4f);
            using var trim = Ink.Line(Hue.Alpha(Palette.GoldLight, 0.9f), 3);
            trim.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
            c.DrawRoundRect(new SKRect(70, 24, 442, 94), 12, 12, trim);
        });
    }

    /// <summary>A chunky pill button, 256 x 120, borders 56 / 44 / 56 / 60.</summary>
    public static void Button(SKCanvas c, ButtonColour colour, ButtonState state)
    {
        var (light, mid, edge) = colour.Colours();
        // Only light and mid change with the state. The edge shade stays the same, so the outline
        // is equally dark in all three, while the lip's upper shade follows mid.
        if (state == ButtonState.Hover)
        {
            light = Hue.Lighten(light, 0.2f);
            mid = Hue.Lighten(mid, 0.15f);
        }
        else if (state == ButtonState.Pressed)
        {
            light = Hue.Darken(light, 0.08f);
            mid = Hue.Darken(mid, 0.12f);
        }
        // A press lowers the face's top from 6 to 13 while its bottom stays at 98. The lip behind
        // it starts at 14, so a shift of more than 8 would expose the lip above the face.
        var press = state == ButtonState.Pressed ? 7f : 0f;
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("3A1A10"), 0.28f), 4)) c.DrawRoundRect(new SKRect(10, 20, 246, 116), 46, 46, shadow);
        // The lip is the button's thickness: it reaches down to 108, ten pixels below the face,
        // and must be drawn first so that only this strip shows.
        using var lip = Ink.RoundRect(new SKRect(8, 14, 248, 108), 46);
        using (var lipFill = Ink.Vertical(14, 108, Hue.Darken(mid, 0.2f), Hue.Darken(edge, 0.1f))) c.DrawPath(lip, lipFill);
        using (var lipEdge = Ink.Line(Hue.Darken(edge, 0.2f), 4)) c.DrawPath(lip, lipEdge);
        using var face = Ink.RoundRect(new SKRect(8, 6 + press, 248, 98), 46);
        Ink.Body(c, face, light, mid, Hue.Darken(edge, 0.1f), 4, 0);
        Ink.Gloss(c, face, state == ButtonState.Pressed ? 0.3f : 0.5f, 0.42f);
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.45f), 3);
        c.DrawRoundRect(new SKRect(14, 11 + press, 242, 93), 40, 40, rim);
    }

    /// <summary>A round icon button, 128 square.</summary>
    public static void RoundButton(SKCanvas c, ButtonColour colour, ButtonState state)
    {
        var (light, mid, edge) = colour.Colours();
        if (state == ButtonState.Hover)
        {
            light = Hue.Lighten(light, 0.2f);
            mid = Hue.Lighten(mid, 0.15f);
        }
        else if (state == ButtonState.Pressed)
        {
            light = Hue.Darken(light, 0.08f);
            mid = Hue.Darken(mid, 0.12f);
        }
        // Here the whole face moves, unlike the pill button's. Its centre goes from 60 to 66
        // against the lip's 68, so the lip visible at the bottom shrinks from 8 pixels to 2.
        var press = state == ButtonState.Pressed ? 6f : 0f;
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("3A1A10"), 0.28f), 4)) c.DrawCircle(64, 72, 54, shadow);
        using var lip = Ink.Circle(64, 68, 54);
        using (var lipFill = Ink.Vertical(14, 122, Hue.Darken(mid, 0.2f), Hue.Darken(edge, 0.1f))) c.DrawPath(lip, lipFill);
        using (var lipEdge = Ink.Line(Hue.Darken(edge, 0.2f), 4)) c.DrawPath(lip, lipEdge);
        using var face = Ink.Circle(64, 60 + press, 54);
        Ink.Body(c, face, light, mid, Hue.Darken(edge, 0.1f), 4, 0);
        Ink.Gloss(c, face, state == ButtonState.Pressed ? 0.3f : 0.5f, 0.42f);
    }

    /// <summary>The trough of a progress bar, 256 x 56, borders 28 / 22.</summary>
    public static void ProgressFrame(SKCanvas c)
    {
        using var outer = Ink.RoundRect(new SKRect(2, 2, 254, 54), 26);
        using (var rim = Ink.Vertical(2, 54, Hue.Hex("FFF4E0"), Hue.Hex("E8C9A0"))) c.DrawPath(outer, rim);
        using (var edge = Ink.Line(Hue.Hex("A9702F"), 3)) c.DrawPath(outer, edge);
        // The trough is 47 - 9 = 38 pixels high, the height of the ProgressFill sprite, and its
        // radius of 19 makes the ends half circles. They finish at 9 + 19 = 28, which is the side
        // border.
        using var trough = Ink.RoundRect(new SKRect(9, 9, 247, 47), 19);
        using (var fill = Ink.Vertical(9, 47, Hue.Hex("6E4430"), Hue.Hex("8E5E42"))) c.DrawPath(trough, fill);
        InnerShadow(c, trough, 0.45f, 4);
    }

    /// <summary>The filling of a progress bar, 256 x 38, borders 19.</summary>
    public static void ProgressFill(SKCanvas c, SKColor light, SKColor mid, SKColor edge)
    {
        using var bar = Ink.RoundRect(new SKRect(1, 1, 255, 37), 18);
        Ink.Body(c, bar, light, mid, edge, 2.5f, 0);
        Ink.Gloss(c, bar, 0.55f, 0.38f);
        using var shine = Ink.Line(Hue.Alpha(SKColors.White, 0.6f), 4);
        // The highlight stays level and runs from 20 to 236, just inside the side borders at 19
        // and 237, so stretching the bar lengthens the line without bending it.
        c.DrawLine(20, 10, 236, 10, shine);
    }

    /// <summary>A dark rounded toast for short messages, 256 x 96, borders 44.</summary>
    public static void Toast(SKCanvas c)
    {
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("1A0A10"), 0.3f), 5)) c.DrawRoundRect(new SKRect(8, 12, 248, 92), 38, 38, shadow);
        // The corners end at 6 + 38 = 44, matching the side border, so the round ends keep their
        // shape when a long message widens the toast.
        using var pill = Ink.RoundRect(new SKRect(6, 6, 250, 86), 38);
        using (var fill = Ink.Vertical(6, 86, Hue.Alpha(Hue.Hex("4A2A3C"), 0.92f), Hue.Alpha(Hue.Hex("2E1826"), 0.92f))) c.DrawPath(pill, fill);
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.35f), 3);
        c.DrawPath(pill, rim);
    }

    /// <summary>A switch, 128 x 64, on (green, knob right) or off (grey, knob left).</summary>
    public static void Toggle(SKCanvas c, bool on)
    {
        var (light, mid, edge) = on ? (Palette.GreenLight, Palette.Green, Palette.GreenEdge) : (Palette.GreyLight, Palette.Grey, Palette.GreyEdge);
        using var track = Ink.RoundRect(new SKRect(4, 8, 124, 58), 25);
        // The gradient runs from dark at the top to light at the bottom, which together with the
        // inner shadow makes the track look hollow under the raised knob.
        using (var fill = Ink.Vertical(8, 58, Hue.Darken(mid, 0.15f), light)) c.DrawPath(track, fill);
        InnerShadow(c, track, 0.35f, 3);
        using (var stroke = Ink.Line(edge, 3)) c.DrawPath(track, stroke);
        // The two positions mirror each other about the centre at 64. With radius 25 the knob
        // spans 71 to 121 or 7 to 57, leaving 3 pixels to the track's end either way.
        var kx = on ? 96f : 32f;
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A1A10"), 0.3f), 2.5f)) c.DrawCircle(kx, 36, 25, shadow);
        using var knob = Ink.Circle(kx, 32, 25);
        Ink.Body(c, knob, SKColors.White, Hue.Hex("E6E1EA"), Hue.Hex("9A94A6"), 2.5f, 0.4f);
    }

    /// <summary>A red badge for unseen news, 48 square.</summary>
    public static void NotificationDot(SKCanvas c)
    {
        Ink.Shadowed(c, 2, 1.5f, 0.3f, () =>
        {
            using var ring = Ink.Circle(24, 23, 19);
            using (var white = Ink.Solid(SKColors.White)) c.DrawPath(ring, white);
            // The red dot shares the white disc's centre but is 4 pixels smaller in radius, and
            // that difference is the white ring around it.
            using var dot = Ink.Circle(24, 23, 15);
            Ink.Body(c, dot, Palette.RedLight, Palette.Red, Palette.RedEdge, 2, 0.45f);
        });
    }

    /// <summary>A tab header, 192 x 80, rounded on top; borders 40 / 36 / 40 / 12.</summary>
    public static void Tab(SKCanvas c, bool active)
    {
        // The active tab takes the same cream shades and edge colour as the face of Panel, so the
        // two match when placed together.
        var (top, bottom, edge) = active ? (Palette.Cream, Palette.CreamDark, Hue.Hex("C9793A")) : (Hue.Hex("E9B77C"), Hue.Hex("D49456"), Hue.Hex("A9632E"));
        using var tab = Ink.Build(b =>
        {
            // The sides run straight down to the canvas's bottom edge, so the tab has no lower
            // corners. The upper curves span 24 pixels and stay within the 40 and 36 pixel
            // borders.
            b.MoveTo(4, 80);
            b.LineTo(4, 30);
            b.QuadTo(4, 6, 28, 6);
            b.LineTo(164, 6);
            b.QuadTo(188, 6, 188, 30);
            b.LineTo(188, 80);
            b.Close();
        });
        Ink.Body(c, tab, top, bottom, edge, 3, active ? 0.35f : 0.2f);
    }

    /// <summary>A list row (leaderboard, groups), 256 x 88, borders 32; the highlighted one marks the player.</summary>
    public static void ListRow(SKCanvas c, bool highlight)
    {
        // The highlight changes colours only. Both variants share one geometry, so a row can
        // switch sprites without shifting or needing another border.
        var (top, bottom, edge) = highlight ? (Hue.Hex("FFF6C2"), Hue.Hex("FFE07A"), Hue.Hex("D49A22")) : (SKColors.White, Hue.Hex("F6EBDA"), Hue.Hex("D8B88C"));
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("3A1A10"), 0.18f), 2.5f)) c.DrawRoundRect(new SKRect(4, 8, 252, 84), 22, 22, shadow);
        using var row = Ink.RoundRect(new SKRect(4, 4, 252, 80), 22);
        Ink.Body(c, row, top, bottom, edge, 2.5f, 0.25f);
    }

    /// <summary>The main screen's backdrop, 1920 x 1080: warm light with soft floating circles.</summary>
    public static void MainBackground(SKCanvas c, Rng rng)
    {
        using (var fill = Ink.Vertical(0, 1080, [Hue.Hex("FFD9A0"), Hue.Hex("FFB8A6"), Hue.Hex("E59AC0")], [0, 0.55f, 1])) c.DrawRect(0, 0, 1920, 1080, fill);
        using (var light = Ink.Radial(new SKPoint(960, 380), 900, Hue.Alpha(Hue.Hex("FFF6D8"), 0.8f), Hue.Alpha(Hue.Hex("FFF6D8"), 0))) c.DrawRect(0, 0, 1920, 1080, light);
        // sunbeams from the top centre
        for (var i = 0; i < 14; i++)
        {
            // Fourteen beams share the full circle, about 0.45 radians apart, and each is 0.12
            // radians wide.
            var a = (i / 14f) * MathF.PI * 2;
            // The wedges reach 1400 pixels, beyond the farthest canvas corner at about 1188, and
            // their paint has faded out by 1100, so their outer ends never show.
            using var ray = Ink.Polygon(new SKPoint(960, 380), new SKPoint(960 + 1400 * MathF.Cos(a - 0.06f), 380 + 1400 * MathF.Sin(a - 0.06f)), new SKPoint(960 + 1400 * MathF.Cos(a + 0.06f), 380 + 1400 * MathF.Sin(a + 0.06f)));
            using var beam = Ink.Radial(new SKPoint(960, 380), 1100, Hue.Alpha(SKColors.White, 0.18f), Hue.Alpha(SKColors.White, 0));
            c.DrawPath(ray, beam);
        }
        for (var i = 0; i < 34; i++)
        {
            // Each bubble takes x, y, radius and then opacity from the random source. Adding,
            // removing or reordering a call changes the bubbles that follow for the same random
            // sequence.
            var x = rng.Range(0, 1920);
            var y = rng.Range(0, 1080);
            var r = rng.Range(20, 90);
            using var bubble = Ink.Radial(new SKPoint(x, y), r, Hue.Alpha(SKColors.White, rng.Range(0.12f, 0.3f)), Hue.Alpha(SKColors.White, 0.02f));
            c.DrawCircle(x, y, r, bubble);
        }
        // Comes last so that the beams and bubbles near the edges are darkened along with the
        // background.
        Vignette(c, 1920, 1080, 0.3f);
    }

    /// <summary>A warm darkening of the screen edges over a clear middle.</summary>
    public static void Vignette(SKCanvas c, float w, float h, float strength)
    {
        c.Save();
        // Squashes a round gradient drawn in a w by w square into an ellipse fitting w by h. For
        // 1920 x 1080 the scale is 0.5625, which brings the centre from y = 960 to 540. The width
        // must not be zero.
        c.Scale(1, h / w);
        // The first two stops are both clear, which keeps the middle untouched out to 55 % of the
        // radius. At 1920 wide the radius is 1382, so the middle of each edge gets about a third
        // of the strength and the corners about 96 %.
        using var paint = Ink.Radial(new SKPoint(w / 2, w / 2), w * 0.72f,
            [Hue.Alpha(Hue.Hex("4A1A2A"), 0), Hue.Alpha(Hue.Hex("4A1A2A"), 0), Hue.Alpha(Hue.Hex("4A1A2A"), strength)], [0, 0.55f, 1]);
        // The rectangle is w high, not h, because the scale above shrinks it to h.
        c.DrawRect(0, 0, w, w, paint);
        c.Restore();
    }

    /// <summary>Darkens the inside edge of a shape, as if it were pressed in.</summary>
    public static void InnerShadow(SKCanvas c, SKPath shape, float opacity, float blur)
    {
        c.Save();
        // The clip is set before the move below, so it stays on the shape itself and cuts off the
        // part of the blurred stroke that falls outside. Callers fill the shape first, since a
        // later fill would hide the shading.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var line = Ink.Line(Hue.Alpha(Hue.Hex("4A2214"), opacity), blur * 2.5f);
        line.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        // Shifting the stroke down makes the shade deeper at the top than at the bottom. With a
        // blur of 6 the stroke is 15 wide and moves 4.8, so before blurring it reaches 12.3 pixels
        // in from the top but only 2.7 from the bottom.
        c.Translate(0, blur * 0.8f);
        c.DrawPath(shape, line);
        c.Restore();
    }
}
