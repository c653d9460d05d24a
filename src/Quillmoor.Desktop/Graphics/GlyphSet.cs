namespace Quillmoor.Desktop;

/// <summary>
/// The characters rasterised for the fonts: the scripts the game's texts are written in. Most text needs only the
/// <see cref="Basic"/> part, so sizes are first made with that; the rest (Latin Extended-A, Cyrillic) comes in
/// with a size's full set once text of that size needs it.
/// </summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] BasicRanges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AC, 0x20AC), // euro
        (0x20BD, 0x20BD), // rouble
        (0x2116, 0x2116), // numero
        (0x2122, 0x2122), // trade mark
        (0x2190, 0x2193), // arrows
    ];

    private static readonly (int First, int Last)[] WideRanges =
    [
        (0x0100, 0x017F), // Latin Extended-A
        (0x0400, 0x04FF), // Cyrillic
    ];

    private static readonly HashSet<int> BasicLookup;

    static GlyphSet()
    {
        Basic = Expand(BasicRanges);
        Codepoints = Expand([.. BasicRanges, .. WideRanges]);
        BasicLookup = [.. Basic];
    }

    /// <summary>Every codepoint of the game's scripts, ascending.</summary>
    public static int[] Codepoints { get; }

    /// <summary>The codepoints most text is made of, ascending.</summary>
    public static int[] Basic { get; }

    /// <summary>True when drawing <paramref name="codepoints"/> needs more than the basic part.</summary>
    public static bool NeedsFullSet(ReadOnlySpan<int> codepoints)
    {
        foreach (var c in codepoints)
            if (!BasicLookup.Contains(c) && c is not ('\t' or '\r'))
                return true;
        return false;
    }

    private static int[] Expand((int First, int Last)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).Order().ToArray();
}
