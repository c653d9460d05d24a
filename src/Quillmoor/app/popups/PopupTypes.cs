namespace Quillmoor;

/// <summary>The popup template names of the game, for views that pick a popup from a list.</summary>
public enum PopupTypes
{
    ChestRewardPopup = 0,
    CoinsShopPopup = 1,
    ContinueGamePaidPopup = 2,
    DailyRewardPopup = 3,
    DefeatPopup = 4,
    ExitGameplaySessionPopup = 5,
    GameplaySessionDisconnectedPopup = 6,
    GiftPopup = 7,
    InviteOfferPopup = 8,
    MatchmakingPopup = 9,
    MessagePopup = 10,
    NoConnectionPopup = 11,
    PenaltyPopup = 12,
    ProfilePopup = 13,
    RoundScorePopup = 14,
    SettingsPopup = 15,
    SyncPopup = 16,
    VictoryPopup = 17,
    WatchADPopup = 18,
}
