namespace Quillmoor;

/// <summary>What a match reads and writes of the player's progress: the running-match flag, the ban, stars and experience.</summary>
public interface IMatchProgress
{
    /// <summary>True from a match's start to its end, kept across runs so an interrupted match can be punished.</summary>
    bool GameplaySessionStarted { get; set; }

    /// <summary>Seconds played in the running match, as last stored.</summary>
    float GameplaySessionTimeSpent { get; set; }

    /// <summary>Bans the player from starting matches for the full ban time.</summary>
    void Ban();

    /// <summary>Lifts the ban.</summary>
    void RemoveBan();

    /// <summary>Stores the stars of a won level without telling anyone (never fewer than before, never more than 3).</summary>
    void StoreLevelStars(string levelId, int stars);

    /// <summary>Adds points to the player's experience.</summary>
    void AddPlayerProgressPoints(int points);
}
