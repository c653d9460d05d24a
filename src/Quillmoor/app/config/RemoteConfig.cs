using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Integer tuning values (prices, rewards, ban length) served by the remote configuration, each with a
/// built-in default so it is always defined. Every accessor reads the value in force at the call. As a
/// waited service it fetches the served values at start; a failed fetch never holds the start-up.
/// </summary>
public sealed class RemoteConfig : WaitableBehaviour
{
    public const string VideoRewardValueKey = "video_reward_value";
    public const string VideoRewardValueInGameKey = "video_reward_value_in_game";
    public const string BanTimeMinutesKey = "ban_time_minutes";
    public const string TipCostKey = "tip_cost";
    public const string ContinueGameCostKey = "continue_game_cost";
    public const string UnbanCostKey = "unban_cost";
    public const string RateRewardKey = "rate_reward";

    /// <summary>The built-in values, in the order the service receives them.</summary>
    public static readonly IReadOnlyDictionary<string, int> Defaults = new OrderedDictionary<string, int>
    {
        [VideoRewardValueKey] = 2,
        [VideoRewardValueInGameKey] = 10,
        [BanTimeMinutesKey] = 11,
        [TipCostKey] = 10,
        [ContinueGameCostKey] = 10,
        [UnbanCostKey] = 30,
        [RateRewardKey] = 20,
    };

    /// <summary>The service the values come from: the game's backend unless a host or test installs another.</summary>
    public static IRemoteConfigService Service
    {
        get => GameSession.Current.Remote.Service;
        set => GameSession.Current.Remote.Service = value;
    }

    /// <summary>Coins for a rewarded video outside gameplay.</summary>
    public static int VideoRewardValue => GetIntValue(VideoRewardValueKey);

    /// <summary>Coins for a rewarded video offered on the gameplay screen.</summary>
    public static int VideoRewardValueInGame => GetIntValue(VideoRewardValueInGameKey);

    /// <summary>Length of every ban, in seconds (served in minutes).</summary>
    public static float BanTime => GetIntValue(BanTimeMinutesKey) * 60f;

    /// <summary>Price of a hint.</summary>
    public static int TipCost => GetIntValue(TipCostKey);

    /// <summary>Price of continuing a lost match.</summary>
    public static int ContinueGameCost => GetIntValue(ContinueGameCostKey);

    /// <summary>Price of lifting a ban.</summary>
    public static int UnbanCost => GetIntValue(UnbanCostKey);

    /// <summary>Coins for rating the game.</summary>
    public static int RateReward => GetIntValue(RateRewardKey);

    public RemoteConfig() : base(nameof(RemoteConfig))
    {
    }

    /// <summary>The value of a key as a 64-bit integer; the defaults are installed first when the service knows no key.</summary>
    public static long GetLongValue(string key)
    {
        if (Service.Keys.Count == 0)
            Service.SetDefaults(Defaults);
        return Service.GetLong(key);
    }

    // Every value is a count, a price or a duration: a served negative or oversized number is held at the
    // nearest sensible bound rather than wrapping round (a negative price would pay the player).
    private static int GetIntValue(string key) => (int)Math.Clamp(GetLongValue(key), 0L, int.MaxValue);

    protected override IEnumerator WaitingRoutine()
    {
        var service = Service;
        service.SetDefaults(Defaults);
        var fetch = ExternalWork.Track(service.FetchAsync(TimeSpan.Zero));
        yield return new WaitForTask(fetch);
        if (fetch.IsCompletedSuccessfully && fetch.Result)
            service.Activate();
        Log.Info("Remote config complete fetched");
        CompleteWaiting();
    }
}
