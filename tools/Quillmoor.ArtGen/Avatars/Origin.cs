namespace Quillmoor.ArtGen;

/// <summary>Where a name comes from; steers skin tone, hair and eye colour so a face plausibly fits its name.</summary>
internal enum Origin
{
    NorthernEurope,
    WesternEurope,
    SouthernEurope,
    EasternEurope,
    EastAsia,
    SoutheastAsia,
    SouthAsia,
    MiddleEast,
    LatinAmerica,
    WestAfrica,
    EastAfrica,
    Oceania,
}
