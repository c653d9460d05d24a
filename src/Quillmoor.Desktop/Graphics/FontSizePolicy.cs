namespace Quillmoor.Desktop;

/// <summary>
/// Decides when a text size gets glyphs of its own. Rasterising a face at a size makes its whole glyph set, which
/// costs milliseconds and an atlas texture; text that grows in, punches or shrinks passes through a new size every
/// frame or two. So a size is rasterised only once it has been drawn on <see cref="SteadyFrames"/> frames in a
/// row (or when nothing can stand in); until then the nearest size already made is drawn stretched.
/// </summary>
public sealed class FontSizePolicy
{
    /// <summary>Frames in a row a size must be drawn before it is rasterised.</summary>
    public const int SteadyFrames = 3;

    private readonly Dictionary<int, (long LastFrame, int Run)> _asked = [];
    private long _frame;

    /// <summary>Counts a draw of text at <paramref name="key"/> this frame; true once the size is steady.</summary>
    public bool Ask(int key)
    {
        var run = 1;
        if (_asked.TryGetValue(key, out var seen))
        {
            if (seen.LastFrame == _frame) return seen.Run >= SteadyFrames;
            if (seen.LastFrame == _frame - 1) run = seen.Run + 1;
        }
        _asked[key] = (_frame, run);
        return run >= SteadyFrames;
    }

    /// <summary>Marks the end of a frame.</summary>
    public void EndFrame() => _frame++;

    /// <summary>
    /// The made size to draw <paramref name="wanted"/> with meanwhile: the smallest one above it (shrinking stays
    /// sharp), else the largest below; null when none is made.
    /// </summary>
    public static int? StandIn(IEnumerable<int> made, int wanted)
    {
        int? above = null, below = null;
        foreach (var size in made)
        {
            if (size >= wanted) { if (above is null || size < above) above = size; }
            else if (below is null || size > below) below = size;
        }
        return above ?? below;
    }
}
