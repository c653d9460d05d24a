namespace Quillmoor.PairGen;

/// <summary>The drawn scenes a generated pair can show.</summary>
public enum PairTheme
{
    Garden = 0,
    Kitchen = 1,
    Street = 2,
    Beach = 3,
    LivingRoom = 4,
    Underwater = 5,
    NightSky = 6,
    ToyShelf = 7,
    Forest = 8,
    Farm = 9,
    Winter = 10,
    Desert = 11,
    Bakery = 12,
    Bedroom = 13,
    Market = 14,
    Park = 15,
}
