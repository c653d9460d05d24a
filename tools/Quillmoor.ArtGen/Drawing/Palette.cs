/*
 * Holds the named colours that painters share, each parsed from its hex string once per run and
 * read-only from then on, so parallel jobs can read them together. The metal, hue and wood
 * families run from Light through the plain colour to Edge, and gold, silver and bronze have a
 * Dark step before Edge. Painters such as AwardIcons hand one family to Ink.Body in that order.
 * Changing a value repaints each sprite that uses it on the next generation.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The warm house palette; every painter takes its colours from here so the set stays coherent.</summary>
internal static class Palette
{
    public static readonly SKColor Outline = Hue.Hex("6B3A2A");

    /// <summary>
    /// Within a family no channel rises from one step to the next: gold goes FFEB7A, FFC52E,
    /// F0961C, B4650F. Keep that order when tuning, or highlights and edges swap roles wherever the
    /// family is used.
    /// </summary>
    public static readonly SKColor GoldLight = Hue.Hex("FFEB7A");
    public static readonly SKColor Gold = Hue.Hex("FFC52E");
    public static readonly SKColor GoldDark = Hue.Hex("F0961C");
    public static readonly SKColor GoldEdge = Hue.Hex("B4650F");

    public static readonly SKColor SilverLight = Hue.Hex("F4F7FB");
    public static readonly SKColor Silver = Hue.Hex("C9D3DE");
    public static readonly SKColor SilverDark = Hue.Hex("93A1B2");
    public static readonly SKColor SilverEdge = Hue.Hex("5E6B7C");

    public static readonly SKColor BronzeLight = Hue.Hex("F5B67A");
    public static readonly SKColor Bronze = Hue.Hex("D4803E");
    public static readonly SKColor BronzeDark = Hue.Hex("A85A26");
    public static readonly SKColor BronzeEdge = Hue.Hex("6E3614");

    public static readonly SKColor GreenLight = Hue.Hex("9BEA62");
    public static readonly SKColor Green = Hue.Hex("4CBF3A");
    public static readonly SKColor GreenEdge = Hue.Hex("2A7D24");

    public static readonly SKColor BlueLight = Hue.Hex("7FD3FF");
    public static readonly SKColor Blue = Hue.Hex("2E8FE6");
    public static readonly SKColor BlueEdge = Hue.Hex("1D5AA6");

    public static readonly SKColor OrangeLight = Hue.Hex("FFC35C");
    public static readonly SKColor Orange = Hue.Hex("FF8A2B");
    public static readonly SKColor OrangeEdge = Hue.Hex("C2541A");

    public static readonly SKColor RedLight = Hue.Hex("FF8A78");
    public static readonly SKColor Red = Hue.Hex("E8453C");
    public static readonly SKColor RedEdge = Hue.Hex("A32B2A");

    public static readonly SKColor GreyLight = Hue.Hex("E6E4EA");
    public static readonly SKColor Grey = Hue.Hex("AFADB8");
    public static readonly SKColor GreyEdge = Hue.Hex("767382");

    public static readonly SKColor PurpleLight = Hue.Hex("D08BF0");
    public static readonly SKColor Purple = Hue.Hex("9446C8");
    public static readonly SKColor PurpleEdge = Hue.Hex("5E2788");

    public static readonly SKColor WoodLight = Hue.Hex("D99A5B");
    public static readonly SKColor Wood = Hue.Hex("A8662F");
    public static readonly SKColor WoodEdge = Hue.Hex("6A3A17");

    public static readonly SKColor Cream = Hue.Hex("FFF8EA");
    public static readonly SKColor CreamDark = Hue.Hex("F6E2BE");
    /// <summary>
    /// Inside this class the bare name Ink means this colour and hides the Ink drawing class.
    /// </summary>
    public static readonly SKColor Ink = Hue.Hex("5A3325");
}
