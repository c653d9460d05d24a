/*
 * Maps each button colour to the light, mid and edge shades that both button painters start from.
 * Grey is the fallback arm, so an enum member without its own arm also comes out grey.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Palette entries behind each button colour.</summary>
internal static class ButtonColourExtensions
{
    public static (SKColor Light, SKColor Mid, SKColor Edge) Colours(this ButtonColour colour) => colour switch
    {
        ButtonColour.Green => (Palette.GreenLight, Palette.Green, Palette.GreenEdge),
        ButtonColour.Blue => (Palette.BlueLight, Palette.Blue, Palette.BlueEdge),
        ButtonColour.Orange => (Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge),
        ButtonColour.Red => (Palette.RedLight, Palette.Red, Palette.RedEdge),
        _ => (Palette.GreyLight, Palette.Grey, Palette.GreyEdge),
    };
}
