namespace Quillmoor;

/// <summary>
/// What the match asks of services that plug into it: the coin shop, the rewarded-video offer, daily tasks and the
/// tournament leaderboard. Each does nothing (or the least) until its service installs its own.
/// </summary>
public static class MatchHooks
{
    /// <summary>Offers the coin shop; forced covers the popup on screen, else it waits behind it.</summary>
    public static Action<bool> ShowCoinShop
    {
        get => ShowCoinShopOfGame.Value;
        set => ShowCoinShopOfGame.Value = value;
    }

    private static readonly SessionLocal<Action<bool>> ShowCoinShopOfGame = new(() => static forced =>
    {
        if (UIController.GetPopup(PopupTypes.CoinsShopPopup) is { } template) PopupController.Show(template, null, forced);
        else Engine.Log.Warning("No coin shop to offer");
    });

    /// <summary>The rewarded-video offer on the gameplay screen, asked when the player is stuck; true when it showed.</summary>
    public static Func<bool> TryShowWatchAdOnGameScreen
    {
        get => TryShowWatchAdOnGameScreenOfGame.Value;
        set => TryShowWatchAdOnGameScreenOfGame.Value = value;
    }

    private static readonly SessionLocal<Func<bool>> TryShowWatchAdOnGameScreenOfGame = new(() => static () => WatchAdPopup.TryShowOnGameScreen());

    /// <summary>The daily-task items hidden in this match's zones (none while daily tasks are off).</summary>
    public static Func<Level, List<DailyTaskGameplayEntry>> GetDailyTaskItems
    {
        get => GetDailyTaskItemsOfGame.Value;
        set => GetDailyTaskItemsOfGame.Value = value;
    }

    private static readonly SessionLocal<Func<Level, List<DailyTaskGameplayEntry>>> GetDailyTaskItemsOfGame = new(() => static _ => []);

    /// <summary>The player found a zone holding a daily-task item; the view is the tapped zone view.</summary>
    public static Action<DailyTaskGameplayEntry, DifferenceZoneView?> OnDailyTaskItemFound
    {
        get => OnDailyTaskItemFoundOfGame.Value;
        set => OnDailyTaskItemFoundOfGame.Value = value;
    }

    private static readonly SessionLocal<Action<DailyTaskGameplayEntry, DifferenceZoneView?>> OnDailyTaskItemFoundOfGame = new(() => static (_, _) => { });

    /// <summary>Adds to today's match-play progress (the share of the level's zones one find stands for).</summary>
    public static Action<float> AddDailyMatchProgress
    {
        get => AddDailyMatchProgressOfGame.Value;
        set => AddDailyMatchProgressOfGame.Value = value;
    }

    private static readonly SessionLocal<Action<float>> AddDailyMatchProgressOfGame = new(() => static _ => { });

    /// <summary>Refreshes the tournament leaderboard data after a match.</summary>
    public static Action RefreshLeaderboard
    {
        get => RefreshLeaderboardOfGame.Value;
        set => RefreshLeaderboardOfGame.Value = value;
    }

    private static readonly SessionLocal<Action> RefreshLeaderboardOfGame = new(() => static () => { });
}
