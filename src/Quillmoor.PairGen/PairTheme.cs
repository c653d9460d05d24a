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
}
