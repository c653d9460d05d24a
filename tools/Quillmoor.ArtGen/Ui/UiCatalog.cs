/*
 * Supplies the sprite jobs for the interface and match screen as one lazy sequence. Each job pairs
 * a name and a pixel size with a callback that hands the canvas to UiPainter or GameplayPainter;
 * jobs for stretchable art also carry a border. The painters in GameplayPainter draw at fixed
 * coordinates, so a size here has to agree with the numbers used there. A border must likewise
 * enclose the painted corners, or stretching would distort them.
 */
namespace Quillmoor.ArtGen;

/// <summary>Every popup, button and match-screen sprite, with the nine-slice borders of the stretchable ones.</summary>
internal static class UiCatalog
{
    /// <summary>
    /// An iterator: jobs are built one by one as the caller enumerates, and a second enumeration
    /// builds new ones. Yielding a job paints nothing; drawing waits until its callback is invoked.
    /// </summary>
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return new SpriteJob("Avatar_Placeholder", 256, 256, (c, _) => GameplayPainter.AvatarPlaceholder(c));
        yield return new SpriteJob("Ui/Panel", 256, 256, (c, _) => UiPainter.Panel(c)) { Border = NineSlice.All(72) };
        yield return new SpriteJob("Ui/PanelInset", 128, 128, (c, _) => UiPainter.PanelInset(c)) { Border = NineSlice.All(40) };
        yield return new SpriteJob("Ui/TitleRibbon", 512, 140, (c, _) => UiPainter.TitleRibbon(c)) { Border = new NineSlice(124, 48, 124, 48) };
        // Five colours times three states give 15 passes and 30 sprites, starting with
        // Ui/ButtonGreenNormal. Enum member names go straight into sprite names, so renaming a
        // member renames its sprites. Each pass has its own colour and state variables, so a
        // callback run later still paints its own combination.
        foreach (var colour in Enum.GetValues<ButtonColour>())
        foreach (var state in Enum.GetValues<ButtonState>())
        {
            // The bottom border is deeper than the top one: 44 + 60 of the 120 rows are fixed,
            // leaving 16 to stretch.
            yield return new SpriteJob($"Ui/Button{colour}{state}", 256, 120, (c, _) => UiPainter.Button(c, colour, state)) { Border = new NineSlice(56, 44, 56, 60) };
            yield return new SpriteJob($"Ui/RoundButton{colour}{state}", 128, 128, (c, _) => UiPainter.RoundButton(c, colour, state));
        }
        yield return new SpriteJob("Ui/ProgressBarFrame", 256, 56, (c, _) => UiPainter.ProgressFrame(c)) { Border = new NineSlice(28, 22, 28, 22) };
        yield return new SpriteJob("Ui/ProgressBarFillGreen", 256, 38, (c, _) => UiPainter.ProgressFill(c, Palette.GreenLight, Palette.Green, Palette.GreenEdge)) { Border = new NineSlice(19, 16, 19, 16) };
        yield return new SpriteJob("Ui/ProgressBarFillGold", 256, 38, (c, _) => UiPainter.ProgressFill(c, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge)) { Border = new NineSlice(19, 16, 19, 16) };
        yield return new SpriteJob("Ui/Toast", 256, 96, (c, _) => UiPainter.Toast(c)) { Border = new NineSlice(44, 40, 44, 40) };
        yield return new SpriteJob("Ui/ToggleOn", 128, 64, (c, _) => UiPainter.Toggle(c, true));
        yield return new SpriteJob("Ui/ToggleOff", 128, 64, (c, _) => UiPainter.Toggle(c, false));
        yield return new SpriteJob("Ui/NotificationDot", 48, 48, (c, _) => UiPainter.NotificationDot(c));
        yield return new SpriteJob("Ui/TabActive", 192, 80, (c, _) => UiPainter.Tab(c, true)) { Border = new NineSlice(40, 36, 40, 12) };
        yield return new SpriteJob("Ui/TabInactive", 192, 80, (c, _) => UiPainter.Tab(c, false)) { Border = new NineSlice(40, 36, 40, 12) };
        yield return new SpriteJob("Ui/ListRow", 256, 88, (c, _) => UiPainter.ListRow(c, false)) { Border = NineSlice.All(32) };
        yield return new SpriteJob("Ui/ListRowHighlight", 256, 88, (c, _) => UiPainter.ListRow(c, true)) { Border = NineSlice.All(32) };
        // The one job here whose callback uses its second argument; the others discard it.
        yield return new SpriteJob("Ui/MainBackground", 1920, 1080, (c, rng) => UiPainter.MainBackground(c, rng));
        // The size appears twice, for the job and for the painter, so change both together.
        yield return new SpriteJob("Ui/Vignette", 1920, 1080, (c, _) => UiPainter.Vignette(c, 1920, 1080, 0.55f));

