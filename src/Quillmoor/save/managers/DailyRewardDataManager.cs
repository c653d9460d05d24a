using Quillmoor.Engine;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The daily present: one claim per day-window, the amounts following the configured list and starting over after
/// its end; two days or more without a claim break the streak back to the first amount.
/// </summary>
public sealed class DailyRewardDataManager : DataManager<SaveData.PlayerData.DailyRewardData>
{
    /// <summary>Seconds in a day.</summary>
    public const int SecondsInDay = 86400;

    /// <summary>Keeps the stored streak; a broken one starts over, claimable at once as the first amount.</summary>
    public DailyRewardDataManager(SaveData.PlayerData.DailyRewardData data) : base(data)
    {
        // A claim that lies ahead of now (the clock was put back) gives a negative count of days: nothing is
        // claimable until the clock has passed it again, so putting the clock back never pays twice.
        var now = TimeController.GetCurrentTimestamp();
        if (DaysFromLastReward >= 2)
        {
            data.LastTimeRewardReceived = now - SecondsInDay;
            data.RewardsReceived = 0;
        }
    }

    /// <summary>Raised after a claim.</summary>
    public event Action OnSomethingChanged = delegate { };

    /// <summary>The stored daily reward state.</summary>
    public SaveData.PlayerData.DailyRewardData Data => data;

    /// <summary>The configured amounts, one per day of the streak.</summary>
    public IReadOnlyList<int> Rewards => ApplicationConfig.DailyBonusRewards;

    /// <summary>Days since the last claim, rounded to the nearest whole day (halves to the even neighbour).</summary>
    public long DaysFromLastReward =>
        (long)Math.Round(((double)TimeController.GetCurrentTimestamp() - data.LastTimeRewardReceived) / SecondsInDay, MidpointRounding.ToEven);

    /// <summary>True while today's present can be opened: from just over 12 to just under 36 hours after the last claim.</summary>
    public bool IsRewardAllow => DaysFromLastReward == 1 && Rewards.Count > 0;

    /// <summary>The place in the list of the next claim.</summary>
    public int CurrentRewardIndex => Rewards.Count == 0 ? 0 : (int)((uint)Math.Max(0, data.RewardsReceived) % (uint)Rewards.Count);

    /// <summary>The amount of the next claim (0 with no amounts configured).</summary>
    public int GetRewardSize() => Rewards.Count == 0 ? 0 : Rewards[CurrentRewardIndex];

    /// <summary>Pays today's present and moves the streak on; outside the window it is refused and nothing changes.</summary>
    public bool TryAcceptReward()
    {
        if (!IsRewardAllow)
        {
            Log.Error("Daily reward isn't allowed");
            return false;
        }
        Player.Wallet.Coins += GetRewardSize();
        Analytics.LogDailyBonusRewardReceived();
        data.RewardsReceived++;
        data.LastTimeRewardReceived = TimeController.GetCurrentTimestamp();
        Player.Save();
        OnSomethingChanged();
        return true;
    }
}
