using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The two daily-task tables of this game: the item kinds and the reward week. Read once from the stored table
/// assets; rows that cannot be played (an empty key, a kind without a picture, a negative count, a day spread over fewer than two matches) are
/// left out with a warning, as the authoring check reports them.
/// </summary>
public sealed class DailyTasksDataPools
{
    private static readonly SessionLocal<DailyTasksDataPools?> InstanceOfGame = new(() => null);

    private readonly DailyTaskDescriptionDataPool _dailyTaskDescriptionDataPool;
    private readonly DailyTaskRewardDataPool _dailyTaskRewardDataPool;

    /// <summary>Holds the given tables, leaving out the rows that cannot be played.</summary>
    public DailyTasksDataPools(DailyTaskDescriptionDataPool descriptions, DailyTaskRewardDataPool rewards)
    {
        _dailyTaskDescriptionDataPool = descriptions ?? throw new ArgumentNullException(nameof(descriptions));
        _dailyTaskRewardDataPool = rewards ?? throw new ArgumentNullException(nameof(rewards));
        descriptions.DailyTasks.RemoveAll(d =>
        {
            if (d is null || string.IsNullOrWhiteSpace(d.Key))
            {
                Log.Warning("Daily task kind without a key left out");
                return true;
            }
            // A kind the art does not know could be asked for but never shown.
            if (Resources.Exists("Sprites/" + d.SpriteName)) return false;
            Log.Warning("Daily task kind \"" + d.Key + "\" left out: no picture Sprites/" + d.SpriteName);
            return true;
        });
        var day = 0;
        rewards.DailyTaskRewardData.RemoveAll(r =>
        {
            day++;
            if (r is not null && Problem(r) is not { } problem) return false;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Daily task day {0} left out: {1}", day, r is null ? "empty" : Problem(r)));
            return true;
        });
    }

    /// <summary>The tables of the running game, read from the stored assets on first use.</summary>
    public static DailyTasksDataPools Instance
    {
        get => InstanceOfGame.Value ??= new DailyTasksDataPools(
            GoogleCSVAsset.Load<DailyTaskDescriptionDataPool>() ?? new DailyTaskDescriptionDataPool(),
            GoogleCSVAsset.Load<DailyTaskRewardDataPool>() ?? new DailyTaskRewardDataPool());
        set => InstanceOfGame.Value = value;
    }

    /// <summary>The item kinds.</summary>
    public DailyTaskDescriptionDataPool DescriptionDataPool => _dailyTaskDescriptionDataPool;

    /// <summary>The reward week.</summary>
    public DailyTaskRewardDataPool RewardDataPool => _dailyTaskRewardDataPool;

    /// <summary>The first kind with <paramref name="key"/>, or null.</summary>
    public DailyTaskDescriptionDataPool.DescriptionData? GetDescriptionByKey(string? key) =>
        key is null ? null : _dailyTaskDescriptionDataPool.DailyTasks.Find(d => d.Key == key);

    /// <summary>The schedule row of the day at <paramref name="dayIndex"/>; outside the schedule is an error.</summary>
    public DailyTaskRewardDataPool.RewardData GetRewardDataByDay(int dayIndex)
    {
        var days = _dailyTaskRewardDataPool.DailyTaskRewardData;
        if (dayIndex < 0 || dayIndex >= days.Count)
            throw new ArgumentOutOfRangeException(nameof(dayIndex), dayIndex, $"The reward week has {days.Count} day(s).");
        return days[dayIndex];
    }

    /// <summary>What keeps a schedule row from being played, or null when it can be.</summary>
    public static string? Problem(DailyTaskRewardDataPool.RewardData day)
    {
        ArgumentNullException.ThrowIfNull(day);
        if (day.Reward < 0) return "a negative reward";
        if (day.MatchesCount < 2) return "spread over fewer than 2 matches";
        for (var i = 0; i < 3; i++)
            if (day.GetTaskItemsCount(i) < 0) return string.Format(CultureInfo.InvariantCulture, "task {0} asks for a negative count", i + 1);
        return null;
    }
}
