namespace Quillmoor;

/// <summary>The kind of a difference zone; every zone is a common one.</summary>
public enum DifferenceZoneType
{
    Common = 0,
}
