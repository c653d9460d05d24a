namespace Quillmoor.ArtGen;

/// <summary>Things that can stand on an episode's ground.</summary>
internal enum Scenery
{
    RoundTree,
    PineTree,
    SnowyPine,
    Bush,
    Flower,
    Rock,
    Mushroom,
    Palm,
    Starfish,
    Parasol,
    Cactus,
    Snowman,
    Lollipop,
    Gumdrop,
    CandyCane,
    Cottage,
}
