namespace Quillmoor.PairGen;

/// <summary>The edit that makes one difference between the two pictures.</summary>
public enum DifferenceKind
{
    Recolour = 0,
    Remove = 1,
    Add = 2,
    Move = 3,
    Resize = 4,
    Mirror = 5,
    Pattern = 6,
}
