
namespace Quillmoor.Desktop;

/// <summary>
/// The codepoints of the strings drawn and measured each frame, split into lines, so labels that stay the same
/// are decoded once rather than every frame. Entries unused for a while are dropped.
/// </summary>
public sealed class TextCache
{
    private const int KeepFrames = 120;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The lines of <paramref name="text"/> (split at '\n', a trailing '\r' dropped) as codepoints.</summary>
    public int[][] Lines(string text) => Lookup(text).Lines;

    /// <summary>The lines of <paramref name="text"/>, and whether they need more than the basic glyphs (<see cref="GlyphSet"/>).</summary>
    public int[][] Lines(string text, out bool needsFullSet)
    {
        var entry = Lookup(text);
        needsFullSet = entry.NeedsFullSet;
        return entry.Lines;
    }

    private Entry Lookup(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            var parts = text.Split('\n');
            var lines = new int[parts.Length][];
            var codepoints = new List<int>();
            for (var i = 0; i < parts.Length; i++)
            {
                codepoints.Clear();
                foreach (var rune in parts[i].TrimEnd('\r').EnumerateRunes()) codepoints.Add(rune.Value);
                lines[i] = codepoints.ToArray();
            }
            entry = new Entry(lines);
            _entries[text] = entry;
        }
        entry.LastFrame = _frame;
        return entry;
    }

    /// <summary>Marks the end of a frame and now and then forgets strings no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (text, entry) in _entries)
            if (_frame - entry.LastFrame > KeepFrames) _stale.Add(text);
        foreach (var text in _stale) _entries.Remove(text);
        _stale.Clear();
    }

    private sealed class Entry(int[][] lines)
    {
        public int[][] Lines { get; } = lines;
        public bool NeedsFullSet { get; } = lines.Any(line => GlyphSet.NeedsFullSet(line));
        public int LastFrame { get; set; }
    }
}
