/*
 * Checks when the daily present is offered as a session starts, for a first-time player and for
 * one who has already claimed. Both tests get a running game from Started, with start-up held on
 * one fake service, then call Succeed and run the host until initialisation ends. What is on offer
 * is then read from the current popup.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Daily;

/// <summary>The daily present at the start of a session on the game's own scene.</summary>
public sealed class DailyRewardStartTests
{
    private static HeadlessGame Started(bool firstRun, out FakeWaitable service)
    {
        var game = new HeadlessGame(firstRun: firstRun);
        service = new FakeWaitable("Service");
        game.UseKernel(service);
        game.Remote.SetDefaults(RemoteConfig.Defaults);
        game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        game.Remote.Activate();
        game.Start();
        // Start-up is still waiting after these 0.2 s, as the service has not succeeded yet. The
        // caller can use this point to change the player's state, and must call Succeed and
        // dispose the game itself.
        game.Host.RunFor(0.2);
        return game;
    }

    [Fact]
    public void On_a_first_start_the_present_waits_behind_the_tutorial_and_comes_once_it_is_skipped()
    {
        using var game = Started(firstRun: true, out var service);
        // Not over the start-up screen either.
        Assert.Null(PopupController.CurrentPopup);
        service.Succeed();
        game.Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown);
        game.Host.RunFor(2);
        Assert.True(TutorialController.IsTutorialProceeding);
        Assert.Null(PopupController.CurrentPopup);

        Assert.True(game.Host.Click(TutorialController.Instance!.CloseButton));
        game.Host.RunFor(1);
        Assert.False(TutorialController.IsTutorialProceeding);
        // The coin shop, its strip of days locked open on the first day's present.
        var shop = Assert.IsType<CoinsShopPopup>(PopupController.CurrentPopup);
        Assert.True(shop.DailyRewardPanel.IsOpen);
        Assert.True(shop.DailyRewardPanel.IsInterfaceLocked);
        Assert.Equal(0, Player.DailyReward.CurrentRewardIndex);
        Assert.Same(shop.DailyRewardPanel.Cards[0], DailyPresent.Waiting(shop.DailyRewardPanel));
    }

    [Fact]
    public void A_returning_player_who_took_todays_present_is_offered_nothing_and_the_offer_goes()
    {
        using var game = Started(firstRun: false, out var service);
        // The claim has to come before Succeed, so that start-up finishes with today's present
        // already taken and finds none to offer.
        Assert.True(Player.DailyReward.TryAcceptReward());
        service.Succeed();
        game.Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown);
        game.Host.RunFor(1);

        Assert.Null(PopupController.CurrentPopup);
        Assert.Null(game.Host.Scene.FindDescendant<DailyRewardController>());
    }
}
