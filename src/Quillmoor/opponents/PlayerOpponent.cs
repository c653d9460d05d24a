using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The local player's participant. Its name and avatar follow the player's profile; every entry it earns adds to
/// the player's experience and, while signed in, is reported to the live tournament at once.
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
        OnPointsReceived += HandlePointsReceived;
    }

    /// <summary>The player found <paramref name="dz"/> by tapping <paramref name="dzView"/>.</summary>
    public void FindDifference(DifferenceZone dz, Node? dzView) => InvokeOnDifferenceFound(this, dz, dzView);

    /// <summary>The player found every difference of a sublevel that is not the last of its round.</summary>
    public void DeclareEndSublevel(Sublevel sublevel) => InvokeOnEndSublevel(this, sublevel);

    /// <summary>The player found every difference of the round's last sublevel.</summary>
    public void DeclareRoundWinner(Round round) => InvokeOnRoundWon(this, round);

    /// <summary>The player won the level's last round.</summary>
    public void DeclareLevelWinner() => InvokeOnLevelWon(this);

    /// <summary>Adds the entry, then its points to the player's experience.</summary>
    public override void AddPoints(PointsEntry pointsEntry)
    {
        base.AddPoints(pointsEntry);
        if (Player.IsInitialized) Player.Progress.AddPlayerProgressPoints(pointsEntry.GetPoints());
        else Log.Warning("Player data not read yet; " + pointsEntry.GetPoints() + " points not added to experience");
    }

    /// <summary>Stops following the profile and reporting points.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _profile.OnAvatarRetrieved -= HandleAvatarRetrieved;
        _profile.OnInfoRetrieved -= HandleInfoRetrieved;
        OnPointsReceived -= HandlePointsReceived;
    }

    private void HandleAvatarRetrieved() => Avatar = _profile.Avatar;

    private void HandleInfoRetrieved() => Name = _profile.FullName;

    private void HandlePointsReceived(int amount)
    {
        if (!_profile.IsAuthenticated) return;
        try
        {
            TournamentChannel.Send(new SocketData.Score.Send(amount));
        }
        catch (Exception e)
        {
            // The points are already added; only the live tournament misses them.
            Log.Exception(e, "Magic happened");
        }
    }
}
