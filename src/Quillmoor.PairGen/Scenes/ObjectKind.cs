/*
 * Names the things a scene can hold; the numeric values double as indexes into the KindCatalog
 * table.
 */
namespace Quillmoor.PairGen.Scenes;

/// <summary>Every kind of object a scene can hold.</summary>
internal enum ObjectKind
{
    /// <summary>
    /// Without explicit values the members count up from 0 with no gaps, which the table relies on.
    /// </summary>
    Flower, Tulip, Bush, Tree, Palm, Mushroom, Cloud, Sun, Butterfly, Bird, Snail, Ladybug, WateringCan, Bee, Stone,
    Mug, Jar, Bottle, Teapot, Pan, Cupcake, Apple, Orange, Pear, Cherries, Clock, Book, Vase, Lamp, Cushion, Frame, Plant, Cat,
    Car, StreetLamp, TrafficLight, Balloon, Bench, Hydrant, Mailbox,
    Umbrella, SandCastle, Shell, Starfish, Crab, Bucket, Towel, Sailboat, Fish, Seaweed, Coral, Bubble, Jellyfish, Chest, Turtle,
    Star, Sparkle, Moon, Planet, Rocket, Ufo, Comet, Owl,
    Ball, Teddy, Block, Duck, Robot, Top, Drum, Train, Rings, Kite, Heart,
}
