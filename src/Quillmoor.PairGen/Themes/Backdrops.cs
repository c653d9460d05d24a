/*
 * Stateless painting helpers that the themes call from their backdrop callbacks, drawing straight
 * onto the caller's canvas. Gradient, Fill, Stroke and Rect are the basic moves, and the larger
 * pieces such as Hills, Shelf and Window are built from them. Nothing is layered or sorted here:
 * later calls cover earlier ones, so a theme must paint from back to front. Y grows downwards, so
 * a smaller y is higher in the picture. Helpers that scatter marks take a seed and build their own
 * SeededRandom, so repainting with equal arguments repeats the same marks without touching the
 * scene's generator.
 */
using Quillmoor.PairGen.Drawing;
using Quillmoor.PairGen.Scenes;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Themes;

/// <summary>Painting moves for the fixed parts of scenes: skies, walls, floors, shelves.</summary>
internal static class Backdrops
{
    /// <summary>Sky colours, top and horizon, for the hour.</summary>
    public static (SKColor Top, SKColor Horizon) Sky(TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => (Hex(0x8CC8F0), Hex(0xFFE2C4)),
        TimeOfDay.Midday => (Hex(0x5FB4F2), Hex(0xDDF3FF)),
        TimeOfDay.Golden => (Hex(0x7FA6D8), Hex(0xFFC98A)),
        _ => (Hex(0x3B3F86), Hex(0xE9A0A8)),
    };

    /// <summary>A sky for the hour down to the horizon, with a sun or moon low or high as the hour says.</summary>
    public static void SkyFor(SKCanvas c, float width, float horizon, TimeOfDay time, float sunX)
    {
        var (top, bottom) = Sky(time);
        // The sky runs 2 past the horizon so that ground painted from the horizon down overlaps it
        // and no gap shows at the seam.
        Gradient(c, new SKRect(0, 0, width, horizon + 2), top, bottom);
        // These are fractions of the sky's height measured from the top: with the horizon at 400,
        // midday puts the sun at 88, morning at 220, and golden hour and dusk share 312.
        var sunY = time switch
        {
            TimeOfDay.Midday => horizon * 0.22f,
            TimeOfDay.Morning => horizon * 0.55f,
            _ => horizon * 0.78f,
        };
        var radius = width * 0.06f;
        var sun = time == TimeOfDay.Dusk ? Hex(0xFFF3E0) : time == TimeOfDay.Midday ? Hex(0xFFF59D) : Hex(0xFFCC80);
        using var halo = new SKPaint { IsAntialias = true };
        // The glow fades from alpha 150 to 0 at exactly the radius of the circle drawn with it, so
        // no rim shows. Change both 3.2 factors together.
        halo.Shader = SKShader.CreateRadialGradient(new SKPoint(sunX, sunY), radius * 3.2f, [sun.WithAlpha(150), sun.WithAlpha(0)], null, SKShaderTileMode.Clamp);
        c.DrawCircle(sunX, sunY, radius * 3.2f, halo);
        using var disc = new SKPaint { IsAntialias = true, Color = sun };
        c.DrawCircle(sunX, sunY, radius, disc);
    }

    /// <summary>
    /// A ground plane from the horizon down: lighter and hazier far away, fuller near, with a light
    /// grain of the given colour so it reads as grass, sand or snow rather than paint.
    /// </summary>
    public static void Ground(SKCanvas c, float width, float height, float horizon, SKColor far, SKColor near, SKColor speck, ulong seed)
    {
        Gradient(c, new SKRect(0, horizon, width, height), far, near);
        // A private generator keeps the grain tied to the seed alone. The loop draws depth first
        // and x second, so swapping those two draws would move the specks.
        var random = new SeededRandom(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = speck };
        for (var i = 0; i < 420; i++)
        {
            var depth = random.NextFloat();
            // Squaring depth crowds specks towards the horizon, as distance would. A depth of 0.5
            // lands a quarter of the way down with r at 1.7, while depths near 1 reach the bottom
            // edge with r near 2.8.
            var y = horizon + (height - horizon) * depth * depth;
            var x = random.Range(0, width);
            var r = 0.6f + 2.2f * depth;
            c.DrawOval(new SKRect(x - r * 1.8f, y - r * 0.6f, x + r * 1.8f, y + r * 0.6f), paint);
        }
    }

