namespace Quillmoor;

/// <summary>Everything outside the match that a match talks to.</summary>
/// <param name="Wallet">Coins for hints and the paid continuation.</param>
/// <param name="Progress">The running-match flag, the ban, stars and experience.</param>
/// <param name="LiveChannel">The live tournament, told of every entry the player earns while signed in.</param>
/// <param name="Profile">The player's sign-in, which decides whether points go to the live tournament.</param>
/// <param name="Analytics">The match's analytics events.</param>
/// <param name="Pictures">The picture pairs of the sublevels.</param>
public sealed record MatchServices(
    IMatchWallet Wallet,
    IMatchProgress Progress,
    ITournamentChannel LiveChannel,
    IPlayerProfile Profile,
    IMatchAnalytics Analytics,
    IPictureSource Pictures)
{
    /// <summary>The game's own: the player's save, the WebSocket channel, the analytics facade and the backend's pairs.</summary>
    public static MatchServices Game() => new(new PlayerMatchWallet(), new PlayerMatchProgress(), TournamentChannel.Current,
        PlayerProfile.Current, new GameMatchAnalytics(), Network.BackendPictureSource.Instance);
}
