/*
 * Holds one fixed record per object kind: the painter delegate, an aspect figure, four flags, two
 * colour lists and a scale. Build creates the records through K, files each in an array slot
 * numbered by its enum value, and refuses to finish while a slot is empty; Get then answers with a
 * single array read. It all happens once, during static initialisation, which runs field
 * initialisers from top to bottom, so the colour lists must stand above Table. The painters are
 * only stored here, not called. After Build returns, nothing in the class writes to the table, so
 * callers on different threads read the same records without locking.
 */
using Quillmoor.PairGen.Drawing;
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Scenes;

/// <summary>The fixed table of object kinds; read-only and shared by every thread.</summary>
internal static class KindCatalog
{
    /// <summary>Bright colours any object may be recoloured to.</summary>
    public static readonly IReadOnlyList<SKColor> Cheerful =
    [
        Hex(0xE53935), Hex(0xFB8C00), Hex(0xFDD835), Hex(0xC0CA33), Hex(0x43A047), Hex(0x00897B),
        Hex(0x00ACC1), Hex(0x1E88E5), Hex(0x3949AB), Hex(0x8E24AA), Hex(0xD81B60), Hex(0xF48FB1),
        Hex(0x8D6E63), Hex(0x81D4FA), Hex(0x80CBC4), Hex(0xB39DDB), Hex(0xFFAB91), Hex(0xFFF59D),
        Hex(0x6D4C41), Hex(0x283593), Hex(0xAED581), Hex(0xFFCC80),
    ];

    /// <summary>
    /// Reaches the entries only as the s argument, mostly beside a p list that was left out and so
    /// became Cheerful. The two lists overlap: 0xFFF59D is in both, so for a kind such as Mug the
    /// same colour is on offer in p and in s. Nothing in this class keeps the two apart.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Light = [Hex(0xFFFFFF), Hex(0xFFF8E1), Hex(0xFFF59D), Hex(0xE1F5FE), Hex(0xFCE4EC)];
    /// <summary>
    /// Serves as p for plants such as Bush, Palm and Fern, but as s for Plant, whose p list holds
    /// its own five colours. An edit here therefore changes different arguments for different
    /// kinds, and also feeds the joined list built for Birch.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Greens = [Hex(0x43A047), Hex(0x66BB6A), Hex(0x2E7D32), Hex(0x7CB342), Hex(0x558B2F)];
    /// <summary>
    /// Used directly as p by Bench, Chest, Owl, Stump and Log, and joined with Golds for Frame.
    /// Crate does not follow this list: it spells out its own colours, so a change here leaves it
    /// as it was.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Woods = [Hex(0x8D6E63), Hex(0xA1887F), Hex(0x795548), Hex(0xBCAAA4)];
    /// <summary>
    /// Only SandCastle takes this list. SunHat repeats 0xF0D8A8 as a literal of its own, so editing
    /// the shade here does not alter the hat.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Sands = [Hex(0xE8C98E), Hex(0xF0D8A8), Hex(0xDDB878)];
    /// <summary>
    /// Plays both parts: p for Sun, Bee and Sunflower, s for kinds such as Flower, Drum and Radio.
    /// It is also appended to Woods for Frame and to Light for Gift, so a colour added here
    /// lengthens those two lists as well.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Golds = [Hex(0xFFCA28), Hex(0xFFD54F), Hex(0xFFB300)];
    /// <summary>
    /// Shared as p by Star, Sparkle and Comet, which all hold a reference to this one list. Comet
    /// adds three tail-end choices of its own through s, while the other two leave s out and get
    /// Cheerful there.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Stars = [Hex(0xFFF176), Hex(0xFFE082), Hex(0xFFFDE7), Hex(0xFFCC80)];
    /// <summary>
    /// Only Stone uses this list. Its last colour, 0xA1887F, is also in Woods, but the two literals
    /// are independent and must be edited separately.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Greys = [Hex(0x9E9E9E), Hex(0xB0BEC5), Hex(0x8D8D8D), Hex(0xA1887F)];

