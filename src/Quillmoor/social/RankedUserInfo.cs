using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// A ranked player's profile as the leaderboard shows it: names at once, the picture as soon as it is known. Bots
/// carry the name of their avatar as their outside id and are drawn with the game's own picture of them.
/// </summary>
public sealed class RankedUserInfo
{
    /// <summary>Builds the profile from the backend's record; a bot's avatar is there at once.</summary>
    public RankedUserInfo(LeaderboardUserData? data)
    {
        UserId = data?.Id ?? "";
        FirstName = data?.FirstName ?? "";
        LastName = data?.LastName ?? "";
        ExternalUserId = data?.ExternalUserId;
        InfoRetrieved = true;
        var bot = ExternalUserId is { } external ? FakeUsersTable.Users.Find(u => u.AvatarName == external) : null;
        Avatar = bot?.Avatar;
        AvatarRetrieved = true;
    }

    /// <summary>The backend's id of the player.</summary>
    public string UserId { get; }

    public string FirstName { get; }

    public string LastName { get; }

    /// <summary>"First Last", or just the first name when there is no last one.</summary>
    public string FullName => string.IsNullOrWhiteSpace(LastName) ? FirstName : FirstName + " " + LastName;

    /// <summary>The player's id at their sign-in service (for bots: their avatar's name).</summary>
    public string? ExternalUserId { get; }

    /// <summary>The profile picture; null draws the placeholder.</summary>
    public Sprite? Avatar { get; private set; }

    /// <summary>True once the names are known.</summary>
    public bool InfoRetrieved { get; }

    /// <summary>True once the picture is known (null included).</summary>
    public bool AvatarRetrieved { get; private set; }

    /// <summary>Raised when the names arrive later than the record.</summary>
    public event Action OnInfoRetrieved = delegate { };

    /// <summary>Raised when the picture arrives.</summary>
    public event Action OnAvatarRetrieved = delegate { };

    /// <summary>Sets the picture once it has been fetched (by the sign-in service's picture source).</summary>
    public void SetAvatar(Sprite? avatar)
    {
        Avatar = avatar;
        AvatarRetrieved = true;
        OnAvatarRetrieved();
    }

    // Names come with the record today; the event is kept for a source that sends them later.
    internal void RaiseInfoRetrieved() => OnInfoRetrieved();
}
