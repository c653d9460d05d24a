using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>Which installed font file stands behind a face, and where it is usually found.</summary>
/// <param name="Face">The face the game draws with.</param>
/// <param name="Family">The family name fontconfig knows it by.</param>
/// <param name="Style">The style within the family ("Regular", "Bold", "Book").</param>
/// <param name="FileName">The file's usual name.</param>
/// <param name="WellKnownPath">Where Debian's package puts it.</param>
public sealed record FontSource(FontFace Face, string Family, string Style, string FileName, string WellKnownPath)
{
    /// <summary>The game's four faces: Comfortaa for the rounded ones, DejaVu Sans for the plain ones.</summary>
    public static readonly IReadOnlyList<FontSource> All =
    [
        new(FontFace.Rounded, "Comfortaa", "Regular", "Comfortaa-Regular.ttf", "/usr/share/fonts/truetype/comfortaa/Comfortaa-Regular.ttf"),
        new(FontFace.RoundedBold, "Comfortaa", "Bold", "Comfortaa-Bold.ttf", "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf"),
        new(FontFace.Plain, "DejaVu Sans", "Book", "DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        new(FontFace.PlainBold, "DejaVu Sans", "Bold", "DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
    ];

    /// <summary>The source for a face.</summary>
    public static FontSource For(FontFace face) => All.First(s => s.Face == face);
}
