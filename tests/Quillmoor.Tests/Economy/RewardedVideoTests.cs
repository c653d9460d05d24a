/*
 * Plays rewarded videos through the offer popup on the headless game and checks the coins, the
 * cooldown, the reward counter and the analytics events. Most tests go from Start, which waits for
 * a loaded video, to OpenOffer, then click the popup's button and drive the overlay by its close
 * or skip button. Time moves only as the host is run, so the waits are chosen around VideoSeconds
 * and the button's cooldown. The backend is shared by the class, while each test makes its own
 * game.
 */
namespace Quillmoor.Tests.Economy;

/// <summary>Rewarded videos on the desktop's overlay: watched, skipped, failing, and the cooldown they share.</summary>
public sealed class RewardedVideoTests(ShopBackend backend) : IClassFixture<ShopBackend>
{
    /// <summary>
    /// Fixed here so that the tests know when the reward falls due: 5 seconds in it is not yet
    /// earned, 6.1 seconds in it is.
    /// </summary>
    private const float VideoSeconds = 6f;

    private static ShopGame Start(ShopBackend backend)
    {
        var game = new ShopGame(backend);
        game.Videos.VideoSeconds = VideoSeconds;
        // The offer's button needs a loaded video, so no test goes on before one is available.
        game.Host.RunUntil(() => Advertisement.Rewarded.IsAvailable, 10);
        return game;
    }

