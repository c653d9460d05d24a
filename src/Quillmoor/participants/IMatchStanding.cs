namespace Quillmoor;

/// <summary>Where a bot stands against the player in its match: what the bots' chances depend on.</summary>
public interface IMatchStanding
{
    /// <summary>The local player's finds in the current round (0 while there is no player).</summary>
    int PlayerFoundZonesInCurrentRound { get; }
}
