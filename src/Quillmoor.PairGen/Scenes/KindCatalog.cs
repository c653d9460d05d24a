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

    private static readonly IReadOnlyList<SKColor> Light = [Hex(0xFFFFFF), Hex(0xFFF8E1), Hex(0xFFF59D), Hex(0xE1F5FE), Hex(0xFCE4EC)];
    private static readonly IReadOnlyList<SKColor> Greens = [Hex(0x43A047), Hex(0x66BB6A), Hex(0x2E7D32), Hex(0x7CB342), Hex(0x558B2F)];
    private static readonly IReadOnlyList<SKColor> Woods = [Hex(0x8D6E63), Hex(0xA1887F), Hex(0x795548), Hex(0xBCAAA4)];
    private static readonly IReadOnlyList<SKColor> Sands = [Hex(0xE8C98E), Hex(0xF0D8A8), Hex(0xDDB878)];
    private static readonly IReadOnlyList<SKColor> Golds = [Hex(0xFFCA28), Hex(0xFFD54F), Hex(0xFFB300)];
    private static readonly IReadOnlyList<SKColor> Stars = [Hex(0xFFF176), Hex(0xFFE082), Hex(0xFFFDE7), Hex(0xFFCC80)];
    private static readonly IReadOnlyList<SKColor> Greys = [Hex(0x9E9E9E), Hex(0xB0BEC5), Hex(0x8D8D8D), Hex(0xA1887F)];

    private static readonly KindInfo[] Table = Build();

    public static KindInfo Get(ObjectKind kind) => Table[(int)kind];

    private static KindInfo[] Build()
    {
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
            K(ObjectKind.Heart, ToyPainters.HeartToy, 0.92f, floating: true, pattern: true, p: [Hex(0xE53935), Hex(0xF06292), Hex(0xD81B60), Hex(0xBA68C8)], s: Light),
        };
        var table = new KindInfo[Enum.GetValues<ObjectKind>().Length];
        foreach (var info in list)
        {
            table[(int)info.Kind] = info;
        }

        if (table.Any(t => t is null))
        {
            throw new InvalidOperationException("Every object kind needs a catalogue entry.");
        }

        return table;
    }

    private static KindInfo K(
        ObjectKind kind,
        ObjectPainter paint,
        float aspect,
        bool floating = false,
        bool mirror = false,
        bool pattern = false,
        IReadOnlyList<SKColor>? p = null,
        IReadOnlyList<SKColor>? s = null,
        bool clear = false) =>
        new(kind, paint, aspect, floating, mirror, pattern, p ?? Cheerful, s ?? Cheerful, clear);
}