        // True puts the gold trim at x 934 to 960, false at 0 to 26, so the trims touch when the
        // halves stand side by side.
        yield return new SpriteJob("Gameplay/CurtainLeft", 960, 1080, (c, _) => GameplayPainter.CurtainHalf(c, true));
        yield return new SpriteJob("Gameplay/CurtainRight", 960, 1080, (c, _) => GameplayPainter.CurtainHalf(c, false));
        yield return new SpriteJob("Gameplay/CurtainValance", 1920, 200, (c, _) => GameplayPainter.CurtainValance(c));
        yield return new SpriteJob("Gameplay/CardBackground", 256, 320, (c, _) => GameplayPainter.CardBackground(c)) { Border = NineSlice.All(56) };
        // The last border value is the bottom: only the top corners are rounded, their curves
        // ending 44 pixels in, inside the 48.
        yield return new SpriteJob("Gameplay/CardTop", 256, 160, (c, _) => GameplayPainter.CardTop(c)) { Border = new NineSlice(48, 48, 48, 16) };
        yield return new SpriteJob("Gameplay/CardBottom", 256, 96, (c, _) => GameplayPainter.CardBottom(c)) { Border = new NineSlice(48, 16, 48, 44) };
        // The rim's inner corners end 18 + 32 = 50 pixels in, so 56 encloses them.
        yield return new SpriteJob("Gameplay/CardFramePlayer", 256, 320, (c, _) => GameplayPainter.CardFrame(c, true)) { Border = NineSlice.All(56) };
        yield return new SpriteJob("Gameplay/CardFrameBot", 256, 320, (c, _) => GameplayPainter.CardFrame(c, false)) { Border = NineSlice.All(56) };
        yield return new SpriteJob("Gameplay/AvatarRing", 160, 160, (c, _) => GameplayPainter.AvatarRing(c));
        yield return new SpriteJob("Gameplay/AvatarMask", 128, 128, (c, _) => GameplayPainter.AvatarMask(c));
        yield return new SpriteJob("Gameplay/PointsPill", 160, 56, (c, _) => GameplayPainter.PointsPill(c)) { Border = new NineSlice(28, 24, 28, 24) };
        yield return new SpriteJob("Gameplay/IndicatorEmpty", 48, 48, (c, _) => GameplayPainter.Indicator(c, false));
        yield return new SpriteJob("Gameplay/IndicatorFound", 48, 48, (c, _) => GameplayPainter.Indicator(c, true));
        yield return new SpriteJob("Gameplay/FoundMarker", 160, 160, (c, _) => GameplayPainter.FoundMarker(c));
        yield return new SpriteJob("Gameplay/WrongMarker", 128, 128, (c, _) => GameplayPainter.WrongMarker(c));
        yield return new SpriteJob("Gameplay/HintHighlight", 256, 256, (c, _) => GameplayPainter.HintHighlight(c));
        yield return new SpriteJob("Gameplay/PictureFrame", 256, 256, (c, _) => GameplayPainter.PictureFrame(c)) { Border = NineSlice.All(48) };
        // The inner face's corners reach 20 + 34 = 54 pixels from the sides, just within the 56
        // border.
        yield return new SpriteJob("Gameplay/Bar", 512, 112, (c, _) => GameplayPainter.Bar(c)) { Border = new NineSlice(56, 40, 56, 40) };
    }
}
