namespace Quillmoor;

/// <summary>The kind of an advertisement, as the analytics events name it.</summary>
public enum AdType
{
    Rewarded = 0,
}
