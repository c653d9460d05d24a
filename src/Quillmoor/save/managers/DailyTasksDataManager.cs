using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.SaveSystem.V1;
using DayData = Quillmoor.SaveSystem.V1.SaveData.PlayerData.DayData;

namespace Quillmoor;

/// <summary>
/// The player's daily tasks: a cycle of days drawn from the reward week, three item-finding tasks a day, the items
/// found, the day moved on or the cycle started over, and the days' coins paid.
/// </summary>
public sealed class DailyTasksDataManager : DataManager<SaveData.PlayerData.DailyTasksData>
{
    /// <summary>Seconds in a task day.</summary>
    public const int SecondsInDay = 86400;

    /// <summary>
    /// Keeps the stored record; a missing or empty cycle is generated afresh. That happens while the save is read, so
    /// it is not written for it: the cycle goes to the file with the player's next change.
    /// </summary>
    public DailyTasksDataManager(SaveData.PlayerData.DailyTasksData data) : base(data)
    {
        if (data.Days is null || data.Days.Count == 0) Reset(false, save: false);
    }

    /// <summary>Raised when the tasks or the current day changed.</summary>
    public event Action OnTasksReset = delegate { };

    /// <summary>Raised when a completed day waits to be paid.</summary>
    public event Action OnEarnedRewards = delegate { };

    /// <summary>The stored daily tasks state.</summary>
    public SaveData.PlayerData.DailyTasksData Data => data;

    /// <summary>The day being played, or null when the cycle has none.</summary>
    public DayData? CurrentDayData => data.CurrentDay >= 0 && data.CurrentDay < data.Days.Count ? data.Days[data.CurrentDay] : null;

    /// <summary>Items the current day asks for, over its three tasks.</summary>
    public int CurrentDayTasksCount => CurrentDayData?.Tasks.Sum(t => t.TaskTarget) ?? 0;

    /// <summary>Items found today, over its three tasks.</summary>
    public int CurrentDayCompletedTasksCount => CurrentDayData?.Tasks.Sum(t => t.TaskProgress) ?? 0;

    /// <summary>True while a completed day is not paid.</summary>
    public bool HasUnclaimedDays => GetUnclaimedDays().Count > 0;

    /// <summary>
    /// Pays the completed days of the old cycle, then draws a new one; unless <paramref name="saveCurrentDay"/>, the
    /// cycle starts over at day 0 from now.
    /// </summary>
    public void ResetTasks(bool saveCurrentDay) => Reset(saveCurrentDay, save: true);

    private void Reset(bool saveCurrentDay, bool save)
    {
        Log.Info("Resetting tasks..");
        ClaimAllCompletedDays();
        if (!saveCurrentDay)
        {
            data.DayStartedTime = TimeController.GetCurrentTimestamp();
            data.CurrentDay = 0;
        }
        GenerateDailyTasks();
        OnTasksReset();
        if (save) Player.Save();
    }

    /// <summary>One day per row of the reward week, each with three kinds taken in turn from the shuffled kinds.</summary>
    public void GenerateDailyTasks()
    {
        var pools = DailyTasksDataPools.Instance;
        var kinds = new List<DailyTaskDescriptionDataPool.DescriptionData>(pools.DescriptionDataPool.DailyTasks);
        Shuffle(kinds);
        var queue = new Queue<DailyTaskDescriptionDataPool.DescriptionData>(kinds);
        data.Days ??= [];
        data.Days.Clear();
        foreach (var row in pools.RewardDataPool.DailyTaskRewardData)
        {
            var day = new DayData { Reward = row.Reward, MatchesPlayed = 0f, RewardClaimed = false };
            for (var i = 0; i < 3 && queue.Count > 0; i++)
            {
                var kind = queue.Dequeue();
                queue.Enqueue(kind);
                day.Tasks.Add(new DayData.ProgressData { DailyTaskDescriptionKey = kind.Key, TaskTarget = row.GetTaskItemsCount(i), TaskProgress = 0 });
            }
            data.Days.Add(day);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Generated daily tasks: {0}", data.Days.Count));
    }

    /// <summary>The next day of the cycle starts now; after the last one a new cycle does.</summary>
    public void StartNextDay()
    {
        if (data.CurrentDay + 1 >= data.Days.Count)
        {
            ResetTasks(false);
            return;
        }
        data.DayStartedTime = TimeController.GetCurrentTimestamp();
        data.CurrentDay++;
        Player.Save();
        OnTasksReset();
    }

    /// <summary>An item of kind <paramref name="key"/> was found: it counts for today's first task of that kind.</summary>
    public void TaskItemFound(string key)
    {
        Log.Info("Daily task item found: " + key);
        if (CurrentDayData?.Tasks.Find(t => t.DailyTaskDescriptionKey == key) is { } task) task.TaskProgress++;
        DailyTasksController.CheckDailyTasks();
        Player.Save();
    }

    /// <summary>Adds to today's match progress (a whole match is about 1).</summary>
    public void AddMatchPlayProgress(float amount)
    {
        if (CurrentDayData is not { } day || !float.IsFinite(amount)) return;
        day.MatchesPlayed += amount;
        Player.Save();
    }

    /// <summary>Pays the day's coins and marks it paid; a day paid already pays nothing again.</summary>
    public void ClaimDayReward(int dayIndex)
    {
        if (dayIndex < 0 || dayIndex >= data.Days.Count) return;
        var day = data.Days[dayIndex];
        if (day.RewardClaimed) return;
        Player.Wallet.Coins += day.Reward;
        day.RewardClaimed = true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Day {0} claimed {1} coins. IsClaimed: {2}", dayIndex, day.Reward, day.RewardClaimed));
        Player.Save();
    }

    /// <summary>Pays every completed day not paid yet, in day order.</summary>
    public void ClaimAllCompletedDays()
    {
        for (var i = 0; i < data.Days.Count; i++)
            if (data.Days[i].IsDayCompleted && !data.Days[i].RewardClaimed) ClaimDayReward(i);
    }

    /// <summary>Tells the button to pay when a completed day waits.</summary>
    public void CheckCompletedDays()
    {
        if (HasUnclaimedDays) OnEarnedRewards();
    }

    /// <summary>The indexes of the completed days not paid yet, in order.</summary>
    public List<int> GetUnclaimedDays()
    {
        var days = new List<int>();
        for (var i = 0; i < data.Days.Count; i++)
            if (data.Days[i].IsDayCompleted && !data.Days[i].RewardClaimed) days.Add(i);
        return days;
    }

    /// <summary>Shuffles in place: for n from the count down to 2, swaps item n−1 with a uniformly chosen one of 0…n−1.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (var n = items.Count; n >= 2; n--)
        {
            var j = UniformRandom.Range(0, n);
            (items[j], items[n - 1]) = (items[n - 1], items[j]);
        }
    }
}
