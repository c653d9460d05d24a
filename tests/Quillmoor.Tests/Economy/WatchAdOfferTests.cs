using Quillmoor.Engine;

namespace Quillmoor.Tests.Economy;

/// <summary>When the game offers a video on its own: on the idle map, to a stuck player, and never too often or too early.</summary>
public sealed class WatchAdOfferTests(ShopBackend backend) : IClassFixture<ShopBackend>
{
    private static ShopGame Start(ShopBackend backend, int levelsCompleted)
    {
        var game = new ShopGame(backend);
        for (var i = 1; i <= levelsCompleted; i++) Player.Progress.UpdateLevelStars("Level_1_" + i, 2, false);
        game.Host.RunUntil(() => Advertisement.Rewarded.IsAvailable, 10);
        return game;
    }

    private static void Dismiss(ShopGame game)
    {
        var popup = Assert.IsType<WatchAdPopup>(game.CurrentPopup);
        game.Host.RunFor(0.5);
        Assert.True(game.Host.Click(popup.CloseButton!));
        game.Host.RunFor(0.5);
        Assert.Null(game.CurrentPopup);
    }

    [Fact]
    public void The_idle_map_offers_a_video_after_two_minutes_and_then_not_before_ten_minutes_of_play()
    {
        using var game = Start(backend, levelsCompleted: 3);

        game.Host.RunUntil(() => WatchAdPopup.SecondsWithoutMe >= 119, 130);
        Assert.Null(game.CurrentPopup);
        game.Host.RunUntil(() => game.CurrentPopup is not null, 3);
        Assert.IsType<WatchAdPopup>(game.CurrentPopup);
        Assert.Equal(RemoteConfig.VideoRewardValue, ((WatchAdPopup)game.CurrentPopup!).MoneyButton.Reward);
        Dismiss(game);
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogWatchAdPopupDismissed)));

        // Two more idle minutes are not enough: the game offers at most once per ten minutes of play.
        game.Host.RunFor(300);
        Assert.Null(game.CurrentPopup);
        Assert.False(AdOfferPacing.MayOffer);
        game.Host.RunUntil(() => game.CurrentPopup is WatchAdPopup, 320);
        Assert.True(AdOfferPacing.PlaySeconds >= 720);
    }

    [Fact]
    public void Closing_the_shop_without_buying_offers_the_video_once_the_map_has_idled_long_enough()
    {
        using var game = Start(backend, levelsCompleted: 3);
        game.Host.RunUntil(() => WatchAdPopup.SecondsWithoutMe >= 100, 110);

        var shop = game.OpenShop();
        Assert.True(game.Host.Click(shop.CloseButton!));
        game.Host.RunFor(0.5);
        // Not idle long enough yet: nothing.
        Assert.Null(game.CurrentPopup);

        WatchAdPopup.Init();
        game.Host.RunUntil(() => game.CurrentPopup is WatchAdPopup, 125);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shop_that_brings_the_daily_present_offers_a_video_on_closing_only_when_nothing_was_bought(bool buy)
    {
        // Idle long enough on the map while the offers were still held back (two levels only), then the third level.
        using var game = Start(backend, levelsCompleted: 2);
        game.Host.RunUntil(() => WatchAdPopup.SecondsWithoutMe >= ApplicationConfig.DelayBeforeWatchADPopupSecs + 5, 140);
        Player.Progress.UpdateLevelStars("Level_1_3", 2, false);
        Assert.Null(game.CurrentPopup);

        // Yesterday's present was taken: today's waits.
        Player.DailyReward.Data.LastTimeRewardReceived -= DailyRewardDataManager.SecondsInDay;
        Assert.True(Player.DailyReward.IsRewardAllow);

        var shop = DailyRewardController.OfferInCoinShop()!;
        Assert.Same(shop, game.CurrentPopup);
        game.Host.RunFor(0.5);
        Daily.DailyPresent.Open(game.Host, shop.DailyRewardPanel);
        game.Host.TapAt(Daily.DailyPresent.Beside);
        // Taking the present is no purchase.
        Assert.True(shop.ShowAdPopup);
        if (buy)
        {
            var dialog = game.PressBuy(shop, ShopGame.SmallPack);
            Assert.True(game.Host.Click(dialog.BuyButton));
            game.WaitForStore();
        }
        Assert.Equal(!buy, shop.ShowAdPopup);

        // Game time held, so the idle map's own offer (due any second now) cannot come in between.
        var holder = new object();
        UIController.PauseTime(holder);
        Assert.True(game.Host.Click(shop.CloseButton!));
        game.Host.RunFor(0.5);
        if (buy) Assert.Null(game.CurrentPopup);
        else Assert.IsType<WatchAdPopup>(game.CurrentPopup);
        UIController.ResumeTime(holder);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_player_in_the_first_three_levels_is_never_offered_a_video(int levelsCompleted)
    {
        using var game = Start(backend, levelsCompleted);

        game.Host.RunFor(200);
        Player.Wallet.Coins = 0;

        Assert.Null(game.CurrentPopup);
        Assert.False(WatchAdPopup.TryShowOnGameScreen());
        Assert.Null(game.CurrentPopup);
        Assert.True(WatchAdPopup.SecondsWithoutMe >= 120);
    }

    [Fact]
    public void After_the_in_match_offer_the_next_one_can_come_from_the_second_following_match_on()
    {
        using var game = Start(backend, levelsCompleted: 3);
        var level = EpisodesTable.GetLevel("Level_1_4")!;
        Player.Wallet.Coins = 0;

        Assert.True(WatchAdPopup.TryShowOnGameScreen());
        Dismiss(game);
        // Ten minutes of play pass, so only the match count holds the offer back from here on.
        AdOfferPacing.AddPlayTime(ApplicationConfig.WatchAdOfferMinPlaySecs);
        Assert.False(WatchAdPopup.TryShowOnGameScreen());

        WatchAdPopup.HandleLevelEnded(level, false, false);
        Assert.False(WatchAdPopup.TryShowOnGameScreen());
        WatchAdPopup.HandleLevelEnded(level, true, false);
        Assert.Equal(0, PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value);
        Assert.True(WatchAdPopup.TryShowOnGameScreen());
        Assert.Equal(RemoteConfig.VideoRewardValueInGame, Assert.IsType<WatchAdPopup>(game.CurrentPopup).MoneyButton.Reward);
    }

    [Fact]
    public void A_stuck_player_with_coins_for_a_hint_is_offered_a_video_only_once_the_delay_has_passed()
    {
        using var game = Start(backend, levelsCompleted: 3);
        Assert.True(WatchAdPopup.TryShowOnGameScreen());
        Dismiss(game);
        // Many matches later and after ten minutes of play: only the delay since the last offer is left to hold it.
        PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value = 0;
        AdOfferPacing.AddPlayTime(ApplicationConfig.WatchAdOfferMinPlaySecs);
        Player.Wallet.Coins = RemoteConfig.TipCost + 1;

        Assert.False(WatchAdPopup.TryShowOnGameScreen());
        // The wall clock moves on (the player was away); no frames, so the idle map offers nothing meanwhile.
        game.Game.Clock.Jump(TimeSpan.FromSeconds(ApplicationConfig.DelayBeforeWatchADPopupSecs - 1));
        Assert.False(WatchAdPopup.TryShowOnGameScreen());
        game.Game.Clock.Jump(TimeSpan.FromSeconds(2));
        Assert.True(WatchAdPopup.TryShowOnGameScreen());
    }
}
