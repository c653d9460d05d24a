/*
 * Describes a rectangle by its top-left corner and size, and derives the edges, centre and tests
 * from those four floats. Nothing normalises a negative width or height; IsEmpty counts it as
 * empty, like zero.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>An axis-aligned rectangle; in screen space Y grows downwards from the top-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Empty = default;

    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect FromEdges(float left, float top, float right, float bottom) => new(left, top, right - left, bottom - top);

    /// <summary>
    /// Left and top edges are inside, right and bottom are not, so a point on the border shared by
    /// two adjacent rectangles belongs to just one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    /// <summary>
    /// Strict comparisons mean that rectangles which only touch along an edge do not overlap.
    /// </summary>
    public bool Overlaps(Rect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>The common part of two rectangles (empty when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        var l = Math.Max(X, other.X);
        var t = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        // Without the first branch, rectangles that are apart would give a negative size. For (0,
        // 0, 10, 10) and (5, 5, 10, 10) the edges are 5, 5, 10, 10, giving (5, 5, 5, 5).
        return r <= l || b <= t ? new Rect(l, t, 0, 0) : FromEdges(l, t, r, b);
    }

    /// <summary>
    /// Grows by dx and dy on both sides, hence the doubling, so the centre stays put; negative
    /// values shrink it.
    /// </summary>
    public Rect Inflate(float dx, float dy) => new(X - dx, Y - dy, Width + 2 * dx, Height + 2 * dy);

    public Rect Offset(Vector2 delta) => new(X + delta.X, Y + delta.Y, Width, Height);
}
