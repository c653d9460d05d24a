/*
 * Holds one shared instance of each listed composer and hands out the one asked for, so what
 * belongs to a single picture should stay in Compose's locals and in the builder.
 */
using Quillmoor.PairGen.Scenes;

namespace Quillmoor.PairGen.Themes;

/// <summary>Composes one theme's scene: its backdrop, regions and objects.</summary>
internal abstract class ThemeComposer
{
    private static readonly ThemeComposer[] All =
    [
        new GardenTheme(), new KitchenTheme(), new StreetTheme(), new BeachTheme(),
        new LivingRoomTheme(), new UnderwaterTheme(), new NightSkyTheme(), new ToyShelfTheme(),
        new ForestTheme(), new FarmTheme(), new WinterTheme(), new DesertTheme(),
        new BakeryTheme(), new BedroomTheme(), new MarketTheme(), new ParkTheme(),
    ];

    public abstract PairTheme Theme { get; }

    /// <summary>
    /// First throws when no entry of All has the theme, so a new one must be listed there.
    /// </summary>
    public static ThemeComposer For(PairTheme theme) => All.First(t => t.Theme == theme);

    public abstract Scene Compose(SceneBuilder builder);
}
