/*
 * Three fixed colour sets, each built once as a shared static instance; the icon jobs loop over
 * them to make a closed and an open chest sprite per set.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Colours of one chest quality: the box and its metal fittings.</summary>
internal sealed record ChestTier(string Name, SKColor BodyLight, SKColor Body, SKColor BodyEdge, SKColor MetalLight, SKColor Metal, SKColor MetalEdge)
{
    public static readonly ChestTier Wood = new("Wood", Palette.WoodLight, Palette.Wood, Palette.WoodEdge, Palette.BronzeLight, Palette.Bronze, Palette.BronzeEdge);
    public static readonly ChestTier Silver = new("Silver", Hue.Hex("6FB6F5"), Hue.Hex("2F78CF"), Hue.Hex("1C4C8C"), Palette.SilverLight, Palette.Silver, Palette.SilverEdge);
    public static readonly ChestTier Gold = new("Gold", Hue.Hex("E07BD0"), Hue.Hex("A63C9C"), Hue.Hex("62205E"), Palette.GoldLight, Palette.Gold, Palette.GoldEdge);

    /// <summary>
    /// Must stay below the three fields: static initialisers run in textual order, so placed higher
    /// it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<ChestTier> All = [Wood, Silver, Gold];
}
