using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The day rules of the daily tasks for the whole run: once a second it checks whether the day is over (the next day
/// starts when a task was completed in time, else the cycle starts over), and it hands each match its share of the
/// day's items. Plugs the tasks into the match through <see cref="MatchHooks"/>.
/// </summary>
public static class DailyTasksController
{
    /// <summary>Seconds in a task day.</summary>
    public const int SecondsInDay = DailyTasksDataManager.SecondsInDay;

    private static readonly SessionLocal<bool> StartedOfGame = new(() => false);

    /// <summary>Seconds left of the current day; negative once it is over.</summary>
    public static long TimeLeft =>
        (long)Player.DailyTasks.Data.DayStartedTime + SecondsInDay - TimeController.GetCurrentTimestamp();

    /// <summary>True once <see cref="Start"/> has run with daily tasks on.</summary>
    public static bool IsStarted => StartedOfGame.Value;

    /// <summary>
    /// With daily tasks on: replaces kinds the tables no longer have, checks the day every second and plugs the tasks
    /// into matches. With them off nothing runs. Once per run.
    /// </summary>
    public static void Start()
    {
        if (StartedOfGame.Value || !ApplicationConfig.DailyTasksActive) return;
        StartedOfGame.Value = true;
        CheckDailyTasksForNulls();
        TimeController.OnSecondPassed += CheckDailyTasks;
        MatchHooks.GetDailyTaskItems = static _ => DistributeDailyTasksForGameplay();
        MatchHooks.OnDailyTaskItemFound = static (item, view) =>
        {
            Player.DailyTasks.TaskItemFound(item.Key);
            DailyTaskGameplayThing.FlyFrom(view, item);
        };
        MatchHooks.AddDailyMatchProgress = static amount => Player.DailyTasks.AddMatchPlayProgress(amount);
    }

    /// <summary>
    /// The day check: a cycle without the current day starts over; a day that is over moves on when one of its tasks
    /// was completed and the check comes within a day of its end, and otherwise the cycle starts over.
    /// </summary>
    public static void CheckDailyTasks()
    {
        if (!Player.IsInitialized) return;
        var tasks = Player.DailyTasks;
        var data = tasks.Data;
        if (data.CurrentDay < 0 || data.CurrentDay >= data.Days.Count) tasks.ResetTasks(false);
        var left = TimeLeft;
        if (left > SecondsInDay)
        {
            // The day started later than now: the clock was put back. The day starts now, so it neither runs for days
            // nor ends early; what was found today is kept.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Daily tasks: the day started {0} s from now; it starts now", left - SecondsInDay));
            data.DayStartedTime = TimeController.GetCurrentTimestamp();
            Player.Save();
            return;
        }
        if (left > 0) return;
        if (tasks.CurrentDayData is { } day && day.Tasks.Any(t => t.IsCompleted) && left >= -SecondsInDay) tasks.StartNextDay();
        else tasks.ResetTasks(false);
    }

    /// <summary>New tasks for every day when a stored task names a kind the tables no longer have; the day stays.</summary>
    public static void CheckDailyTasksForNulls()
    {
        var pools = DailyTasksDataPools.Instance;
        var unknown = Player.DailyTasks.Data.Days
            .SelectMany(d => d.Tasks)
            .FirstOrDefault(t => pools.GetDescriptionByKey(t.DailyTaskDescriptionKey) is null);
        if (unknown is null) return;
        Log.Warning("Daily task kind \"" + unknown.DailyTaskDescriptionKey + "\" is unknown; new tasks are drawn");
        Player.DailyTasks.ResetTasks(true);
    }

    /// <summary>One entry per item of the current day's tasks still to find (every item with <paramref name="includeCompleted"/>).</summary>
    public static List<DailyTaskGameplayEntry> GetDailyTaskEntries(bool includeCompleted)
    {
        var entries = new List<DailyTaskGameplayEntry>();
        if (Player.DailyTasks.CurrentDayData is not { } day) return entries;
        foreach (var task in day.Tasks)
        {
            if (string.IsNullOrEmpty(task.DailyTaskDescriptionKey)) continue;
            for (var i = includeCompleted ? 0 : Math.Max(0, task.TaskProgress); i < task.TaskTarget; i++)
                entries.Add(new DailyTaskGameplayEntry(task.DailyTaskDescriptionKey));
        }
        return entries;
    }

    /// <summary>
    /// The items hidden in one match: the remaining items shuffled, of which the share the distribution curve gives
    /// for the day's match progress (all of them when the share rounds to none).
    /// </summary>
    public static List<DailyTaskGameplayEntry> DistributeDailyTasksForGameplay()
    {
        if (!ApplicationConfig.DailyTasksActive || Player.DailyTasks.CurrentDayData is not { } day) return [];
        var entries = GetDailyTaskEntries(false);
        DailyTasksDataManager.Shuffle(entries);
        var n = entries.Count;
        var pools = DailyTasksDataPools.Instance;
        var matchesCount = Player.DailyTasks.Data.CurrentDay < pools.RewardDataPool.DailyTaskRewardData.Count
            ? pools.GetRewardDataByDay(Player.DailyTasks.Data.CurrentDay).MatchesCount
            : 2;
        // The schedule holds 2 or more; a stored week that does not is read as 2 rather than dividing by zero.
        var t = Math.Clamp(day.MatchesPlayed / (Math.Max(2, matchesCount) - 1f), 0f, 1f);
        var p = pools.RewardDataPool.TasksByMatchesDistributionCurve.Evaluate(t);
        var k = Math.Clamp((int)Math.Round(p * n), 0, n);
        if (k == 0 && n >= 1) k = n;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Total tasks: {0}\n", Player.DailyTasks.CurrentDayTasksCount)
            + string.Format(CultureInfo.InvariantCulture, "Uncompleted tasks: {0}\n", n)
            + string.Format(CultureInfo.InvariantCulture, "Distributed tasks: {0}\n", k)
            + string.Format(CultureInfo.InvariantCulture, "Matches played: {0} of {1}\n", day.MatchesPlayed, matchesCount)
            + string.Format(CultureInfo.InvariantCulture, "T: {0} P: {1})", t, p));
        return entries.GetRange(0, k);
    }
}
