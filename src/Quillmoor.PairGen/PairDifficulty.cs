namespace Quillmoor.PairGen;

/// <summary>How hard a pair's differences are to spot; the integers travel on the wire.</summary>
public enum PairDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