    private static WatchAdPopup OpenOffer(ShopGame game)
    {
        WatchAdPopup.ShowImmediate();
        var popup = Assert.IsType<WatchAdPopup>(game.CurrentPopup);
        // Gives the popup half a second of frames before a test reads or clicks its button.
        game.Host.RunFor(0.5);
        return popup;
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_the_popups_reward_and_a_skipped_one_does_not()
    {
        using var game = Start(backend);
        var start = Player.Wallet.Coins;
        var popup = OpenOffer(game);
        Assert.Equal(RemoteConfig.VideoRewardValue, popup.MoneyButton.Reward);
        Assert.Equal("+ <sprite=0> " + RemoteConfig.VideoRewardValue, popup.MoneyButton.Text);
        Assert.True(popup.MoneyButton.Interactable);

        Assert.True(game.Host.Click(popup.MoneyButton));
        var overlay = game.Videos.Overlay!;
        Assert.NotNull(overlay);
        // The game holds still meanwhile: game time, the music and the sounds.
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(game.Host.Audio.AreSoundsPaused);
        // There may be no music playing, and then nothing is expected to be paused; with music, it
        // must be.
        Assert.Equal(game.Host.Audio.Music is not null, game.Host.Audio.IsMusicPaused);
        game.Host.RunFor(VideoSeconds - 1);
        Assert.False(overlay.IsRewarded);
        Assert.False(overlay.CloseButton.ActiveInHierarchy);
        // 5 + 1.1 seconds is just past the 6 of the video, when the reward is earned and the close
        // button appears.
        game.Host.RunFor(1.1);
        Assert.True(overlay.IsRewarded);
        Assert.True(game.Host.Click(overlay.CloseButton));

        // The popup closes with the video; the coins come a moment later.
        Assert.Null(game.CurrentPopup);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(game.Host.Audio.AreSoundsPaused);
        Assert.False(game.Host.Audio.IsMusicPaused);
        game.Host.RunFor(2);
        Assert.Equal(start + RemoteConfig.VideoRewardValue, Player.Wallet.Coins);
        Assert.Equal(1, Advertisement.Rewarded.RewardCounter);
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogRewardedVideoRewardReceived)));
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogAdImpression)));
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogRewardedVideoButtonClicked)));

        // After the cooldown, a second video is skipped halfway: nothing more is paid.
        game.Host.RunFor(RewardedVideoButton.Cooldown);
        popup = OpenOffer(game);
        Assert.True(game.Host.Click(popup.MoneyButton));
        // 3 of the 6 seconds, so the skip comes before the reward is earned.
        game.Host.RunFor(VideoSeconds / 2);
        Assert.True(game.Host.Click(game.Videos.Overlay!.SkipButton));
        // The first reward was in the wallet within 2 seconds of closing, so a wrong payment would
        // show by now.
        game.Host.RunFor(3);

        Assert.Null(game.Videos.Overlay);
        Assert.Null(game.CurrentPopup);
        Assert.Equal(start + RemoteConfig.VideoRewardValue, Player.Wallet.Coins);
        Assert.Equal(1, Advertisement.Rewarded.RewardCounter);
        // A skipped video starts the cooldown just as a watched one does.
        Assert.True(RewardedVideoButton.IsOnCooldown);
    }

    [Fact]
    public void The_cooldown_after_a_video_holds_for_every_button_across_popups_and_counts_down_in_whole_seconds()
    {
        using var game = Start(backend);
        var popup = OpenOffer(game);
        Assert.True(game.Host.Click(popup.MoneyButton));
        Assert.True(game.Host.Click(game.Videos.Overlay!.SkipButton));
        game.Host.RunFor(0.5);
        Assert.Null(game.CurrentPopup);

        // A new offer, another popup: its button waits out the same cooldown.
        var next = OpenOffer(game);
        // About 2 seconds have passed since the skip: 0.5 above, 0.5 in OpenOffer and 1 here.
        game.Host.RunFor(1);
        Assert.False(next.MoneyButton.Interactable);
        Assert.True(next.MoneyButton.Locked);
        Assert.True(next.MoneyButton.CooldownLabel.ActiveInHierarchy);
        Assert.Equal("29", next.MoneyButton.CooldownLabel.Text);
        // The click itself may land or not; what matters is that it opens no video.
        Assert.False(game.Host.Click(next.MoneyButton) && game.Videos.Overlay is not null);
        Assert.Null(game.Videos.Overlay);

        // With the 2 seconds already gone, this leaves about 2 of the cooldown, and the 3 seconds
        // run afterwards go past its end.
        game.Host.RunFor(RewardedVideoButton.Cooldown - 4);
        Assert.Equal("3", next.MoneyButton.CooldownLabel.Text);
        game.Host.RunFor(3);
        Assert.True(next.MoneyButton.Interactable);
        Assert.False(next.MoneyButton.Locked);
        Assert.False(next.MoneyButton.CooldownLabel.ActiveInHierarchy);
    }

    [Fact]
    public void A_video_that_fails_to_load_is_asked_again_and_one_that_cannot_show_closes_without_a_reward()
    {
        using var game = Start(backend);
        var closes = new List<bool>();
        var popup = OpenOffer(game);
        popup.MoneyButton.OnAdClose += closes.Add;
        var start = Player.Wallet.Coins;

        // Shown once, the next video does not come at first: the button is locked until a load succeeds.
        game.Videos.FailNextLoads = 2;
        Assert.True(game.Host.Click(popup.MoneyButton));
        Assert.True(game.Host.Click(game.Videos.Overlay!.SkipButton));
        // The value handed to OnAdClose tells whether the reward was earned; a skip gives false.
        Assert.Equal([false], closes);
        game.Host.RunFor(5);
        // Both failures are used up within the 5 seconds and there is still no video; it takes a
        // further load, awaited below, to bring one.
        Assert.Equal(0, game.Videos.FailNextLoads);
        Assert.False(Advertisement.Rewarded.IsAvailable);
        game.Host.RunUntil(() => Advertisement.Rewarded.IsAvailable, 15);
        game.Host.RunFor(RewardedVideoButton.Cooldown);

        // A display that fails counts as a close without the reward; the cooldown starts all the same.
        popup = OpenOffer(game);
        var shownAt = Engine.Time.UnscaledTime;
        // Goes straight to the video SDK with a unit it does not know, instead of through the
        // popup's button, to make the display fail.
        game.Videos.ShowRewardedAd("no such unit");
        game.Host.RunFor(0.1);
        Assert.Null(game.CurrentPopup);
        Assert.True(RewardedVideoButton.IsOnCooldown);
        // Nearly the whole cooldown is left, so it was started by this failure and is not the rest
        // of the earlier one.
        Assert.True(RewardedVideoButton.TimeToBecomeActive > RewardedVideoButton.Cooldown - 1);
        game.Host.RunFor(3);
        Assert.Equal(start, Player.Wallet.Coins);
        Assert.True(Engine.Time.UnscaledTime > shownAt);
    }

    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(300, 2)]
    public void Every_thirtieth_and_hundredth_reward_is_reported_as_such(int stored, int marks)
    {
        using var game = new ShopGame(backend);
        // The counter is set one short, so the single increment below lands on the number under
        // test. For example 299 becomes 300, which divides by both 30 and 100 and so gives two
        // marks, while 29 gives none.
        Engine.Prefs.SetInt(RewardedVideoListener.PrefsRewardedVideoRewardCounter, stored - 1);

        Advertisement.Rewarded.IncrementRewardCounter();

        Assert.Equal(stored, Advertisement.Rewarded.RewardCounter);
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogRewardedVideoRewardReceived)));
        var times = game.Events.Events.Where(e => e.Name == nameof(IAnalyticsLogger.LogRewardedVideoRewardReceivedTimes)).Select(e => (int)e.Args[0]).ToList();
        Assert.Equal(marks, times.Count);
        Assert.Equal(stored % 30 == 0, times.Contains(30));
        Assert.Equal(stored % 100 == 0, times.Contains(100));
    }
}
