namespace Quillmoor.PairGen;

/// <summary>The picture format of a pair; both are shown side by side in the game.</summary>
public enum PairShape
{
    /// <summary>720 x 960 pixels.</summary>
    Portrait = 0,

    /// <summary>840 x 840 pixels.</summary>
    Square = 1,
}
