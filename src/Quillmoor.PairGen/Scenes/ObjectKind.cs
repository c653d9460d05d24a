/*
 * Names what a scene can hold: SceneBuilder.Sample takes the caller's kind or picks one from the
 * region's list, and KindCatalog.Get turns it into the KindInfo that gives painter, aspect,
 * colours and scale.
 */
namespace Quillmoor.PairGen.Scenes;

/// <summary>Every kind of object a scene can hold.</summary>
internal enum ObjectKind
{
    /// <summary>
    /// Values count up from Flower = 0 in list order, so an unset ObjectKind reads as Flower and a
    /// name inserted midway renumbers those after it.
    /// </summary>
    Flower, Tulip, Bush, Tree, Palm, Mushroom, Cloud, Sun, Butterfly, Bird, Snail, Ladybug, WateringCan, Bee, Stone,
    Mug, Jar, Bottle, Teapot, Pan, Cupcake, Apple, Orange, Pear, Cherries, Clock, Book, Vase, Lamp, Cushion, Frame, Plant, Cat,
    Car, StreetLamp, TrafficLight, Balloon, Bench, Hydrant, Mailbox,
    Umbrella, SandCastle, Shell, Starfish, Crab, Bucket, Towel, Sailboat, Fish, Seaweed, Coral, Bubble, Jellyfish, Chest, Turtle,
    Star, Sparkle, Moon, Planet, Rocket, Ufo, Comet, Owl,
    Ball, Teddy, Block, Duck, Robot, Top, Drum, Train, Rings, Kite, Heart,
    Lemon, Plum, Tomato, Pumpkin, Carrot, Eggplant, Watermelon, Pineapple, Grapes, Banana, Strawberry, Pepper,
    Croissant, Donut, CakeSlice, Bread, Pie, Cookie, IceCream, Lollipop, Kettle, Egg, Cheese, HoneyPot,
    Pine, SnowyPine, Birch, Stump, Log, Fern, Sunflower, Daisy, Rose, Lavender, Cactus, BarrelCactus, PricklyPear,
    Tumbleweed, HayBale, Snowman, Sled, Tent, Lantern,
    Fox, Rabbit, Mouse, Pig, Sheep, Dog, Bear, Hedgehog, Frog, Lizard, Chicken, Chick, Penguin,
    AlarmClock, Slipper, Sock, SunHat, Cap, Candle, Radio, Suitcase, Basket, Crate, Gift, Mitten, Wheelbarrow,
    /// <summary>
    /// Sizing, bounds and drawing look the kind up in KindCatalog, so a name added here needs its
    /// KindInfo there.
    /// </summary>
    TrafficCone, Bicycle, Toaster, Tumbler, Snowflake, Acorn, FallenLeaf, Pinecone,
}
