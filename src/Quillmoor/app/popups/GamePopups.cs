namespace Quillmoor;

/// <summary>
/// The popups the game ships with, by name. Each is registered under <see cref="UIController.PopupsResPath"/> and its
/// name unless a host or test registered its own first; a new popup is added here.
/// </summary>
public static class GamePopups
{
    /// <summary>Every popup of the game with how it is built.</summary>
    public static IReadOnlyList<(string Name, Func<Popup> Build)> All { get; } =
    [
        (nameof(ChestRewardPopup), static () => new ChestRewardPopup()),
        (nameof(CoinsShopPopup), static () => new CoinsShopPopup()),
        (nameof(ConfirmationPopup), static () => new ConfirmationPopup()),
        (nameof(ContinueGamePaidPopup), static () => new ContinueGamePaidPopup()),
        (nameof(DailyRewardPopup), static () => new DailyRewardPopup()),
        (nameof(DailyTasksPopup), static () => new DailyTasksPopup()),
        (nameof(DefeatPopup), static () => new DefeatPopup()),
        (nameof(ExitGameplaySessionPopup), static () => new ExitGameplaySessionPopup()),
        (nameof(GameplaySessionDisconnectedPopup), static () => new GameplaySessionDisconnectedPopup()),
        (nameof(InviteGiftPopup), static () => new InviteGiftPopup()),
        (nameof(InviteOfferPopup), static () => new InviteOfferPopup()),
        (nameof(GroupsPopup), static () => new GroupsPopup()),
        (nameof(LeaderboardPopup), static () => new LeaderboardPopup()),
        (nameof(MatchmakingPopup), static () => new MatchmakingPopup()),
        (nameof(MessagePopup), static () => new MessagePopup()),
        (nameof(NoConnectionPopup), static () => new NoConnectionPopup()),
        (nameof(PenaltyPopup), static () => new PenaltyPopup()),
        (nameof(RateGameBadRatingPopup), static () => new RateGameBadRatingPopup()),
        (nameof(RateGamePopup), static () => new RateGamePopup()),
        (nameof(RoundScorePopup), static () => new RoundScorePopup()),
        (nameof(SharePopup), static () => new SharePopup()),
        (nameof(SettingsPopup), static () => new SettingsPopup()),
        (nameof(SyncPopup), static () => new SyncPopup()),
        (nameof(TournamentGiftPopup), static () => new TournamentGiftPopup()),
        (nameof(VictoryPopup), static () => new VictoryPopup()),
        (nameof(WatchAdPopup), static () => new WatchAdPopup()),
        // The name the popup list of views uses for it.
        (nameof(PopupTypes.WatchADPopup), static () => new WatchAdPopup()),
    ];
}
