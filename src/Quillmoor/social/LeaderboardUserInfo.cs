namespace Quillmoor;

/// <summary>
/// A ranked player's profile. Its picture comes from the tournament's picture cache rather than a request per
/// refresh; a bot (whose outside id is its avatar's name) wears the game's own picture of it, and the local player
/// the picture the game already shows for them.
/// </summary>
public sealed class LeaderboardUserInfo : RemoteUserInfo
{
    private readonly bool _isPlayer;

    /// <summary>A profile waiting for its record; <paramref name="isPlayer"/> for the local player's own.</summary>
    public LeaderboardUserInfo(bool isPlayer)
    {
        _isPlayer = isPlayer;
    }

    /// <inheritdoc />
    public override async Task RetrieveAvatar()
    {
        var external = ExternalUserId;
        if (string.IsNullOrEmpty(external))
        {
            // Nobody to ask: the placeholder.
            Avatar = null;
            return;
        }
        if (FakeUsersTable.Users.Find(u => u.AvatarName == external) is { } bot)
        {
            Avatar = bot.Avatar;
            return;
        }
        if (_isPlayer && Player.InfoOrNull is { HasOwnAvatar: true } me && me.ExternalUserId == external)
        {
            Avatar = me.Avatar;
            return;
        }
        Avatar = await Tournament.Current.Avatars.Get(UserId ?? external, external);
    }
}
