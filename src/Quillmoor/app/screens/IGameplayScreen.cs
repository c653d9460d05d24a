namespace Quillmoor;

/// <summary>
/// The screen a match is played on. Matchmaking shows the screen named <see cref="MatchmakingPopup.GameplayScreenName"/>
/// and hands it the level and the participants through this.
/// </summary>
public interface IGameplayScreen
{
    /// <summary>
    /// Starts <paramref name="level"/> with the participants (the player first, then the bots); runs
    /// <paramref name="callback"/> once the first sublevel of the first round is on screen.
    /// </summary>
    void Init(Level level, List<Opponent> opponents, Action callback);
}
