namespace Quillmoor;

/// <summary>Kinds of advertisement the game shows.</summary>
public enum AdType
{
    Rewarded = 0,
}
