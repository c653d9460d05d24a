using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Colour tables for portraits, ordered so neighbouring indexes are similar (skin light to deep).</summary>
internal static class AvatarPalette
{
    public static readonly SKColor[] Skin =
        [Hue.Hex("FDE3D2"), Hue.Hex("F9D2B6"), Hue.Hex("F0C09C"), Hue.Hex("E2A97F"), Hue.Hex("CC8D60"),
         Hue.Hex("B3774C"), Hue.Hex("93603B"), Hue.Hex("74472C"), Hue.Hex("57331F")];

    // black, dark brown, brown, chestnut, auburn, ginger, dark blonde, blonde, platinum, grey, white, pink, teal, violet
    public static readonly SKColor[] Hair =
        [Hue.Hex("2E2326"), Hue.Hex("4B2F23"), Hue.Hex("7B4D2F"), Hue.Hex("94522B"), Hue.Hex("A8452A"), Hue.Hex("DE7A3C"),
         Hue.Hex("BE9154"), Hue.Hex("EBC670"), Hue.Hex("F3E4B6"), Hue.Hex("A9A5A6"), Hue.Hex("E9E6E2"), Hue.Hex("F28DB8"),
         Hue.Hex("3FB3AE"), Hue.Hex("8D6CDB")];

    public const int Black = 0, DarkBrown = 1, Brown = 2, Chestnut = 3, Auburn = 4, Ginger = 5, DarkBlonde = 6, Blonde = 7,
        Platinum = 8, Grey = 9, White = 10, Pink = 11, Teal = 12, Violet = 13;

    // dark brown, brown, hazel, green, blue, grey
    public static readonly SKColor[] Eyes =
        [Hue.Hex("3B2418"), Hue.Hex("6E4226"), Hue.Hex("8E6C2F"), Hue.Hex("4F8C4B"), Hue.Hex("3F80C8"), Hue.Hex("70899A")];

    public static readonly SKColor[] Background =
        [Hue.Hex("FFD3B5"), Hue.Hex("BFEBD3"), Hue.Hex("BFE2FA"), Hue.Hex("D9CCF5"), Hue.Hex("FFEBA6"), Hue.Hex("FFB8AE"), Hue.Hex("A8E0DA"),
         Hue.Hex("F9C5DC"), Hue.Hex("D3E6B5"), Hue.Hex("C4CDF7"), Hue.Hex("FFC98F"), Hue.Hex("B2EEF2"), Hue.Hex("E8C8F0"), Hue.Hex("DDF2A2")];

    public static readonly SKColor[] Shirt =
        [Hue.Hex("E8574A"), Hue.Hex("3D7FD9"), Hue.Hex("4BAE5B"), Hue.Hex("F5C342"), Hue.Hex("8E5CC9"), Hue.Hex("2BA6A0"),
         Hue.Hex("F08A3C"), Hue.Hex("E86AA0"), Hue.Hex("34477A"), Hue.Hex("F2EEE8"), Hue.Hex("8F96A3"), Hue.Hex("D9A030")];

    // hats and scarves
    public static readonly SKColor[] Fabric =
        [Hue.Hex("E04E5A"), Hue.Hex("3C78D8"), Hue.Hex("F2B33D"), Hue.Hex("49A86B"), Hue.Hex("8B5BC7"), Hue.Hex("F07F4F"), Hue.Hex("2F9FA8"), Hue.Hex("D96AA7")];
}
