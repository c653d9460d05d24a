/*
 * Holds the colours, backdrop, scenery mix and path numbers of each map episode as immutable
 * records, so painters can take a theme as a parameter instead of choosing colours themselves.
 * SceneryPainter.Paint reads Mid, Accents, Night and Name from the theme it is given. Name is more
 * than a label there: bushes and rocks compare it with "Snow", "Desert" and "Seaside", so renaming
 * one of those episodes silently changes their look.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The look of one episode's map strip.</summary>
internal sealed record MapTheme(
    string Name,
    SKColor SkyTop,
    SKColor SkyBottom,
    bool Night,
    Backdrop Backdrop,
    SKColor Far,
    SKColor Mid,
    SKColor GroundTop,
    SKColor GroundBottom,
    SKColor PathFill,
    SKColor PathEdge,
    bool Planks,
    IReadOnlyList<(Scenery Kind, float Weight)> Scenery,
    IReadOnlyList<SKColor> Accents,
    (float A, float B, float C) PathShape)
{
    /// <summary>
    /// Arguments are positional, and many neighbours are plain SKColor values, so two swapped
    /// colours still compile. Scenery kinds are written ArtGen.Scenery because inside this record
    /// the bare name means the Scenery property. The weights are relative and do not add up to one:
    /// Meadow's sum to 13.85. Accents needs at least one colour, because Paint indexes into it for
    /// each prop. Candy is the only theme with Night set, which gives its mushrooms accent-coloured
    /// caps instead of red ones.
    /// </summary>
    public static readonly IReadOnlyList<MapTheme> Episodes =
    [
        new("Meadow", Hue.Hex("7CCBFF"), Hue.Hex("E4F6FF"), false, Backdrop.Hills, Hue.Hex("B3E08F"), Hue.Hex("86CC67"), Hue.Hex("93D76C"), Hue.Hex("64B548"),
            Hue.Hex("F6DFAE"), Hue.Hex("D6A96F"), false,
            [(ArtGen.Scenery.RoundTree, 3), (ArtGen.Scenery.Bush, 3), (ArtGen.Scenery.Flower, 6), (ArtGen.Scenery.Rock, 1), (ArtGen.Scenery.Mushroom, 0.6f), (ArtGen.Scenery.Cottage, 0.25f)],
            [Hue.Hex("FF6F91"), Hue.Hex("FFD23F"), Hue.Hex("FFFFFF"), Hue.Hex("B388FF"), Hue.Hex("FF9F43")], (0.10f, 0.05f, 0.02f)),
        new("Seaside", Hue.Hex("6FCBF5"), Hue.Hex("FFF1DC"), false, Backdrop.Sea, Hue.Hex("58BFEA"), Hue.Hex("2F97D6"), Hue.Hex("FBE6B0"), Hue.Hex("F0CB85"),
            Hue.Hex("D39A62"), Hue.Hex("8E5A30"), true,
            [(ArtGen.Scenery.Palm, 3), (ArtGen.Scenery.Starfish, 3), (ArtGen.Scenery.Parasol, 1.2f), (ArtGen.Scenery.Rock, 1.5f), (ArtGen.Scenery.Bush, 1)],
            [Hue.Hex("FF7B6B"), Hue.Hex("FFB347"), Hue.Hex("FFFFFF"), Hue.Hex("4FC3F7")], (-0.09f, 0.06f, -0.02f)),
        new("Forest", Hue.Hex("9FE0C4"), Hue.Hex("F2FCEB"), false, Backdrop.Treeline, Hue.Hex("86C39A"), Hue.Hex("4F9C6B"), Hue.Hex("63B45E"), Hue.Hex("3E8C46"),
            Hue.Hex("DDAE72"), Hue.Hex("A6763F"), false,
            [(ArtGen.Scenery.PineTree, 4), (ArtGen.Scenery.RoundTree, 1.5f), (ArtGen.Scenery.Mushroom, 2.5f), (ArtGen.Scenery.Bush, 2), (ArtGen.Scenery.Rock, 1), (ArtGen.Scenery.Flower, 2)],
            [Hue.Hex("FFFFFF"), Hue.Hex("FFD23F"), Hue.Hex("FF8FA3")], (0.06f, -0.08f, 0.03f)),
        new("Desert", Hue.Hex("FFBF7A"), Hue.Hex("FFF2D6"), false, Backdrop.Mesas, Hue.Hex("E8A06A"), Hue.Hex("F2BC7C"), Hue.Hex("F8D697"), Hue.Hex("EDB56A"),
            Hue.Hex("FFF1CF"), Hue.Hex("D7994F"), false,
            [(ArtGen.Scenery.Cactus, 4), (ArtGen.Scenery.Rock, 2.5f), (ArtGen.Scenery.Bush, 1.2f), (ArtGen.Scenery.Flower, 1)],
            [Hue.Hex("FF6F91"), Hue.Hex("FFD23F"), Hue.Hex("FF9F43")], (-0.11f, -0.04f, 0.02f)),
        new("Snow", Hue.Hex("A9D9FF"), Hue.Hex("F4FBFF"), false, Backdrop.Peaks, Hue.Hex("C4DBF0"), Hue.Hex("E1EEF9"), Hue.Hex("F8FCFF"), Hue.Hex("D6E8F6"),
            Hue.Hex("AEDCF5"), Hue.Hex("74AED6"), false,
            [(ArtGen.Scenery.SnowyPine, 4), (ArtGen.Scenery.Snowman, 1), (ArtGen.Scenery.Rock, 1.5f), (ArtGen.Scenery.Bush, 1)],
            [Hue.Hex("FF6F6F"), Hue.Hex("4FC3F7"), Hue.Hex("FFD23F")], (0.08f, 0.07f, -0.02f)),
        new("Candy", Hue.Hex("2C2A6E"), Hue.Hex("8A56B4"), true, Backdrop.CandyHills, Hue.Hex("A477D6"), Hue.Hex("E08BCB"), Hue.Hex("F9BEDD"), Hue.Hex("EC95C6"),
            Hue.Hex("FFF3C8"), Hue.Hex("DDA85A"), false,
            [(ArtGen.Scenery.Lollipop, 3), (ArtGen.Scenery.Gumdrop, 3), (ArtGen.Scenery.CandyCane, 2), (ArtGen.Scenery.Mushroom, 1)],
            [Hue.Hex("FF5C8A"), Hue.Hex("5CD6FF"), Hue.Hex("FFE45C"), Hue.Hex("8CF28C"), Hue.Hex("FFFFFF"), Hue.Hex("C58CFF")], (-0.07f, 0.05f, 0.05f)),
    ];
}
