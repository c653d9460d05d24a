using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// The game's fonts in raylib. Each face is read from its file once; its metrics come from the file, and its
/// glyphs are rasterised at every whole pixel size text is steadily drawn at, so glyphs land one texel per pixel
/// and stay crisp; sizes met only in passing (a label growing in) borrow the nearest size made (see
/// <see cref="FontSizePolicy"/>). A face whose file is missing or unreadable is drawn with raylib's default font.
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 200;

    private static readonly int FaceCount = Enum.GetValues<FontFace>().Length;
    private static readonly Dictionary<int, int> FullGlyphIndex = IndexOf(GlyphSet.Codepoints);
    private static readonly Dictionary<int, int> BasicGlyphIndex = IndexOf(GlyphSet.Basic);

    private readonly byte[]?[] _files = new byte[FaceCount][];
    private readonly FontMetrics?[] _metrics = new FontMetrics[FaceCount];
    private readonly bool[] _failed = new bool[FaceCount];
    private readonly Dictionary<int, SizedFont> _sized = [];
    // Per face: the sizes made with the basic glyphs, and those made with the full set.
    private readonly List<int>[] _madeBasic = Enumerable.Range(0, FaceCount).Select(_ => new List<int>()).ToArray();
    private readonly List<int>[] _madeFull = Enumerable.Range(0, FaceCount).Select(_ => new List<int>()).ToArray();
    private readonly FontSizePolicy _policy = new();
    private SizedFont? _fallback;

    /// <summary>Reads the font files the locator finds (the window need not be open yet).</summary>
    public RaylibFonts(FontLocator locator)
    {
        foreach (var face in Enum.GetValues<FontFace>())
        {
            var path = locator.Locate(face);
            if (path is null) continue;
            try
            {
                var bytes = File.ReadAllBytes(path);
                var metrics = FontMetrics.FromTrueType(bytes, GlyphSet.Codepoints);
                if (metrics is null)
                {
                    Log.Error($"Font file for {face} is not a readable TrueType font, using raylib's default font: {path}");
                    continue;
                }
                _files[(int)face] = bytes;
                _metrics[(int)face] = metrics;
                Log.Info($"Font for {face}: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Exception(e, $"Font file unreadable for {face}, using raylib's default font: {path}");
            }
        }
    }

    /// <summary>The whole pixel size glyphs for text of <paramref name="pixelSize"/> are rasterised at.</summary>
    public static int PixelSizeFor(float pixelSize) =>
        float.IsFinite(pixelSize) ? Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize) : MinPixelSize;

    /// <summary>True when the face draws with its own font file rather than the fallback.</summary>
    public bool HasOwnFont(FontFace face) => _metrics[(int)face] is not null && !_failed[(int)face];

    /// <summary>The metrics text of the face is laid out with (the fallback's when the face is missing).</summary>
    public FontMetrics Metrics(FontFace face) => HasOwnFont(face) ? _metrics[(int)face]! : Fallback().Metrics;

    /// <summary>Sizes rasterised so far, over every face.</summary>
    public int MadeCount => _sized.Count;

    /// <summary>
    /// The face's glyphs for text of <paramref name="pixelSize"/> (with the full glyph set when
    /// <paramref name="needsFullSet"/>): its own once the size is steady, until then the nearest size made (draw it
    /// scaled by the size asked over <see cref="SizedFont.Size"/>).
    /// </summary>
    public SizedFont Get(FontFace face, float pixelSize, bool needsFullSet = false)
    {
        if (!HasOwnFont(face)) return Fallback();
        var size = PixelSizeFor(pixelSize);
        // A full set made for this size serves basic text too.
        if (_sized.TryGetValue(Key(face, size, true), out var sized)) return sized;
        if (!needsFullSet && _sized.TryGetValue(Key(face, size, false), out sized)) return sized;
        if (!_policy.Ask(Key(face, size, needsFullSet)) && StandIn(face, size, needsFullSet) is { } standIn) return standIn;
        return Make(face, size, needsFullSet);
    }

    private SizedFont? StandIn(FontFace face, int size, bool needsFullSet)
    {
        var full = FontSizePolicy.StandIn(_madeFull[(int)face], size);
        if (needsFullSet) return full is { } f ? _sized[Key(face, f, true)] : null;
        var basic = FontSizePolicy.StandIn(_madeBasic[(int)face], size);
        if (basic is null) return full is { } f2 ? _sized[Key(face, f2, true)] : null;
        if (full is null) return _sized[Key(face, basic.Value, false)];
        // Both sets have a size near: take the nearer, the basic one on a tie.
        var pick = FontSizePolicy.StandIn([basic.Value, full.Value], size);
        return pick == basic ? _sized[Key(face, basic.Value, false)] : _sized[Key(face, full.Value, true)];
    }

    private SizedFont Make(FontFace face, int size, bool fullSet)
    {
        var codepoints = fullSet ? GlyphSet.Codepoints : GlyphSet.Basic;
        var font = Raylib.LoadFontFromMemory(".ttf", _files[(int)face]!, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount != codepoints.Length || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font for {face} could not be rasterised at {size} px; using raylib's default font.");
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
            _failed[(int)face] = true;
            return Fallback();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        VideoMemory.FontUploaded(font.Texture);
        // The atlas holds every glyph; raylib's copies of the single glyph pictures are never read again.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
        var sized = new SizedFont(font, size, false, _metrics[(int)face]!, fullSet ? FullGlyphIndex : BasicGlyphIndex);
        _sized[Key(face, size, fullSet)] = sized;
        (fullSet ? _madeFull : _madeBasic)[(int)face].Add(size);
        return sized;
    }

    private static int Key(FontFace face, int size, bool fullSet) => ((int)face * 2 + (fullSet ? 1 : 0)) * 1024 + size;

    private static Dictionary<int, int> IndexOf(int[] codepoints) =>
        codepoints.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);

    /// <summary>Marks the end of a drawn frame, for telling steady sizes from passing ones.</summary>
    public void EndFrame() => _policy.EndFrame();

    /// <summary>Raylib's built-in font, measured the way raylib draws it (a tenth of the size between letters).</summary>
    private SizedFont Fallback()
    {
        if (_fallback is not null) return _fallback;
        var font = Raylib.GetFontDefault();
        var baseSize = Math.Max(1, font.BaseSize);
        var advances = new Dictionary<int, float>(font.GlyphCount);
        var index = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = advance / baseSize;
            index[glyph.Value] = i;
        }
        _fallback = new SizedFont(font, baseSize, true, new FontMetrics(advances, 0.1f), index);
        return _fallback;
    }

    public void Dispose()
    {
        foreach (var sized in _sized.Values)
        {
            Raylib.UnloadFont(sized.Font);
            VideoMemory.FontFreed(sized.Font.Texture);
        }
        _sized.Clear();
    }
}
