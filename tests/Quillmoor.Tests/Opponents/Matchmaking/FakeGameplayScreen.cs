/*
 * Registers under the gameplay screen's name so that matchmaking finds it, and starts no match: a
 * test reads the recorded arguments and calls FirstSublevelStarted itself.
 */
namespace Quillmoor.Tests.Opponents.Matchmaking;

/// <summary>Stands in for the match's screen: records what matchmaking hands it.</summary>
public sealed class FakeGameplayScreen() : Screen(MatchmakingPopup.GameplayScreenName), IGameplayScreen
{
    public Level? Level { get; private set; }

    public List<Opponent>? Opponents { get; private set; }

    public Action? FirstSublevelStarted { get; private set; }

    public double InitAtRealTime { get; private set; }

    public int InitCount { get; private set; }

    public void Init(Level level, List<Opponent> opponents, Action callback)
    {
        InitCount++;
        Level = level;
        Opponents = opponents;
        FirstSublevelStarted = callback;
        // Unscaled time, so the search can be measured while the game is paused.
        InitAtRealTime = Engine.Time.UnscaledTimeAsDouble;
    }
}
