using System.Text;

namespace Quillmoor.Desktop;

/// <summary>
/// Null-terminated UTF-8 copies of the strings drawn each frame, split into lines, so raylib's text calls do
/// not marshal a fresh buffer per call. Entries unused for a while are dropped.
/// </summary>
public sealed class Utf8Cache
{
    private const int KeepFrames = 120;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _stale = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The lines of <paramref name="text"/> (split at '\n'), each null-terminated UTF-8.</summary>
    public byte[][] Lines(string text)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            var parts = text.Split('\n');
            var lines = new byte[parts.Length][];
            for (var i = 0; i < parts.Length; i++)
            {
                var line = parts[i].TrimEnd('\r');
                var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
                Encoding.UTF8.GetBytes(line, bytes);
                lines[i] = bytes;
            }
            entry = new Entry(lines);
            _entries[text] = entry;
        }
        entry.LastFrame = _frame;
        return entry.Lines;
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

    private sealed class Entry(byte[][] lines)
    {
        public byte[][] Lines { get; } = lines;
        public int LastFrame { get; set; }
    }
}