    public static void Gradient(SKCanvas c, SKRect rect, SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Both points share x = 0, so the colour changes only from top to bottom. They are in
        // canvas coordinates, not relative to the rectangle, hence rect.Top and rect.Bottom.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawRect(rect, paint);
    }

    public static void Fill(SKCanvas c, SKPathBuilder path, SKColor top, SKColor bottom)
    {
        // Snapshot copies the outline and leaves the builder intact, which is what lets callers
        // fill and then stroke the same builder. Detach would empty it after the first call. The
        // copy is disposed here and the builder stays the caller's to dispose.
        using var p = path.Snapshot();
        Fill(c, p, top, bottom);
    }

    public static void Stroke(SKCanvas c, SKPathBuilder path, SKColor color, float width)
    {
        using var p = path.Snapshot();
        Stroke(c, p, color, width);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        // Bounds takes in the control points of curves, not just the drawn edge, so on a curved
        // shape the gradient can end beyond the visible outline and the last shade is not fully
        // reached.
        var b = path.Bounds;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], null, SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }

    /// <summary>A rolling horizon of soft hills.</summary>
    public static void Hills(SKCanvas c, float width, float baseY, float amplitude, float phase, SKColor top, SKColor bottom, float bottomY)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, bottomY);
        path.LineTo(0, baseY);
        const int steps = 48;
        for (var i = 1; i <= steps; i++)
        {
            var x = width * i / steps;
            // The two weights add up to 1, so the ridge stays within amplitude of baseY on either
            // side. Phase shifts the two waves by different amounts, so a new phase changes the
            // shape of the ridge as well as sliding it along.
            var y = baseY - amplitude * (0.6f * MathF.Sin(x / width * 5.1f + phase) + 0.4f * MathF.Sin(x / width * 11.3f + phase * 2.1f));
            path.LineTo(x, y);
        }

        path.LineTo(width, bottomY);
        path.Close();
        Fill(c, path, top, bottom);
        // The stroke follows the whole closed shape, including its sides and its bottom edge.
        // Themes pass a bottomY a little below the horizon and paint Ground afterwards, which
        // hides that bottom line.
        Stroke(c, path, Darker(bottom, 0.1f).WithAlpha(120), 2);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        // Round joins keep sharp corners from growing long spikes. The line is centred on the
        // path, so half its width falls outside the shape.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color, StrokeJoin = SKStrokeJoin.Round };
        c.DrawPath(path, paint);
    }

    public static void Rect(SKCanvas c, SKRect r, SKColor color, float radius = 0, SKColor? outline = null, float outlineWidth = 2)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawRoundRect(r, radius, radius, paint);
        // A null outline skips the second pass. The outline goes on after the fill because its
        // inner half lies over the filled area.
        if (outline is { } o)
        {
            using var stroke = new SKPaint { IsAntialias = true, Color = o, Style = SKPaintStyle.Stroke, StrokeWidth = outlineWidth };
            c.DrawRoundRect(r, radius, radius, stroke);
        }
    }

    /// <summary>A wooden plank with a lit front edge and a soft shadow underneath.</summary>
    public static void Shelf(SKCanvas c, float left, float right, float y, float thickness, SKColor wood)
    {
        using (var shadow = new SKPaint { IsAntialias = true })
        {
            // The shadow starts at the plank's lower edge and reaches zero alpha where its
            // rectangle ends: a thickness of 10 gives a band from y + 10 to y + 32, since 1 + 2.2
            // = 3.2.
            shadow.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y + thickness), new SKPoint(0, y + thickness * 3.2f),
                [new SKColor(40, 20, 20, 90), new SKColor(40, 20, 20, 0)], null, SKShaderTileMode.Clamp);
            c.DrawRect(left, y + thickness, right - left, thickness * 2.2f, shadow);
        }

        // The lit strip is the plank's upper face, seen just above y. It runs 1 past y so the
        // front board, painted next, overlaps it without a gap.
        Rect(c, new SKRect(left, y - thickness * 0.35f, right, y + 1), Lighter(wood, 0.25f));
        using var front = new SKPathBuilder();
        front.AddRoundRect(new SKRect(left, y, right, y + thickness), 3, 3);
        Fill(c, front, wood, Darker(wood, 0.2f));
        Stroke(c, front, Outline(wood), 2);
    }

    /// <summary>Tiny decorative specks, seeded so both pictures get the same ones.</summary>
    public static void Specks(SKCanvas c, SKRect area, int count, float minR, float maxR, SKColor color, ulong seed)
    {
        var random = new SeededRandom(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        for (var i = 0; i < count; i++)
        {
            // Arguments are evaluated left to right, so a speck uses three draws: x, y, then
            // radius. Raising count adds specks at the end and leaves the earlier ones in place.
            c.DrawCircle(random.Range(area.Left, area.Right), random.Range(area.Top, area.Bottom), random.Range(minR, maxR), paint);
        }
    }

    /// <summary>Little grass tufts on a lawn.</summary>
    public static void Tufts(SKCanvas c, SKRect area, int count, float size, SKColor color, ulong seed)
    {
        var random = new SeededRandom(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = MathF.Max(1.2f, size * 0.12f), StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(area.Left, area.Right);
            var y = random.Range(area.Top, area.Bottom);
            // Tufts grow with nearness: the last factor runs from 0.6 at the top of the area to 1
            // at the bottom. With size 10, a tuft halfway down gets s between 4.8 and 9.6. The
            // area needs a height above zero for the division.
            var s = size * random.Range(0.6f, 1.2f) * (0.6f + 0.4f * (y - area.Top) / area.Height);
            c.DrawLine(x, y, x - s * 0.4f, y - s, paint);
            c.DrawLine(x, y, x, y - s * 1.2f, paint);
            c.DrawLine(x, y, x + s * 0.4f, y - s, paint);
        }
    }

    public static void Window(SKCanvas c, SKRect r, SKColor frame, SKColor skyTop, SKColor skyBottom, SKColor curtain)
    {
        // r is the glass alone. The frame reaches 8 beyond it, the curtains 14 and the rod 22 to
        // the sides, so callers must leave that margin around r.
        Rect(c, new SKRect(r.Left - 8, r.Top - 8, r.Right + 8, r.Bottom + 8), frame, 6, Outline(frame), 2.5f);
        Gradient(c, r, skyTop, skyBottom);
        using (var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 210) })
        {
            c.DrawOval(new SKRect(r.Left + r.Width * 0.15f, r.Top + r.Height * 0.2f, r.Left + r.Width * 0.45f, r.Top + r.Height * 0.32f), cloud);
            c.DrawOval(new SKRect(r.Left + r.Width * 0.55f, r.Top + r.Height * 0.45f, r.Left + r.Width * 0.85f, r.Top + r.Height * 0.55f), cloud);
        }

        using var bar = new SKPaint { IsAntialias = true, Color = frame };
        c.DrawRect(r.MidX - 4, r.Top, 8, r.Height, bar);
        c.DrawRect(r.Left, r.MidY - 4, r.Width, 8, bar);
        foreach (var side in new[] { -1, 1 })
        {
            using var drape = new SKPathBuilder();
            var edge = side < 0 ? r.Left - 14 : r.Right + 14;
            var inner = side < 0 ? r.Left + r.Width * 0.18f : r.Right - r.Width * 0.18f;
            drape.MoveTo(edge, r.Top - 16);
            drape.LineTo(inner, r.Top - 16);
            // Side is -1 on the left and 1 on the right, which mirrors the drape. On glass 100
            // wide the left inner edge starts 18 in, is pulled towards 30 at mid-height and ends
            // at 14.
            drape.QuadTo(inner - side * r.Width * 0.12f, r.MidY, inner + side * 4, r.Bottom + 10);
            drape.LineTo(edge, r.Bottom + 10);
            drape.Close();
            Fill(c, drape, Lighter(curtain, 0.15f), Darker(curtain, 0.15f));
            Stroke(c, drape, Outline(curtain), 2);
        }

        // The rod goes on last so that it covers the curtains' top edge, which lies at r.Top - 16,
        // inside the rod's span.
        Rect(c, new SKRect(r.Left - 22, r.Top - 24, r.Right + 22, r.Top - 14), Hex(0x8D6E63), 4, Outline(Hex(0x8D6E63)));
    }
}
