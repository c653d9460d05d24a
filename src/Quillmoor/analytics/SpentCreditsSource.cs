namespace Quillmoor;

/// <summary>What coins were spent on, as the analytics events name it.</summary>
public enum SpentCreditsSource
{
    Hint = 0,
    Access = 1,
}
