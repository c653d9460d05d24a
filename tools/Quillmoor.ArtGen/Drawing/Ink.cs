/*
 * Supplies the paints, path shapes and layered effects that drawing code combines. The paint
 * factories return new SKPaint objects that the caller disposes, as the methods here do with
 * using. Body stacks a gradient fill, Gloss and an outline, while Gloss and Shade clip to the
 * shape and restore the canvas afterwards. Shapes are assembled in an SKPathBuilder and detached
 * as an SKPath that belongs to the caller.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Paints and recurring strokes of the house style: soft gradients, gloss, warm outlines, gentle shadows.</summary>
internal static class Ink
{
    public static SKPaint Solid(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Line(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Vertical(float top, float bottom, SKColor upper, SKColor lower) =>
        Vertical(top, bottom, [upper, lower], null);

    /// <summary>
    /// Null stops spread the colours evenly. Clamp extends the end colours beyond top and bottom,
    /// so a shape larger than the gradient is still filled.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, SKColor[] colors, float[]? stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Horizontal(float left, float right, SKColor[] colors, float[]? stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        Radial(centre, radius, [inner, outer], null);

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A soft blurred fill, for glows, blush and ground shadows.</summary>
    public static SKPaint Soft(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>Draws into a layer that casts one drop shadow for everything drawn inside.</summary>
    public static void Shadowed(SKCanvas canvas, float dy, float sigma, float opacity, Action draw)
    {
        // Opacity is expected within 0 to 1, since the cast does not clamp: 0.3 gives alpha 76.
        using var filter = SKImageFilter.CreateDropShadow(0, dy, sigma, sigma, new SKColor(60, 25, 20, (byte)(opacity * 255)));
        using var paint = new SKPaint { ImageFilter = filter };
        // Drawing goes to an offscreen layer, and the filter runs on the merged result at Restore.
        // That is why overlapping parts cast one shadow instead of shading each other.
        canvas.SaveLayer(paint);
        draw();
        canvas.Restore();
    }

    /// <summary>Fills a shape with a top-lit gradient, a gloss cap and a darker outline.</summary>
    public static void Body(SKCanvas canvas, SKPath shape, SKColor light, SKColor dark, SKColor outline, float outlineWidth, float gloss = 0.45f)
    {
        var b = shape.Bounds;
        using (var fill = Vertical(b.Top, b.Bottom, light, dark)) canvas.DrawPath(shape, fill);
        if (gloss > 0) Gloss(canvas, shape, gloss);
        // The outline comes last so that the fill and gloss cannot cover it. A stroke is centred
        // on the edge, so half its width falls outside the shape.
        if (outlineWidth > 0)
        {
            using var stroke = Line(outline, outlineWidth);
            canvas.DrawPath(shape, stroke);
        }
    }

    /// <summary>A white sheen over the upper part of a shape, clipped to it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, float strength, float depth = 0.5f)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        // The oval is wider than the shape and starts above it, so only its curved lower edge
        // shows inside the clip. For a 100 x 100 shape at the origin it spans -15 to 115 across
        // and -60 to 50 down; the sheen falls to 55% of strength at y = 22.5 and to nothing at 50.
        var oval = new SKRect(b.Left - b.Width * 0.15f, b.Top - b.Height * 0.6f, b.Right + b.Width * 0.15f, b.Top + b.Height * depth);
        using var paint = Vertical(oval.Top, oval.Bottom,
            [Hue.Alpha(SKColors.White, strength), Hue.Alpha(SKColors.White, strength * 0.55f), Hue.Alpha(SKColors.White, 0)],
            [0f, 0.75f, 1f]);
        canvas.DrawOval(oval, paint);
        canvas.Restore();
    }

    /// <summary>A gentle darkening along the lower part of a shape, clipped to it.</summary>
    public static void Shade(SKCanvas canvas, SKPath shape, float strength, float from = 0.55f)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        // Both ends share one colour and differ only in alpha, so the fade does not shift in hue.
        // Above the start the clamp stays fully transparent, which lets the whole bounds be drawn.
        using var paint = Vertical(b.Top + b.Height * from, b.Bottom,
            Hue.Alpha(new SKColor(60, 20, 20), 0), Hue.Alpha(new SKColor(60, 20, 20), strength));
        canvas.DrawRect(b, paint);
        canvas.Restore();
    }

    /// <summary>Builds a path with the builder API.</summary>
    public static SKPath Build(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Build(b => b.AddCircle(cx, cy, r, SKPathDirection.Clockwise));

    public static SKPath Oval(SKRect rect) => Build(b => b.AddOval(rect, SKPathDirection.Clockwise));

    public static SKPath Rect(SKRect rect) => Build(b => b.AddRect(rect, SKPathDirection.Clockwise));

    public static SKPath RoundRect(SKRect rect, float radius) => Build(b => b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));

    public static SKPath Polygon(params SKPoint[] points) => Build(b => b.AddPoly(points, true));

    /// <summary>A polygon whose corners are rounded with the given radius (clamped to half of each edge).</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        using var path = new SKPathBuilder();
        var n = points.Count;
        for (var i = 0; i < n; i++)
        {
            // The modulo wraps both neighbours, so the first corner sees the last point and the
            // last corner sees the first.
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            // Halving the shorter edge keeps the curves of adjacent corners from overlapping: with
            // edges of 10 and 30, a radius of 8 is cut to 5.
            var r = Math.Min(radius, Math.Min(Distance(prev, cur), Distance(cur, next)) * 0.5f);
            var a = Toward(cur, prev, r);
            var b = Toward(cur, next, r);
            if (i == 0) path.MoveTo(a);
            else path.LineTo(a);
            // The true corner is only the control point, so the outline bends towards it without
            // reaching it. The next LineTo, or Close after the last corner, draws the straight
            // part.
            path.QuadTo(cur, b);
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>A star with rounded tips, pointing up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, float rounding, int points = 5)
    {
        var pts = new List<SKPoint>();
        for (var i = 0; i < points * 2; i++)
        {
            // Starts at -90 degrees, which is up because y grows downwards. Five points give ten
            // vertices 36 degrees apart, alternating between the outer and inner radius.
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            pts.Add(new SKPoint(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle)));
        }
        return RoundedPolygon(pts, rounding);
    }

    /// <summary>Appends a smooth curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static void SmoothThrough(SKPathBuilder b, IReadOnlyList<SKPoint> pts, bool moveFirst)
    {
        // Pass false to continue the current contour with a straight line to the first point. The
        // list must hold at least one point.
        if (moveFirst) b.MoveTo(pts[0]);
        else b.LineTo(pts[0]);
        for (var i = 0; i < pts.Count - 1; i++)
        {
            // At either end the missing neighbour is replaced by the end point itself, so the
            // curve starts and stops exactly on the given points.
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            // Each control point lies a sixth of the neighbours' span from its end, so adjoining
            // segments share a tangent. Through (0,0), (30,30), (60,0) the first segment gets
            // controls (5,5) and (20,30), and the next one leaves (30,30) towards (40,30).
            b.CubicTo(
                new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6),
                new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6),
                p2);
        }
    }

    /// <summary>
    /// Op returns null when the operation fails, and the result is then the first path itself, not
    /// a new one. Disposing a while the result is still in use would break it in that case; the
    /// same holds for Difference and Intersect.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? a;

    public static float Distance(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    private static SKPoint Toward(SKPoint from, SKPoint to, float dist)
    {
        var d = Distance(from, to);
        // Coincident points have no direction, so the start is returned instead of dividing by
        // zero.
        return d <= 0 ? from : new SKPoint(from.X + (to.X - from.X) * dist / d, from.Y + (to.Y - from.Y) * dist / d);
    }
}
