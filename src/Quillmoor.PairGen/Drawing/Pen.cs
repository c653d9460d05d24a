/*
 * Builds closed shapes and paints them with shading, an optional pattern and an outline. The shape
 * helpers return a new path that the caller must dispose. Overloads that take a builder snapshot
 * it, forward to the path overload and dispose the snapshot, so the builder stays usable and still
 * belongs to the caller. Body is the main route: it runs Ball or Shaded, then Pattern where asked
 * for, then Stroke. No state is kept between calls, and the canvas clip changes only between
 * Pattern's Save and Restore.
 */
using SkiaSharp;

namespace Quillmoor.PairGen.Drawing;

/// <summary>The few drawing moves that give every object the same soft, outlined, glossy look.</summary>
internal static class Pen
{
    /// <summary>
    /// Measured in drawing units, not pixels, so it scales with the canvas. It has to stay a
    /// constant because Stroke uses it as a default argument.
    /// </summary>
    public const float OutlineWidth = 3.2f;

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath Round(float left, float top, float right, float bottom, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(left, top, right, bottom), radius, radius);
        return p.Detach();
    }

    /// <summary>
    /// Takes x, y pairs, so the count must be even and at least two; otherwise an index runs past
    /// the array. Close adds the last edge, so the first point isn't repeated: six numbers make a
    /// triangle.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
        {
            p.LineTo(xy[i], xy[i + 1]);
        }

        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// Walks twice as many vertices as there are points, switching between the outer and inner
    /// radius. With 5 points each step is 36 degrees. The default rotation of -90 puts the first
    /// tip straight up because y grows downwards, so centre (0, -50) with outer radius 50 starts at
    /// (0, -100).
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotation = -90)
    {
        using var p = new SKPathBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180f / points) * MathF.PI / 180;
            var x = cx + r * MathF.Cos(a);
            var y = cy + r * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }

        p.Close();
        return p.Detach();
    }

    /// <summary>The union of the builder's overlapping shapes as one outline.</summary>
    public static SKPath Union(SKPathBuilder builder)
    {
        using var raw = builder.Snapshot();
        // Simplify can fail and give null, in which case the overlapping shapes are returned as
        // they were. A second snapshot is needed there because raw is disposed on return.
        return raw.Simplify() ?? builder.Snapshot();
    }

    /// <summary>The path with its corners rounded off.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect };
        // The corner effect is baked into the geometry, so fill and outline later follow the same
        // curve. The fallback copies the input, so the result is a separate path and the caller
        // can dispose both.
        return paint.GetFillPath(path) ?? new SKPathBuilder(path).Detach();
    }

    public static void Fill(SKCanvas c, SKPathBuilder path, SKColor color)
    {
        using var p = path.Snapshot();
        Fill(c, p, color);
    }

    public static void Stroke(SKCanvas c, SKPathBuilder path, SKColor color, float width = OutlineWidth)
    {
        using var p = path.Snapshot();
        Stroke(c, p, color, width);
    }

    public static void Body(SKCanvas c, SKPathBuilder path, SKColor color, in ObjectLook look, bool round = false, bool patterned = false)
    {
        using var p = path.Snapshot();
        Body(c, p, color, look, round, patterned);
    }

    public static void Body(SKCanvas c, SKPathBuilder path, SKColor color)
    {
        using var p = path.Snapshot();
        Body(c, p, color);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width = OutlineWidth)
    {
        // A stroke is centred on the path, so half the width falls outside it: 1.6 units at the
        // default. Round joins keep sharp star and flag corners from growing spikes.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawPath(path, paint);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
        };
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    /// <summary>Light from the top-left: a vertical gradient over the path's own bounds.</summary>
    public static void Shaded(SKCanvas c, SKPath path, SKColor color, float light = 0.32f, float dark = 0.22f)
    {
        var b = path.Bounds;
        using var paint = new SKPaint { IsAntialias = true };
        // The end point moves right by 35% of the width, which tilts the light. The unmixed colour
        // sits at 45% of the way, leaving slightly more room for the dark side.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left, b.Top),
            new SKPoint(b.Left + b.Width * 0.35f, b.Bottom),
            [ColorTools.Lighter(color, light), color, ColorTools.Darker(color, dark)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }

    /// <summary>A round body lit from the top-left.</summary>
    public static void Ball(SKCanvas c, SKPath path, SKColor color)
    {
        var b = path.Bounds;
        // For a circle 100 wide the highlight lies 25 units from the centre, so the farthest rim
        // point is 25 + 50 = 75 away. That equals this radius, and the darkest shade lands just on
        // that rim.
        var r = MathF.Max(b.Width, b.Height) * 0.75f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f),
            r,
            [ColorTools.Lighter(color, 0.38f), color, ColorTools.Darker(color, 0.3f)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    }

    /// <summary>Shaded fill, the pattern on top, then the outline.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor color, in ObjectLook look, bool round = false, bool patterned = false)
    {
        if (round) Ball(c, path, color); else Shaded(c, path, color);
        // Both the caller's flag and the look must ask for a pattern. It goes under the outline,
        // which then covers the clipped pattern edges.
        if (patterned && look.Pattern != PatternKind.Plain)
        {
            Pattern(c, path, look);
        }

        Stroke(c, path, ColorTools.Outline(color));
    }

    public static void Body(SKCanvas c, SKPath path, SKColor color)
    {
        Shaded(c, path, color);
        Stroke(c, path, ColorTools.Outline(color));
    }

    public static void RoundBody(SKCanvas c, SKPath path, SKColor color)
    {
        Ball(c, path, color);
        Stroke(c, path, ColorTools.Outline(color));
    }

    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, byte alpha = 150)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, alpha) };
        c.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), paint);
    }

    /// <summary>
    /// The object's pattern in its secondary colour, clipped to the path. The period is kept at
    /// least 10 pixels so a pattern swap still shows once the picture is shrunk for small screens.
    /// </summary>
    public static void Pattern(SKCanvas c, SKPath clip, in ObjectLook look)
    {
        // At 1 pixel per unit the minimum of 22 units wins; at 0.25 the period becomes 10 / 0.25 =
        // 40. The 1e-3 floor keeps a zero scale from dividing by zero and caps the period at
        // 10000.
        var period = MathF.Max(22f, 10f / MathF.Max(look.UnitPx, 1e-3f));
        var half = period / 2;
        var b = clip.Bounds;
        // The clip would stay on the canvas and cut off later drawing, the outline included, if
        // this Save weren't matched by the Restore at the end.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = new SKPaint { IsAntialias = true, Color = look.Secondary };
        // Plain has no case, so a direct call with it draws nothing. Stripes colour the first half
        // of each period and let the body show through the rest.
        switch (look.Pattern)
        {
            case PatternKind.StripesAcross:
                for (var y = b.Top; y < b.Bottom; y += period) c.DrawRect(b.Left, y, b.Width, half, paint);
                break;
            case PatternKind.StripesDown:
                for (var x = b.Left; x < b.Right; x += period) c.DrawRect(x, b.Top, half, b.Height, paint);
                break;
            case PatternKind.StripesSlant:
                {
                    using var path = new SKPathBuilder();
                    // Each stripe leans right by the full height on its way up, so the first
                    // starts one height left of the bounds. With Left -50 and height 100 it starts
                    // at -150 and meets the top at -50; starting at Left would leave the upper
                    // left corner bare.
                    for (var x = b.Left - b.Height; x < b.Right; x += period)
                    {
                        path.MoveTo(x, b.Bottom);
                        path.LineTo(x + half, b.Bottom);
                        path.LineTo(x + half + b.Height, b.Top);
                        path.LineTo(x + b.Height, b.Top);
                        path.Close();
                    }

                    using var stripes = path.Detach();
                    c.DrawPath(stripes, paint);
                    break;
                }

            case PatternKind.Checks:
                for (var y = b.Top; y < b.Bottom; y += half)
                {
                    // Repeated addition can leave y a hair under a whole number of rows, so the
                    // row is rounded, not truncated. Odd rows then start half a period to the
                    // right, 11 units when the period is 22.
                    var row = (int)MathF.Round((y - b.Top) / half);
                    for (var x = b.Left + (row % 2) * half; x < b.Right; x += period) c.DrawRect(x, y, half, half, paint);
                }

                break;
            case PatternKind.Dots:
                // Both loops run half a period past the far edges, so a circle centred just
                // outside still shows the part that reaches in. The clip trims the rest.
                for (var y = b.Top + half * 0.5f; y < b.Bottom + half; y += half)
                {
                    var row = (int)MathF.Round((y - b.Top) / half);
                    for (var x = b.Left + (row % 2) * half; x < b.Right + half; x += period) c.DrawCircle(x, y, half * 0.42f, paint);
                }

                break;
        }

        c.Restore();
    }
}
