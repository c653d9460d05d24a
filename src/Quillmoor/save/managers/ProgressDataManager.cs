using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The player's progress: stars per level, keys, chests, experience, the ban and its countdown,
/// the running-match flags and the recently used image pairs. Levels, chests and keys are named by
/// their ids ("Level_1_1").
/// </summary>
public sealed class ProgressDataManager : DataManager<SaveData.PlayerData.ProgressData>
{
    /// <summary>How many recently used image pairs are remembered per difficulty.</summary>
    public const int MaxUsedImagePairs = 15;

    /// <summary>The most stars a level can have.</summary>
    public const int MaxStars = 3;

    // A change of the remaining ban larger than this is written at once; the per-second ticks are not.
    private const float PenaltySaveThreshold = 2f;

    public ProgressDataManager(SaveData.PlayerData.ProgressData data) : base(data)
    {
        TimeController.OnSecondPassed += HandleSecondPassed;
        BackgroundController.OnTimeSinceLastLaunchCalculated += HandleTimeAway;
        BackgroundController.OnTimeSinceLastUnfocusCalculated += HandleTimeAway;
    }

    /// <summary>Raised when <see cref="CurrentLevelId"/> is set.</summary>
    public event Action OnCurrentLevelIdChanged = delegate { };

    /// <summary>Raised by <see cref="UpdateLevelStars"/> with notification: the level id and the stars passed in.</summary>
    public event Action<string, int> OnLevelStarsUpdated = delegate { };

    /// <summary>Raised with the chest id when a chest is recorded as opened.</summary>
    public event Action<string> OnChestAdded = delegate { };

    /// <summary>Raised with the key id when a key is recorded.</summary>
    public event Action<string> OnKeyAdded = delegate { };

    /// <summary>Raised when a ban starts (true) or ends (false).</summary>
    public event Action<bool> OnPenaltyStatusChanged = delegate { };

    /// <summary>Raised with the points inside the level when <see cref="PlayerLevelPoints"/> is set.</summary>
    public event Action<int> OnPlayerLevelPointsChanged = delegate { };

    /// <summary>Raised with the new level when <see cref="PlayerLevel"/> changes.</summary>
    public event Action<int> OnPlayerLevelChanged = delegate { };

    /// <summary>Raised with the seconds when <see cref="GameplaySessionTimeSpent"/> is set.</summary>
    public event Action<float> OnGameplaySessionTimeSpentChanged = delegate { };

    /// <summary>The length of a ban in seconds, as the remote configuration says now.</summary>
    public float DefeatPenaltyTime => RemoteConfig.BanTime;

    /// <summary>Remaining ban seconds, kept within 0 and the ban length; jumps of more than 2 s are written at once.</summary>
    public float PenaltyTime
    {
        get => data.PenaltyTime;
        set
        {
            var old = data.PenaltyTime;
            var penalty = Math.Clamp(value, 0f, Math.Max(0f, DefeatPenaltyTime));
            data.PenaltyTime = penalty;
            var statusChanged = old > float.Epsilon != penalty > float.Epsilon;
            if (statusChanged)
                OnPenaltyStatusChanged(penalty > float.Epsilon);
            if (Math.Abs(old - penalty) > PenaltySaveThreshold)
                Player.Save(true);
            else if (statusChanged)
                Player.Save(false); // the last tick of a ban: the file should not keep a second of it

        }
    }

    /// <summary>A ban is running.</summary>
    public bool HavePenalty => PenaltyTime > float.Epsilon;

    /// <summary>Bans the player for the full ban length.</summary>
    public void Ban()
    {
        Log.Info("Ban");
        Log.Debug("Ban from:\n " + new StackTrace(1, fNeedFileInfo: false));
        PenaltyTime = DefeatPenaltyTime;
    }

    /// <summary>Bans the player for leaving a match that was still marked as running.</summary>
    public void BanIncorrectExit()
    {
        GameplaySessionStarted = false;
        Ban();
    }

    /// <summary>Lifts the ban.</summary>
    public void RemoveBan() => PenaltyTime = 0f;

    /// <summary>A match is running; setting true also stamps its start time and resets its time spent.</summary>
    public bool GameplaySessionStarted
    {
        get => data.GameplaySessionStarted;
        set
        {
            data.GameplaySessionStarted = value;
            if (value)
            {
                data.GameplaySessionStartTime = TimeController.GetCurrentTimestamp();
                data.GameplaySessionTimeSpent = 0f;
            }
            Player.Save(false);
        }
    }

    /// <summary>Unix seconds at the start of the running match.</summary>
    public int GameplaySessionStartTime => data.GameplaySessionStartTime;

    /// <summary>Seconds spent in the running match.</summary>
    public float GameplaySessionTimeSpent
    {
        get => data.GameplaySessionTimeSpent;
        set
        {
            data.GameplaySessionTimeSpent = value;
            Player.Save(false);
            OnGameplaySessionTimeSpentChanged(value);
        }
    }

    /// <summary>The player's experience level.</summary>
    public int PlayerLevel
    {
        get => data.PlayerProgressLevel;
        set
        {
            if (value == data.PlayerProgressLevel) return;
            data.PlayerProgressLevel = value;
            OnPlayerLevelChanged(value);
            Player.Save(false);
        }
    }

