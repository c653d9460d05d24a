using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Nested clip rectangles. Raylib's scissor holds one rectangle, so each push keeps the intersection with the
/// enclosing clip and each pop restores the one before.
/// </summary>
public sealed class ClipStack
{
    private readonly Stack<Rect> _stack = new();

    /// <summary>The clip in force, or null when drawing is not clipped.</summary>
    public Rect? Current => _stack.Count > 0 ? _stack.Peek() : null;

    public int Depth => _stack.Count;

    /// <summary>Enters a clip and returns the rectangle now in force.</summary>
    public Rect? Push(Rect rect)
    {
        _stack.Push(Current is { } outer ? outer.Intersect(rect) : rect);
        return Current;
    }

    /// <summary>Leaves the innermost clip and returns the rectangle now in force; an unmatched pop changes nothing.</summary>
    public Rect? Pop()
    {
        if (_stack.Count > 0) _stack.Pop();
        return Current;
    }

    public void Clear() => _stack.Clear();
}
