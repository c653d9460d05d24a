/*
 * Passes a match's reads and writes straight to the static Player.Progress and holds no state of
 * its own.
 */
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The player's progress record as a match uses it.</summary>
public sealed class PlayerMatchProgress : IMatchProgress
{
    /// <summary>
    /// Until the player data is initialized this reads false and a write is dropped silently, so a
    /// value set too early is not there later.
    /// </summary>
    public bool GameplaySessionStarted
    {
        get => Player.IsInitialized && Player.Progress.GameplaySessionStarted;
        set
        {
            if (Player.IsInitialized) Player.Progress.GameplaySessionStarted = value;
        }
    }

    public float GameplaySessionTimeSpent
    {
        get => Player.IsInitialized ? Player.Progress.GameplaySessionTimeSpent : 0f;
        set
        {
            if (Player.IsInitialized) Player.Progress.GameplaySessionTimeSpent = value;
        }
    }

    public void Ban() => Player.Progress.Ban();

    public void RemoveBan() => Player.Progress.RemoveBan();

    public void StoreLevelStars(string levelId, int stars) => Player.Progress.UpdateLevelStars(levelId, stars, isNotify: false);

    /// <summary>
    /// Points that come before initialization are not queued for later; only the warning records
    /// the amount.
    /// </summary>
    public void AddPlayerProgressPoints(int points)
    {
        if (Player.IsInitialized) Player.Progress.AddPlayerProgressPoints(points);
        else Log.Warning("Player data not read yet; " + points + " points not added to experience");
    }
}