    /// <summary>Experience points inside the level; reaching the threshold moves up one level and keeps the rest.</summary>
    public int PlayerLevelPoints
    {
        get => data.PlayerProgressPoints;
        set
        {
            var points = value;
            data.PlayerProgressPoints = points;
            var threshold = PlayerLevelPointsUntilNextLevel;
            if (points >= threshold)
            {
                points -= threshold;
                data.PlayerProgressPoints = points;
                PlayerLevel = PlayerLevel + 1;
            }
            OnPlayerLevelPointsChanged(points);
            Player.Save(false);
        }
    }

    /// <summary>Points needed to leave the current level: 300 per level plus 1000.</summary>
    public int PlayerLevelPointsUntilNextLevel => 300 * PlayerLevel + 1000;

    /// <summary>Adds experience points.</summary>
    public void AddPlayerProgressPoints(int points) => PlayerLevelPoints += points;

    /// <summary>Id of the level the map points at.</summary>
    public string CurrentLevelId
    {
        get => data.CurrentLevelId;
        set
        {
            data.CurrentLevelId = value;
            Player.Save(false);
            OnCurrentLevelIdChanged();
        }
    }

    /// <summary>The level has an entry with at least one star.</summary>
    public bool GetIsLevelCompleted(string levelId) => FindLevel(levelId) is { Stars: > 0 };

    /// <summary>The level's stars, 0 to 3; 0 when not completed.</summary>
    public int GetLevelStars(string levelId) =>
        FindLevel(levelId) is { Stars: > 0 } entry ? Math.Clamp(entry.Stars, 0, MaxStars) : 0;

    /// <summary>Sum of <see cref="GetLevelStars"/> over an episode's levels.</summary>
    public int GetStarsInEpisode(IEnumerable<string> levelIds) => levelIds.Sum(GetLevelStars);

    /// <summary>Sum of the stored stars of every level.</summary>
    public int TotalStars => data.Levels.Sum(l => l.Stars);

    /// <summary>Number of levels with at least one star.</summary>
    public int LevelsCompleted() => data.Levels.Count(l => l.Stars > 0);

    /// <summary>Records a level's stars: never fewer than before, never more than 3.</summary>
    public void UpdateLevelStars(string levelId, int stars, bool isNotify)
    {
        var entry = FindLevel(levelId);
        if (entry is null)
        {
            entry = new SaveData.PlayerData.LevelData(levelId);
            data.Levels.Add(entry);
        }
        entry.Stars = Math.Min(Math.Max(stars, entry.Stars), MaxStars);
        Player.Save(false);
        if (isNotify) OnLevelStarsUpdated(levelId, stars);
    }

    /// <summary>The chest was opened before.</summary>
    public bool IsChestOpened(string chestId) => data.OpenedChests.Contains(chestId);

    /// <summary>Records an opened chest; a chest already recorded changes nothing.</summary>
    public void AddOpenedChest(string chestId)
    {
        if (IsChestOpened(chestId)) return;
        data.OpenedChests.Add(chestId);
        OnChestAdded(chestId);
        Player.Save(false);
    }

    /// <summary>The player holds the key.</summary>
    public bool HasKey(string keyId) => data.Keys.Contains(keyId);

    /// <summary>Records a key; a key already held changes nothing.</summary>
    public void AddKey(string keyId)
    {
        if (HasKey(keyId)) return;
        data.Keys.Add(keyId);
        OnKeyAdded(keyId);
        Player.Save(false);
    }

    /// <summary>The stored list of pairs used recently at a difficulty, or a new empty list when there is none.</summary>
    public List<int> GetUsedImagePairsIds(int difficulty) =>
        FindUsedImagePairs(difficulty)?.ImagePairIds ?? [];

    /// <summary>Remembers a used image pair; only the 15 newest per difficulty are kept.</summary>
    public void AddUsedImagePairId(int difficulty, int id)
    {
        Log.Info($"Using image pair id: {id}");
        var entry = FindUsedImagePairs(difficulty);
        if (entry is null)
        {
            entry = new SaveData.PlayerData.UsedImagePairsList { Difficulty = difficulty };
            data.UsedImagePairs.Add(entry);
            Log.Info($"Creating image pair list for d: {difficulty} w: {id}");
        }
        entry.ImagePairIds.Add(id);
        if (entry.ImagePairIds.Count > MaxUsedImagePairs)
            entry.ImagePairIds.RemoveRange(0, entry.ImagePairIds.Count - MaxUsedImagePairs);
        Player.Save(false);
    }

    /// <summary>Forgets every used image pair; the per-difficulty entries stay.</summary>
    public void ClearUsedImagePairs()
    {
        Log.Warning("Clearing used image pair ids");
        foreach (var entry in data.UsedImagePairs)
            entry.ImagePairIds.Clear();
        Player.Save(false);
    }

    public override void Dispose()
    {
        TimeController.OnSecondPassed -= HandleSecondPassed;
        BackgroundController.OnTimeSinceLastLaunchCalculated -= HandleTimeAway;
        BackgroundController.OnTimeSinceLastUnfocusCalculated -= HandleTimeAway;
        base.Dispose();
    }

    private void HandleSecondPassed()
    {
        if (HavePenalty) PenaltyTime -= 1f;
    }

    private void HandleTimeAway(float seconds)
    {
        if (HavePenalty && seconds > 0f) PenaltyTime -= seconds;
    }

    private SaveData.PlayerData.LevelData? FindLevel(string levelId) => data.Levels.Find(l => l.Id == levelId);

    private SaveData.PlayerData.UsedImagePairsList? FindUsedImagePairs(int difficulty) =>
        data.UsedImagePairs.Find(u => u.Difficulty == difficulty);
}