    /// <summary>
    /// Given whole to FallenLeaf and appended to Greens for Birch. The two joined lists have no
    /// colour in common, so Birch ends up with 5 + 5 = 10 different choices.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Autumn = [Hex(0xE65100), Hex(0xF9A825), Hex(0xC62828), Hex(0x8D6E63), Hex(0xFFB300)];
    /// <summary>
    /// Shared by Rabbit and Dog. The other animals carry their own lists, even where shades
    /// coincide: Fox repeats 0xE07A3A and 0xBCAAA4 as literals and is untouched by edits here.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Furs = [Hex(0xE07A3A), Hex(0x8D6E63), Hex(0xBCAAA4), Hex(0x9E9E9E), Hex(0xFFE0B2), Hex(0x5D4037)];
    /// <summary>
    /// Common to Cactus, BarrelCactus and PricklyPear, so the three stay in step. Three of the four
    /// shades also occur in Greens, and only 0x689F38 does not; the lists are still separate
    /// objects.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Cactuses = [Hex(0x558B2F), Hex(0x689F38), Hex(0x7CB342), Hex(0x2E7D32)];
    /// <summary>
    /// Shared as p by Croissant, Bread and Cookie. Of these, only Cookie names an s list; the other
    /// two fall back to Cheerful for it.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Doughs = [Hex(0xE0A96D), Hex(0xD4914F), Hex(0xEBC28E), Hex(0xC8834A)];
    /// <summary>
    /// Shared as p by Donut, CakeSlice and IceCream. Cupcake looks as if it used this list too, but
    /// has a literal copy without the brown 0x8D6E63, so a new colour must be added in both places
    /// if the cake is to get it.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Icings = [Hex(0xF48FB1), Hex(0xFFF59D), Hex(0xB39DDB), Hex(0x80CBC4), Hex(0x8D6E63), Hex(0xFFFFFF)];
    /// <summary>
    /// Only Snowflake takes this list. It has 0xFFFFFF and 0xE1F5FE in common with Light, without
    /// being derived from it.
    /// </summary>
    private static readonly IReadOnlyList<SKColor> Frosty = [Hex(0xFFFFFF), Hex(0xE1F5FE), Hex(0xB3E5FC), Hex(0xD1C4E9)];

    /// <summary>
    /// Must remain below every colour list that Build reads, because static fields are filled in
    /// textual order. A list moved beneath this line would still be null when Build runs: passed
    /// straight to K it would silently turn into Cheerful through the ?? fallback, and used with
    /// Concat it would throw. An exception in Build surfaces as a TypeInitializationException on
    /// first use of the class, and the runtime does not retry the initialisation.
    /// </summary>
    private static readonly KindInfo[] Table = Build();

    /// <summary>
    /// Uses the enum's number as the array index, so a lookup costs the same for each kind and
    /// hands back the same KindInfo instance every time. Build has ruled out null results. A number
    /// cast to ObjectKind that lies outside the table gives an IndexOutOfRangeException, not a
    /// default record.
    /// </summary>
    public static KindInfo Get(ObjectKind kind) => Table[(int)kind];

