namespace Quillmoor;

/// <summary>
/// The local player's participant. Its name and avatar follow the player's profile. The match declares its finds,
/// sublevels and wins, and passes its points on to the player's experience and the live tournament.
/// </summary>
public sealed class PlayerOpponent : Opponent, IDisposable
{
    private readonly IPlayerProfile _profile;
    private bool _disposed;

    /// <summary>Creates the player's participant (matchmaking uses id 0) from <see cref="PlayerProfile.Current"/>.</summary>
    public PlayerOpponent(int id) : this(id, PlayerProfile.Current)
    {
    }

    /// <summary>Creates the player's participant from the given profile.</summary>
    public PlayerOpponent(int id, IPlayerProfile profile) : base(id, profile?.FullName ?? "", profile?.Avatar)
    {
        ArgumentNullException.ThrowIfNull(profile);
        _profile = profile;
        _profile.OnAvatarRetrieved += HandleAvatarRetrieved;
        _profile.OnInfoRetrieved += HandleInfoRetrieved;
    }

    /// <summary>The player found <paramref name="dz"/>.</summary>
    public void FindDifference(DifferenceZone dz) => InvokeOnDifferenceFound(this, dz);

    /// <summary>The player found every difference of a sublevel that is not the last of its round.</summary>
    public void DeclareEndSublevel(Sublevel sublevel) => InvokeOnEndSublevel(this, sublevel);

    /// <summary>The player found every difference of the round's last sublevel.</summary>
    public void DeclareRoundWinner(Round round) => InvokeOnRoundWon(this, round);

    /// <summary>The player won the level's last round.</summary>
    public void DeclareLevelWinner() => InvokeOnLevelWon(this);

    /// <summary>Stops following the profile.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _profile.OnAvatarRetrieved -= HandleAvatarRetrieved;
        _profile.OnInfoRetrieved -= HandleInfoRetrieved;
    }

    private void HandleAvatarRetrieved() => Avatar = _profile.Avatar;

    private void HandleInfoRetrieved() => Name = _profile.FullName;
}
