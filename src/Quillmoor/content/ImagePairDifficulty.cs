namespace Quillmoor;

/// <summary>Which pool of picture pairs a sublevel draws from.</summary>
public enum ImagePairDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
