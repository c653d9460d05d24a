namespace Quillmoor;

/// <summary>What the player's participant reads of the local player's profile and sign-in.</summary>
public interface IPlayerProfile
{
    /// <summary>The name to show for the player.</summary>
    string FullName { get; }

    /// <summary>The player's avatar, or null while there is none.</summary>
    Sprite? Avatar { get; }

    /// <summary>True while the player is signed in; only then are points reported to the tournament.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Raised when a new avatar has arrived.</summary>
    event Action OnAvatarRetrieved;

    /// <summary>Raised when the profile's name and details have arrived.</summary>
    event Action OnInfoRetrieved;
}
