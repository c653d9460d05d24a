namespace Quillmoor;

/// <summary>A moment of a run worth a note or a screenshot, as <see cref="GameMilestones"/> sees it.</summary>
public enum GameMilestone
{
    /// <summary>The first-run tutorial shows its first slide, the arrow in place.</summary>
    TutorialShown,

    /// <summary>The settings popup has come up.</summary>
    SettingsShown,

    /// <summary>The map can be played: start-up done, landscape shown, no popup, no screen change, no loading overlay.</summary>
    MapReady,

    /// <summary>The matchmaking popup shows its three participants.</summary>
    MatchmakingShown,

    /// <summary>The first sublevel of a match takes taps.</summary>
    MatchStarted,

    /// <summary>A few seconds of play into the first sublevel of a match.</summary>
    MatchUnderway,

    /// <summary>A wrong tap's mark shows on a picture.</summary>
    WrongTapShown,

    /// <summary>A find's "+N" label shows where it was earned, before it flies.</summary>
    PointsShown,

    /// <summary>A hint's highlight has darkened the pictures around its zone.</summary>
    HintShown,

    /// <summary>A round score popup has come up and counted its results.</summary>
    RoundScoreShown,

    /// <summary>The victory popup has come up and lit its stars.</summary>
    VictoryShown,

    /// <summary>The defeat popup has come up.</summary>
    DefeatShown,

    /// <summary>The leaderboard has come up with its standings.</summary>
    LeaderboardShown,
    /// <summary>The start-up offers sign-in (its panel is up).</summary>
    SignInOffered,

    /// <summary>The profile popup is up for a player signed out.</summary>
    GuestProfileShown,

    /// <summary>The game's account dialog is up.</summary>
    AccountDialogShown,

    /// <summary>The profile popup is up for a signed-in player whose profile has arrived.</summary>
    SignedInProfileShown,

    /// <summary>The daily present is up, waiting to be opened: the coin shop with its strip of days locked open (or the present's own popup).</summary>
    DailyRewardShown,

    /// <summary>Today's present has burst open in the middle of the screen, its coins flying.</summary>
    DailyRewardOpening,

    /// <summary>Today's present is back in its card, taken, and the strip shows the streak with it.</summary>
    DailyRewardTaken,

    /// <summary>The daily tasks popup has grown in with its rows.</summary>
    DailyTasksShown,

    /// <summary>A found daily-task item is on its way from its zone to the button.</summary>
    TaskItemFlying,

    /// <summary>An opened chest shows its reward.</summary>
    ChestOpened,

    /// <summary>The share sheet with an invitation link is up.</summary>
    ShareShown,

    /// <summary>A server gift is shown.</summary>
    GiftShown,

    /// <summary>The question of which progress to keep is up.</summary>
    SyncAsked,

    /// <summary>The coin shop has come up with its prices.</summary>
    ShopShown,

    /// <summary>The store sandbox asks to confirm a purchase.</summary>
    StoreConfirmationShown,

    /// <summary>A rewarded video is a few seconds in.</summary>
    VideoShown,

    /// <summary>The watch-ad offer has come up.</summary>
    WatchAdShown,
}
