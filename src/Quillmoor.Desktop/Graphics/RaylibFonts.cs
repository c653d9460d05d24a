using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// The game's fonts in raylib. Each face is read from its file once and rasterised at every whole pixel size it
/// is drawn at, on first use, so text is drawn one texel per pixel and stays crisp. A face whose file is missing
/// or unreadable is drawn with raylib's default font.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    public const int MinPixelSize = 6;
    public const int MaxPixelSize = 200;

    // Raylib's default font is 10 px high and draws with a tenth of its size between letters.
    private const float DefaultFontSpacingRatio = 0.1f;

    private readonly byte[]?[] _files = new byte[Enum.GetValues<FontFace>().Length][];
    private readonly Dictionary<int, SizedFont> _sized = [];
    private readonly bool[] _failed = new bool[Enum.GetValues<FontFace>().Length];

    /// <summary>Reads the font files the locator finds; must be created after the window opened.</summary>
    public RaylibFonts(FontLocator locator)
    {
        foreach (var face in Enum.GetValues<FontFace>())
        {
            var path = locator.Locate(face);
            if (path is null) continue;
            try
            {
                _files[(int)face] = File.ReadAllBytes(path);
                Log.Info($"Font for {face}: {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Exception(e, $"Font file unreadable for {face}, using raylib's default font: {path}");
            }
        }
    }

    /// <summary>The whole pixel size text of <paramref name="pixelSize"/> is rasterised and drawn at.</summary>
    public static int PixelSizeFor(float pixelSize) =>
        float.IsFinite(pixelSize) ? Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize) : MinPixelSize;

    /// <summary>True when the face draws with its own font file rather than the fallback.</summary>
    public bool HasOwnFont(FontFace face) => _files[(int)face] is not null && !_failed[(int)face];

    /// <summary>The face at the size text of <paramref name="pixelSize"/> is drawn with, loading it on first use.</summary>
    public SizedFont Get(FontFace face, float pixelSize)
    {
        var size = PixelSizeFor(pixelSize);
        if (!HasOwnFont(face)) return new SizedFont(Raylib.GetFontDefault(), size, size * DefaultFontSpacingRatio);

        var key = (int)face * 1024 + size;
        if (_sized.TryGetValue(key, out var sized)) return sized;

        var font = Raylib.LoadFontFromMemory(".ttf", _files[(int)face]!, size, GlyphSet.Codepoints, GlyphSet.Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font for {face} could not be rasterised; using raylib's default font.");
            _failed[(int)face] = true;
            return new SizedFont(Raylib.GetFontDefault(), size, size * DefaultFontSpacingRatio);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        sized = new SizedFont(font, size, 0f);
        _sized[key] = sized;
        return sized;
    }

    public void Dispose()
    {
        foreach (var sized in _sized.Values) Raylib.UnloadFont(sized.Font);
        _sized.Clear();
    }
}
