namespace Quillmoor;

/// <summary>Where a server gift comes from.</summary>
public enum GiftType
{
    /// <summary>A friend joined through the player's invitation.</summary>
    Invite = 1,

    /// <summary>A prize for a place in the weekly tournament.</summary>
    Tournament = 2,
}
