using System.Buffers.Binary;
using System.Text;

namespace Quillmoor.Desktop;

/// <summary>
/// Horizontal metrics of one face as fractions of its pixel size: the advance of every character the game loads,
/// and extra space between characters. Text laid out with them scales exactly with the size, so a width measured
/// at one size and scaled equals the width drawn at another; the renderer places glyphs by the same numbers.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Drawn in place of characters the game does not load.</summary>
    public const int ReplacementCodepoint = '?';

    private readonly Dictionary<int, float> _advances;
    private readonly float _replacementAdvance;

    /// <param name="advances">Advance per codepoint, as a fraction of the pixel size.</param>
    /// <param name="spacing">Extra space between neighbouring characters, as a fraction of the pixel size.</param>
    public FontMetrics(Dictionary<int, float> advances, float spacing)
    {
        _advances = advances;
        Spacing = spacing;
        _replacementAdvance = advances.GetValueOrDefault(ReplacementCodepoint, 0.5f);
    }

    /// <summary>Extra space between neighbouring characters, as a fraction of the pixel size.</summary>
    public float Spacing { get; }

    /// <summary>True when the face has its own glyph for the codepoint among those loaded.</summary>
    public bool Covers(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>How far the pen moves after the character, as a fraction of the pixel size.</summary>
    public float Advance(int codepoint) => _advances.TryGetValue(codepoint, out var a) ? a : _replacementAdvance;

    /// <summary>Width in pixels of one line of codepoints at <paramref name="pixelSize"/>.</summary>
    public float Width(ReadOnlySpan<int> line, float pixelSize)
    {
        if (line.IsEmpty) return 0f;
        var sum = 0f;
        foreach (var c in line) sum += Advance(c);
        return (sum + (line.Length - 1) * Spacing) * pixelSize;
    }

    /// <summary>
    /// Reads the advances of <paramref name="codepoints"/> from TrueType bytes ('cmap', 'hhea', 'hmtx'), scaled the
    /// way raylib sizes the face (pixel size = ascender to descender); null when the bytes are not a usable font.
    /// </summary>
    public static FontMetrics? FromTrueType(byte[] font, IReadOnlyList<int> codepoints)
    {
        try
        {
            var data = font.AsSpan();
            var tables = ReadTables(data);
            if (!tables.TryGetValue("hhea", out var hhea) || !tables.TryGetValue("hmtx", out var hmtx) || !tables.TryGetValue("cmap", out var cmap))
                return null;
            var ascender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
            var descender = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
            var metricCount = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
            var height = ascender - descender;
            if (height <= 0 || metricCount == 0) return null;

            var lookup = GlyphLookup(data, cmap);
            if (lookup is null) return null;
            var advances = new Dictionary<int, float>(codepoints.Count + 1);
            foreach (var c in codepoints.Append(ReplacementCodepoint))
            {
                var glyph = lookup(c);
                var metric = Math.Min(glyph, metricCount - 1);
                advances[c] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + metric * 4)..]) / (float)height;
            }
            return new FontMetrics(advances, 0f);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            // Offsets pointing outside the file: not a font we can read.
            return null;
        }
    }

    private static Dictionary<string, int> ReadTables(ReadOnlySpan<byte> data)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        var tables = new Dictionary<string, int>(count);
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(12 + i * 16, 16);
            tables[Encoding.ASCII.GetString(record[..4])] = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
        }
        return tables;
    }

    /// <summary>A codepoint-to-glyph function from the Unicode character map (format 12 preferred, else 4).</summary>
    private static Func<int, int>? GlyphLookup(ReadOnlySpan<byte> data, int cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = data.Slice(cmap + 4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]));
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            if (format == 12) format12 = offset;
            else if (format == 4) format4 = offset;
        }
        var bytes = data.ToArray();
        if (format12 >= 0) return c => Format12(bytes, format12, c);
        if (format4 >= 0) return c => Format4(bytes, format4, c);
        return null;
    }

    private static int Format12(byte[] data, int table, int c)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(table + 12));
        for (var i = 0; i < groups; i++)
        {
            var g = data.AsSpan(table + 16 + i * 12, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(g);
            var end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            if (c < start) return 0;
            if (c <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(g[8..]) + (c - start));
        }
        return 0;
    }

    private static int Format4(byte[] data, int table, int c)
    {
        if (c > 0xFFFF) return 0;
        var span = data.AsSpan();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(span[(table + 6)..]) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            if (BinaryPrimitives.ReadUInt16BigEndian(span[(ends + i * 2)..]) < c) continue;
            var start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + i * 2)..]);
            if (c < start) return 0;
            var delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + i * 2)..]);
            var rangeOffsetAt = rangeOffsets + i * 2;
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(span[rangeOffsetAt..]);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            var glyph = BinaryPrimitives.ReadUInt16BigEndian(span[(rangeOffsetAt + rangeOffset + (c - start) * 2)..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }
}