    /// <summary>
    /// Works in two stages: first a list in whatever order reads well, then an array ordered by
    /// enum value. The split lets entries be grouped freely, while the check at the end catches a
    /// kind that was added to the enum but forgotten here.
    /// </summary>
    private static KindInfo[] Build()
    {
        // Position in this list has no effect, as each entry carries its own kind; Heart can sit
        // last although its painter is in ToyPainters. What an entry leaves out takes K's default:
        // Tulip gives only kind, painter and 0.5, so its flags are false, its scale is 1 and both
        // colour lists are Cheerful. Naming Cheerful outright, as Flower does for p, has the same
        // result as omitting it. Lists joined with Concat are copied by ToArray at this point,
        // giving Frame 4 + 3 = 7 colours and Gift 5 + 3 = 8.
        var list = new List<KindInfo>
        {
            K(ObjectKind.Flower, NaturePainters.Flower, 0.6f, p: Cheerful, s: Golds),
            K(ObjectKind.Tulip, NaturePainters.Tulip, 0.5f),
            K(ObjectKind.Bush, NaturePainters.Bush, 1.4f, p: Greens, s: [Hex(0xE53935), Hex(0xF48FB1), Hex(0xFFF59D), Hex(0x8E24AA)]),
            K(ObjectKind.Tree, NaturePainters.Tree, 0.8f, p: Greens, s: [Hex(0xE53935), Hex(0xFFA726), Hex(0xFFEB3B)]),
            K(ObjectKind.Palm, NaturePainters.Palm, 0.75f, mirror: true, p: Greens),
            K(ObjectKind.Mushroom, NaturePainters.Mushroom, 0.9f, pattern: true, s: Light),
            K(ObjectKind.Cloud, NaturePainters.Cloud, 1.8f, floating: true, mirror: true, p: [Hex(0xFFFFFF), Hex(0xF3F7FF), Hex(0xECEFF1)]),
            K(ObjectKind.Sun, NaturePainters.Sun, 1.0f, floating: true, p: Golds),
            K(ObjectKind.Butterfly, NaturePainters.Butterfly, 1.2f, floating: true, s: Light),
            K(ObjectKind.Bird, NaturePainters.Bird, 1.25f, floating: true, mirror: true, s: Light),
            K(ObjectKind.Snail, NaturePainters.Snail, 1.3f, mirror: true, pattern: true, s: [Hex(0xFFCC80), Hex(0xBCAAA4), Hex(0xAED581)]),
            K(ObjectKind.Ladybug, NaturePainters.Ladybug, 1.15f, mirror: true, p: [Hex(0xE53935), Hex(0xFB8C00), Hex(0xFDD835), Hex(0xD81B60)]),
            K(ObjectKind.WateringCan, NaturePainters.WateringCan, 1.55f, mirror: true, pattern: true),
            K(ObjectKind.Bee, NaturePainters.Bee, 1.1f, floating: true, mirror: true, p: Golds),
            K(ObjectKind.Stone, NaturePainters.Stone, 1.6f, p: Greys),
            K(ObjectKind.Mug, HomePainters.Mug, 1.2f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Jar, HomePainters.Jar, 0.75f, pattern: true),
            K(ObjectKind.Bottle, HomePainters.Bottle, 0.4f, s: Light),
            K(ObjectKind.Teapot, HomePainters.Teapot, 1.6f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Pan, HomePainters.Pan, 1.8f, mirror: true, p: [Hex(0x546E7A), Hex(0x37474F), Hex(0xE53935), Hex(0x1E88E5), Hex(0x8D6E63)]),
            K(ObjectKind.Cupcake, HomePainters.Cupcake, 0.8f, pattern: true, p: [Hex(0xF48FB1), Hex(0xFFF59D), Hex(0xB39DDB), Hex(0x80CBC4), Hex(0xFFFFFF)]),
            K(ObjectKind.Apple, HomePainters.Apple, 0.95f, mirror: true, p: [Hex(0xE53935), Hex(0x7CB342), Hex(0xFDD835)]),
            K(ObjectKind.Orange, HomePainters.Orange, 0.92f, mirror: true, p: [Hex(0xFB8C00), Hex(0xFFA726), Hex(0xFDD835)]),
            K(ObjectKind.Pear, HomePainters.Pear, 0.8f, p: [Hex(0xC0CA33), Hex(0xAED581), Hex(0xFDD835)]),
            K(ObjectKind.Cherries, HomePainters.Cherries, 0.95f, mirror: true, p: [Hex(0xC62828), Hex(0xE53935), Hex(0xAD1457)]),
            K(ObjectKind.Clock, HomePainters.Clock, 1.0f, floating: true),
            K(ObjectKind.Book, HomePainters.Book, 0.34f, pattern: true, s: Golds),
            K(ObjectKind.Vase, HomePainters.Vase, 0.62f, pattern: true, s: Light),
            K(ObjectKind.Lamp, HomePainters.Lamp, 0.74f, pattern: true, s: Light),
            K(ObjectKind.Cushion, HomePainters.Cushion, 1.4f, pattern: true, s: Light),
            K(ObjectKind.Frame, HomePainters.Frame, 1.22f, floating: true, p: Woods.Concat(Golds).ToArray(), s: [Hex(0x66BB6A), Hex(0x42A5F5), Hex(0xEC407A)]),
            K(ObjectKind.Plant, HomePainters.Plant, 0.9f, pattern: true, p: [Hex(0xE07A5F), Hex(0xF2CC8F), Hex(0x81B29A), Hex(0xFFFFFF), Hex(0x5C6BC0)], s: Greens),
            K(ObjectKind.Cat, HomePainters.Cat, 1.2f, mirror: true, p: [Hex(0xFFA726), Hex(0x8D6E63), Hex(0x9E9E9E), Hex(0x424242), Hex(0xFFE0B2)], s: Light),
            K(ObjectKind.Car, StreetPainters.Car, 2.1f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.StreetLamp, StreetPainters.StreetLamp, 0.28f, p: [Hex(0x37474F), Hex(0x2E7D32), Hex(0x283593)]),
            K(ObjectKind.TrafficLight, StreetPainters.TrafficLight, 0.38f, p: [Hex(0x37474F), Hex(0xFDD835), Hex(0x455A64)]),
            K(ObjectKind.Balloon, StreetPainters.Balloon, 0.55f, floating: true, pattern: true, s: Light),
            K(ObjectKind.Bench, StreetPainters.Bench, 2.22f, p: Woods, s: [Hex(0x43A047), Hex(0x1E88E5), Hex(0xE53935)]),
            K(ObjectKind.Hydrant, StreetPainters.Hydrant, 0.66f, p: [Hex(0xE53935), Hex(0xFDD835), Hex(0x1E88E5)], s: Golds),
            K(ObjectKind.Mailbox, StreetPainters.Mailbox, 0.62f, mirror: true, s: [Hex(0xE53935), Hex(0xFDD835)]),
            K(ObjectKind.Umbrella, SeaPainters.Umbrella, 1.26f, pattern: true, s: Light),
            K(ObjectKind.SandCastle, SeaPainters.SandCastle, 1.14f, p: Sands),
            K(ObjectKind.Shell, SeaPainters.Shell, 1.16f, mirror: true, p: [Hex(0xFFCCBC), Hex(0xF8BBD0), Hex(0xFFE0B2), Hex(0xFFF3E0)]),
            K(ObjectKind.Starfish, SeaPainters.Starfish, 1.0f, p: [Hex(0xFF7043), Hex(0xF06292), Hex(0xFFB74D), Hex(0xBA68C8)], s: Light),
            K(ObjectKind.Crab, SeaPainters.Crab, 1.56f, p: [Hex(0xE53935), Hex(0xFF7043), Hex(0xF4511E)]),
            K(ObjectKind.Bucket, SeaPainters.Bucket, 0.92f, pattern: true, s: Light),
            K(ObjectKind.Towel, SeaPainters.Towel, 2.0f, pattern: true, s: Light),
            K(ObjectKind.Sailboat, SeaPainters.Sailboat, 1.0f, floating: true, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Fish, SeaPainters.Fish, 1.58f, floating: true, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Seaweed, SeaPainters.Seaweed, 0.46f, p: Greens),
            K(ObjectKind.Coral, SeaPainters.Coral, 0.98f, p: [Hex(0xFF7043), Hex(0xF06292), Hex(0xBA68C8), Hex(0xFFB74D), Hex(0xEF5350)]),
            K(ObjectKind.Bubble, SeaPainters.Bubble, 1.0f, floating: true, clear: true),
            K(ObjectKind.Jellyfish, SeaPainters.Jellyfish, 0.78f, floating: true, pattern: true, clear: true, p: [Hex(0xF48FB1), Hex(0xCE93D8), Hex(0xB39DDB), Hex(0xFFAB91)], s: Light),
            K(ObjectKind.Chest, SeaPainters.Chest, 1.26f, p: Woods, s: Golds),
            K(ObjectKind.Turtle, SeaPainters.Turtle, 1.54f, floating: true, mirror: true, p: [Hex(0x8D6E63), Hex(0x689F38), Hex(0x00897B)], s: [Hex(0xFFE082), Hex(0xC5E1A5)]),
            K(ObjectKind.Star, SkyPainters.Star, 1.0f, floating: true, p: Stars),
            K(ObjectKind.Sparkle, SkyPainters.Sparkle, 1.0f, floating: true, p: Stars),
            K(ObjectKind.Moon, SkyPainters.Moon, 1.0f, floating: true, mirror: true, p: [Hex(0xFFF9C4), Hex(0xFFECB3)]),
            K(ObjectKind.Planet, SkyPainters.Planet, 1.84f, floating: true, pattern: true, s: Light),
            K(ObjectKind.Rocket, SkyPainters.Rocket, 0.62f, floating: true, pattern: true, p: [Hex(0xECEFF1), Hex(0xEF5350), Hex(0x42A5F5)], s: [Hex(0xE53935), Hex(0x1E88E5), Hex(0xFDD835)]),
            K(ObjectKind.Ufo, SkyPainters.Ufo, 1.78f, floating: true, p: [Hex(0x90A4AE), Hex(0x80CBC4), Hex(0xB39DDB)], s: Golds),
            K(ObjectKind.Comet, SkyPainters.Comet, 1.96f, floating: true, mirror: true, p: Stars, s: [Hex(0x81D4FA), Hex(0xFFCC80), Hex(0xCE93D8)]),
            K(ObjectKind.Owl, SkyPainters.Owl, 0.8f, pattern: true, p: Woods, s: [Hex(0xFFE0B2), Hex(0xD7CCC8)]),
            K(ObjectKind.Ball, ToyPainters.Ball, 1.0f, pattern: true, s: Light),
            K(ObjectKind.Teddy, ToyPainters.Teddy, 0.9f, pattern: true, p: [Hex(0xA1887F), Hex(0xFFCC80), Hex(0xF48FB1), Hex(0xBCAAA4)], s: [Hex(0xFFF3E0), Hex(0xFFE0B2)]),
            K(ObjectKind.Block, ToyPainters.Block, 0.94f, pattern: true, s: Light),
            K(ObjectKind.Duck, ToyPainters.Duck, 1.16f, mirror: true, p: [Hex(0xFDD835), Hex(0xFFEE58), Hex(0xFFCA28)], s: [Hex(0xFB8C00), Hex(0xF4511E)]),
            K(ObjectKind.Robot, ToyPainters.Robot, 0.74f, pattern: true, p: [Hex(0x90A4AE), Hex(0x4FC3F7), Hex(0xAED581), Hex(0xFF8A65)], s: [Hex(0xFFEB3B), Hex(0xE53935), Hex(0x00E5FF)]),
            K(ObjectKind.Top, ToyPainters.Top, 0.9f, pattern: true, s: Light),
            K(ObjectKind.Drum, ToyPainters.Drum, 1.0f, pattern: true, s: Golds),
            K(ObjectKind.Train, ToyPainters.Train, 2.02f, mirror: true, pattern: true),
            K(ObjectKind.Rings, ToyPainters.Rings, 0.7f, s: Golds),
            K(ObjectKind.Kite, ToyPainters.Kite, 0.74f, floating: true, pattern: true, s: Light),
            K(ObjectKind.Lemon, FoodPainters.Lemon, 1.3f, mirror: true, p: [Hex(0xFDD835), Hex(0xC0CA33), Hex(0xFFEE58)]),
            K(ObjectKind.Plum, FoodPainters.Plum, 0.9f, p: [Hex(0x7B1FA2), Hex(0xAD1457), Hex(0x5E35B1), Hex(0xFF8A65)]),
            K(ObjectKind.Tomato, FoodPainters.Tomato, 1.1f, p: [Hex(0xE53935), Hex(0xF4511E), Hex(0xFDD835)]),
            K(ObjectKind.Pumpkin, FoodPainters.Pumpkin, 1.4f, p: [Hex(0xFB8C00), Hex(0xF57C00), Hex(0xFFB74D), Hex(0xFFF3E0)]),
            K(ObjectKind.Carrot, FoodPainters.Carrot, 0.5f, pattern: true, p: [Hex(0xFB8C00), Hex(0xF57C00), Hex(0xFFA726)], s: Light),
            K(ObjectKind.Eggplant, FoodPainters.Eggplant, 0.6f, mirror: true, p: [Hex(0x6A1B9A), Hex(0x4A148C), Hex(0x8E24AA)]),
            K(ObjectKind.Watermelon, FoodPainters.Watermelon, 1.3f, p: [Hex(0xEF5350), Hex(0xF06292), Hex(0xFF7043)]),
            K(ObjectKind.Pineapple, FoodPainters.Pineapple, 0.7f, p: [Hex(0xFBC02D), Hex(0xFFB300), Hex(0xF9A825)]),
            K(ObjectKind.Grapes, FoodPainters.Grapes, 0.75f, mirror: true, p: [Hex(0x7B1FA2), Hex(0x9CCC65), Hex(0xAD1457)]),
            K(ObjectKind.Banana, FoodPainters.Banana, 1.3f, mirror: true, p: [Hex(0xFDD835), Hex(0xFFEE58), Hex(0xC0CA33)]),
            K(ObjectKind.Strawberry, FoodPainters.Strawberry, 0.85f, p: [Hex(0xE53935), Hex(0xD81B60), Hex(0xF44336)], scale: 0.75f),
            K(ObjectKind.Pepper, FoodPainters.Pepper, 0.65f, mirror: true, p: [Hex(0xE53935), Hex(0x43A047), Hex(0xFDD835), Hex(0xFB8C00)]),
            K(ObjectKind.Croissant, FoodPainters.Croissant, 1.6f, p: Doughs),
            K(ObjectKind.Donut, FoodPainters.Donut, 1.3f, pattern: true, p: Icings, s: Cheerful),
            K(ObjectKind.CakeSlice, FoodPainters.CakeSlice, 1.1f, mirror: true, pattern: true, p: Icings, s: Light),
            K(ObjectKind.Bread, FoodPainters.Bread, 1.5f, p: Doughs),
            K(ObjectKind.Pie, FoodPainters.Pie, 1.5f, p: [Hex(0xC62828), Hex(0x6A1B9A), Hex(0xF9A825), Hex(0x8D6E63)], s: [Hex(0xFFFFFF), Hex(0x90CAF9), Hex(0xFFCC80)]),
            K(ObjectKind.Cookie, FoodPainters.Cookie, 1.0f, p: Doughs, s: [Hex(0x4E342E), Hex(0x3E2723), Hex(0xE53935)], scale: 0.8f),
            K(ObjectKind.IceCream, FoodPainters.IceCream, 0.55f, p: Icings),
            K(ObjectKind.Lollipop, FoodPainters.Lollipop, 0.55f, s: Light, scale: 0.85f),
            K(ObjectKind.Kettle, FoodPainters.Kettle, 1.2f, mirror: true, pattern: true, s: [Hex(0x37474F), Hex(0x8D6E63), Hex(0xFFFFFF)]),
            K(ObjectKind.Egg, FoodPainters.Egg, 0.75f, pattern: true, p: [Hex(0xFFF8E1), Hex(0xFFE0B2), Hex(0xB3E5FC), Hex(0xF8BBD0)], scale: 0.75f),
            K(ObjectKind.Cheese, FoodPainters.Cheese, 1.3f, mirror: true, p: [Hex(0xFFCA28), Hex(0xFFD54F), Hex(0xFFE082)]),
            K(ObjectKind.HoneyPot, FoodPainters.HoneyPot, 0.95f, pattern: true, p: [Hex(0xFFB300), Hex(0xE0A96D), Hex(0x90CAF9)], s: Light),
            K(ObjectKind.Pine, WildPainters.Pine, 0.7f, p: [Hex(0x2E7D32), Hex(0x1B5E20), Hex(0x388E3C), Hex(0x33691E)]),
            K(ObjectKind.SnowyPine, WildPainters.SnowyPine, 0.7f, p: [Hex(0x2E7D32), Hex(0x1B5E20), Hex(0x00695C)]),
            K(ObjectKind.Birch, WildPainters.Birch, 0.7f, p: Greens.Concat(Autumn).ToArray()),
            K(ObjectKind.Stump, WildPainters.Stump, 1.1f, p: Woods),
            K(ObjectKind.Log, WildPainters.Log, 1.8f, mirror: true, p: Woods),
            K(ObjectKind.Fern, WildPainters.Fern, 1.0f, p: Greens),
            K(ObjectKind.Sunflower, WildPainters.Sunflower, 0.62f, p: Golds),
            K(ObjectKind.Daisy, WildPainters.Daisy, 0.55f, p: [Hex(0xFFFFFF), Hex(0xF8BBD0), Hex(0xE1BEE7), Hex(0xFFF59D)], s: Golds),
            K(ObjectKind.Rose, WildPainters.Rose, 0.5f, p: [Hex(0xD32F2F), Hex(0xF06292), Hex(0xFFF59D), Hex(0xFFFFFF)]),
            K(ObjectKind.Lavender, WildPainters.Lavender, 0.6f, p: [Hex(0x9575CD), Hex(0xBA68C8), Hex(0x7986CB)]),
            K(ObjectKind.Cactus, WildPainters.Cactus, 0.75f, mirror: true, p: Cactuses, s: [Hex(0xF06292), Hex(0xFFEB3B), Hex(0xFF7043)]),
            K(ObjectKind.BarrelCactus, WildPainters.BarrelCactus, 0.95f, p: Cactuses, s: [Hex(0xF06292), Hex(0xFFEB3B), Hex(0xFF7043)]),
            K(ObjectKind.PricklyPear, WildPainters.PricklyPear, 0.9f, mirror: true, p: Cactuses, s: [Hex(0xD81B60), Hex(0xFFB300)]),
            K(ObjectKind.Tumbleweed, WildPainters.Tumbleweed, 1.0f, p: [Hex(0xC8A165), Hex(0xB08A55), Hex(0xD7B98A)]),
            K(ObjectKind.HayBale, WildPainters.HayBale, 1.4f, p: [Hex(0xE6C35C), Hex(0xD9B44A), Hex(0xF0D27A)], s: [Hex(0xA1887F), Hex(0xC62828)], scale: 1.2f),
            K(ObjectKind.Snowman, WildPainters.Snowman, 0.62f, p: [Hex(0xE53935), Hex(0x1E88E5), Hex(0x43A047), Hex(0xFB8C00)], s: [Hex(0x263238), Hex(0x5D4037), Hex(0x6A1B9A)], scale: 1.3f),
            K(ObjectKind.Sled, WildPainters.Sled, 1.6f, mirror: true, pattern: true, p: [Hex(0xC62828), Hex(0x8D6E63), Hex(0x1565C0)], s: [Hex(0x90A4AE), Hex(0xFFD54F)]),
            K(ObjectKind.Tent, WildPainters.Tent, 1.4f, pattern: true, s: Light, scale: 1.5f),
            K(ObjectKind.Lantern, WildPainters.Lantern, 0.6f, p: [Hex(0x37474F), Hex(0xC62828), Hex(0x2E7D32), Hex(0x5D4037)]),
            K(ObjectKind.Fox, CritterPainters.Fox, 1.3f, mirror: true, pattern: true, p: [Hex(0xE07A3A), Hex(0xF4511E), Hex(0xBCAAA4)], s: Light, scale: 1.2f),
            K(ObjectKind.Rabbit, CritterPainters.Rabbit, 1.2f, mirror: true, pattern: true, p: Furs, s: Light),
            K(ObjectKind.Mouse, CritterPainters.Mouse, 1.2f, mirror: true, pattern: true, p: [Hex(0x9E9E9E), Hex(0xBCAAA4), Hex(0x8D6E63)], s: Light, scale: 0.75f),
            K(ObjectKind.Pig, CritterPainters.Pig, 1.3f, mirror: true, pattern: true, p: [Hex(0xF8BBD0), Hex(0xF48FB1), Hex(0xFFCCBC)], s: [Hex(0x8D6E63), Hex(0xFFFFFF)], scale: 1.25f),
            K(ObjectKind.Sheep, CritterPainters.Sheep, 1.3f, mirror: true, p: [Hex(0xFAFAFA), Hex(0xF5F5F5), Hex(0xFFF8E1), Hex(0xD7CCC8)], scale: 1.3f),
            K(ObjectKind.Dog, CritterPainters.Dog, 1.3f, mirror: true, pattern: true, p: Furs, s: Light, scale: 1.15f),
            K(ObjectKind.Bear, CritterPainters.Bear, 1.3f, mirror: true, p: [Hex(0x6D4C41), Hex(0x8D6E63), Hex(0x4E342E), Hex(0xFAFAFA)], scale: 1.4f),
            K(ObjectKind.Hedgehog, CritterPainters.Hedgehog, 1.3f, mirror: true, pattern: true, p: [Hex(0x6D4C41), Hex(0x8D6E63), Hex(0x5D4037)], s: [Hex(0xD7CCC8), Hex(0xFFE0B2)], scale: 0.9f),
            K(ObjectKind.Frog, CritterPainters.Frog, 1.2f, pattern: true, p: [Hex(0x7CB342), Hex(0x43A047), Hex(0x9CCC65), Hex(0x26A69A)], s: [Hex(0x33691E), Hex(0xFFEB3B)], scale: 0.85f),
            K(ObjectKind.Lizard, CritterPainters.Lizard, 1.8f, mirror: true, pattern: true, p: [Hex(0x8BC34A), Hex(0x26A69A), Hex(0xFFB74D)], s: [Hex(0x33691E), Hex(0xFFF59D)]),
            K(ObjectKind.Chicken, CritterPainters.Chicken, 1.0f, mirror: true, pattern: true, p: [Hex(0xFAFAFA), Hex(0xBF6B3A), Hex(0xFFE0B2), Hex(0x5D4037)], s: Light),
            K(ObjectKind.Chick, CritterPainters.Chick, 0.8f, mirror: true, p: [Hex(0xFFEE58), Hex(0xFDD835), Hex(0xFFF59D)], scale: 0.75f),
            K(ObjectKind.Penguin, CritterPainters.Penguin, 0.7f, mirror: true, p: [Hex(0x263238), Hex(0x37474F), Hex(0x1A237E)], s: [Hex(0xE53935), Hex(0x1E88E5), Hex(0x43A047), Hex(0xFDD835)]),
            K(ObjectKind.AlarmClock, ThingPainters.AlarmClock, 0.9f, s: Golds),
            K(ObjectKind.Slipper, ThingPainters.Slipper, 1.5f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Sock, ThingPainters.Sock, 0.8f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.SunHat, ThingPainters.SunHat, 1.5f, pattern: true, p: [Hex(0xF0D8A8), Hex(0xFFF8E1), Hex(0xF48FB1), Hex(0x81D4FA)]),
            K(ObjectKind.Cap, ThingPainters.Cap, 1.3f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Candle, ThingPainters.Candle, 0.5f, pattern: true, p: [Hex(0xFFFFFF), Hex(0xF48FB1), Hex(0x81D4FA), Hex(0xFFF59D)], s: Golds),
            K(ObjectKind.Radio, ThingPainters.Radio, 1.4f, mirror: true, pattern: true, s: Golds),
            K(ObjectKind.Suitcase, ThingPainters.Suitcase, 1.3f, pattern: true, s: [Hex(0x6D4C41), Hex(0x37474F), Hex(0xFFD54F)]),
            K(ObjectKind.Basket, ThingPainters.Basket, 1.2f, p: [Hex(0xC49A6C), Hex(0xB5835A), Hex(0xD7B48A)], s: [Hex(0xE53935), Hex(0x1E88E5), Hex(0xFFFFFF)]),
            K(ObjectKind.Crate, ThingPainters.Crate, 1.0f, p: [Hex(0xC49A6C), Hex(0xB5835A), Hex(0xD7B48A), Hex(0x8D6E63)]),
            K(ObjectKind.Gift, ThingPainters.Gift, 1.0f, pattern: true, s: Light.Concat(Golds).ToArray()),
            K(ObjectKind.Mitten, ThingPainters.Mitten, 0.8f, mirror: true, pattern: true, s: Light),
            K(ObjectKind.Wheelbarrow, ThingPainters.Wheelbarrow, 1.6f, mirror: true, scale: 1.2f),
            K(ObjectKind.TrafficCone, ThingPainters.TrafficCone, 0.7f, p: [Hex(0xFB8C00), Hex(0xF4511E), Hex(0xFDD835)]),
            K(ObjectKind.Bicycle, ThingPainters.Bicycle, 1.7f, mirror: true, s: [Hex(0x5D4037), Hex(0x37474F)], scale: 1.3f),
            K(ObjectKind.Toaster, ThingPainters.Toaster, 1.3f, mirror: true, pattern: true, p: [Hex(0xB0BEC5), Hex(0xE53935), Hex(0x80CBC4), Hex(0xFFF59D)], s: [Hex(0x37474F), Hex(0xFFFFFF)]),
            K(ObjectKind.Tumbler, ThingPainters.Tumbler, 0.6f, clear: true, p: [Hex(0xFB8C00), Hex(0xE53935), Hex(0x7CB342), Hex(0x8D6E63)]),
            K(ObjectKind.Snowflake, ThingPainters.Snowflake, 1.0f, floating: true, p: Frosty, scale: 0.8f),
            K(ObjectKind.Acorn, ThingPainters.Acorn, 0.75f, p: [Hex(0xB87A3E), Hex(0xC8834A), Hex(0x9C6B30)], s: [Hex(0x6D4C41), Hex(0x5D4037)], scale: 0.6f),
            K(ObjectKind.FallenLeaf, ThingPainters.FallenLeaf, 1.4f, mirror: true, p: Autumn, scale: 0.7f),
            K(ObjectKind.Pinecone, ThingPainters.Pinecone, 0.7f, p: [Hex(0x8D6E63), Hex(0x6D4C41), Hex(0xA1887F)], scale: 0.65f),
            K(ObjectKind.Heart, ToyPainters.HeartToy, 0.92f, floating: true, pattern: true, p: [Hex(0xE53935), Hex(0xF06292), Hex(0xD81B60), Hex(0xBA68C8)], s: Light),
        };
        // The length is the number of names in the enum, which equals the highest value plus one
        // only when the values run 0, 1, 2 and so on without gaps or aliases. ObjectKind has to
        // keep that shape. If numbering began at 1, the highest kind would index one past the end
        // in the loop below; if two names shared a value, the array would have a surplus slot that
        // no entry could fill.
        var table = new KindInfo[Enum.GetValues<ObjectKind>().Length];
        // Entries are placed one at a time with no test for repeats. If a kind were listed twice,
        // the later entry would replace the earlier one without any error, so search the list
        // before adding a kind.
        foreach (var info in list)
        {
            // The slot comes from the Kind stored in the record, the same cast that Get applies,
            // so writing and reading agree whatever the list order.
            table[(int)info.Kind] = info;
        }

        // A new array of a reference type starts out full of nulls, despite the non-nullable
        // element type, so a slot still null here means that no entry named that kind. With three
        // kinds 0, 1, 2 and entries only for 0 and 2, slot 1 is null and the check fires.
        if (table.Any(t => t is null))
        {
            // Stopping here makes a forgotten entry fail as soon as the catalogue is first used,
            // instead of later as a null reference when that one kind happens to be looked up. The
            // message does not say which kind is absent, and it arrives as the inner exception of
            // the TypeInitializationException.
            throw new InvalidOperationException("Every object kind needs a catalogue entry.");
        }

        // From here on the array is reachable only through the private Table field; callers get
        // single records from Get, so they cannot replace or reorder entries.
        return table;
    }

    /// <summary>
    /// Keeps the entries short by supplying defaults, so that each one names only what differs. The
    /// ?? fallback acts on null alone: an empty list would be stored as it is. Neither aspect nor
    /// scale is checked; the entries use aspects from 0.28 to 2.22 and scales from 0.6 to 1.5.
    /// Arguments go to KindInfo by position, and several neighbours are of the same type (three
    /// flags in a row, then two colour lists), so a swapped pair would still compile. Keep this
    /// order matched to the constructor, and keep passing the flags by name.
    /// </summary>
    private static KindInfo K(
        ObjectKind kind,
        ObjectPainter paint,
        float aspect,
        bool floating = false,
        bool mirror = false,
        bool pattern = false,
        IReadOnlyList<SKColor>? p = null,
        IReadOnlyList<SKColor>? s = null,
        bool clear = false,
        float scale = 1f) =>
        new(kind, paint, aspect, floating, mirror, pattern, p ?? Cheerful, s ?? Cheerful, clear, scale);
}
