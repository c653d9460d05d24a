/*
 * Lists the icon sprites as jobs that pair a resource name and pixel size with a painter from the
 * icon classes. Nothing is drawn here: SpriteRenderer.Render later scales the canvas from design
 * units to pixels and calls the painter. One painter can therefore serve several sizes, as the
 * stars and the coin do. The painters ignore the generator they are handed, so renaming an icon
 * does not change its pixels.
 */
namespace Quillmoor.ArtGen;

/// <summary>Every icon sprite: transparent backgrounds, readable down to about 40 pixels.</summary>
internal static class IconCatalog
{
    /// <summary>
    /// A lazy iterator: jobs are created as the caller enumerates, and each new enumeration creates
    /// new ones.
    /// </summary>
    public static IEnumerable<SpriteJob> Jobs()
    {
        yield return Square("Icons/StarFilled", 128, 128, (c, _) => StarIcons.Filled(c));
        yield return Square("Icons/StarEmpty", 128, 128, (c, _) => StarIcons.Empty(c));
        // Same painter as the 128 pixel star, shrunk by 48 / 128 = 0.375. The big star below is
        // enlarged by 256 / 128 = 2.
        yield return Square("Icons/StarSmallFilled", 48, 128, (c, _) => StarIcons.Filled(c));
        yield return Square("Icons/StarSmallEmpty", 48, 128, (c, _) => StarIcons.Empty(c));
        yield return Square("Icons/StarBigFilled", 256, 128, (c, _) => StarIcons.Filled(c));
        yield return Square("Icons/StarBigEmpty", 256, 128, (c, _) => StarIcons.Empty(c));
        yield return Square("Icons/Coin", 128, 128, (c, _) => CoinIcons.Coin(c));
        yield return Square("Icons/CoinSmall", 48, 128, (c, _) => CoinIcons.Coin(c));
        yield return Square("Icons/CoinStack", 128, 128, (c, _) => CoinIcons.Stack(c));
        yield return Square("Icons/PointsSmall", 48, 128, (c, _) => PointsIcons.Gem(c));
        yield return Square("Icons/Key", 128, 128, (c, _) => KeyIcons.Key(c));
        yield return Square("Icons/KeySlot", 128, 128, (c, _) => KeyIcons.Slot(c));
        // Two icons per tier, with the tier's name in the resource name. A foreach variable is new
        // in each round, so the painters can capture it directly.
        foreach (var tier in ChestTier.All)
        {
            yield return Square($"Icons/Chest{tier.Name}Closed", 256, 256, (c, _) => ChestIcons.Closed(c, tier));
            yield return Square($"Icons/Chest{tier.Name}Open", 256, 256, (c, _) => ChestIcons.Open(c, tier));
        }
        yield return Square("Icons/Padlock", 128, 128, (c, _) => SymbolIcons.Padlock(c));
        // Not square, so it skips the helper. Its design size defaults to the pixel size, 256 x
        // 160, and the scale is 1.
        yield return new SpriteJob("Icons/Cloud", 256, 160, (c, _) => SymbolIcons.Cloud(c));
        yield return Square("Icons/Hint", 128, 128, (c, _) => SymbolIcons.Hint(c));
        yield return Square("Icons/Timer", 128, 128, (c, _) => SymbolIcons.Timer(c));
        yield return Square("Icons/Warning", 128, 128, (c, _) => SymbolIcons.Warning(c));
        yield return Square("Icons/Check", 128, 128, (c, _) => SymbolIcons.Check(c));
        yield return Square("Icons/Cross", 128, 128, (c, _) => SymbolIcons.Cross(c));
        yield return Square("Icons/Plus", 128, 128, (c, _) => SymbolIcons.Plus(c));
        yield return Square("Icons/Trophy", 256, 256, (c, _) => AwardIcons.Trophy(c));
        for (var place = 1; place <= 3; place++)
        {
            // A for loop shares one variable across its rounds. Without this copy, a painter run
            // after the loop would see place = 4 instead of its own 1, 2 or 3.
            var p = place;
            yield return Square($"Icons/Medal{p}", 128, 128, (c, _) => AwardIcons.Medal(c, p));
        }
        yield return Square("Icons/Exit", 128, 128, (c, _) => SymbolIcons.Exit(c));
        yield return Square("Icons/Settings", 128, 128, (c, _) => SymbolIcons.Settings(c));
        yield return Square("Icons/Play", 128, 128, (c, _) => SymbolIcons.Play(c));
        yield return Square("Icons/Spinner", 128, 128, (c, _) => SymbolIcons.Spinner(c));
        yield return Square("Icons/Arrow", 128, 128, (c, _) => SymbolIcons.Arrow(c));
        yield return Square("Icons/Gift", 128, 128, (c, _) => SymbolIcons.Gift(c));
        yield return Square("Icons/Video", 128, 128, (c, _) => SymbolIcons.Video(c));
        yield return Square("Icons/Sound", 128, 128, (c, _) => SymbolIcons.Sound(c));
        yield return Square("Icons/Music", 128, 128, (c, _) => SymbolIcons.Music(c));
        yield return Square("Icons/Vibration", 128, 128, (c, _) => SymbolIcons.Vibration(c));
    }

    /// <summary>
    /// The design side is separate from the pixel side: painters work in coordinates from 0 to
    /// design, whatever size is asked for.
    /// </summary>
    private static SpriteJob Square(string name, int size, float design, Action<SkiaSharp.SKCanvas, Rng> paint) =>
        new(name, size, size, paint) { DesignWidth = design, DesignHeight = design };
}
