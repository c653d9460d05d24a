using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>A face's glyphs rasterised at one pixel size, with what places them.</summary>
/// <param name="Font">The raylib font holding the glyph atlas.</param>
/// <param name="Size">The whole pixel size the glyphs were rasterised at.</param>
/// <param name="Stretched">True when the glyphs are stretched to the size drawn (raylib's small default font) rather than drawn one texel per pixel.</param>
/// <param name="Metrics">The advances that place the glyphs, shared with the measurer.</param>
/// <param name="GlyphIndex">Where each codepoint's glyph sits in the font.</param>
public sealed record SizedFont(Font Font, int Size, bool Stretched, FontMetrics Metrics, IReadOnlyDictionary<int, int> GlyphIndex);
