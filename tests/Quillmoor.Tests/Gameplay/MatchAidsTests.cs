/*
 * Plays matches against bots of a set strength to check the aids a player can get: the bought
 * hint, the offer to a player who is stuck, and the paid continuation after the third warning.
 * Each test begins with Start, which swaps two static MatchHooks for recorders, so a request for
 * the shop or an advert lands in a list or a counter. The hooks outlive a test, so Dispose puts
 * the earlier ones back. Coins are set straight on the wallet, one short of a price or exactly at
 * it, to try both sides of it.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>Hints, the stuck offer and the paid continuation during a real match.</summary>
public sealed class MatchAidsTests(MatchBackend backend) : IClassFixture<MatchBackend>, IDisposable
{
    /// <summary>
    /// Read while the test object is built, before Start replaces the hooks. xUnit builds a new
    /// object for each test, so Dispose restores what stood there before that test.
    /// </summary>
    private readonly Action<bool> _previousShop = MatchHooks.ShowCoinShop;
    private readonly Func<bool> _previousOffer = MatchHooks.TryShowWatchAdOnGameScreen;
    private readonly List<bool> _shopOffers = [];
    private int _adOffers;

    public void Dispose()
    {
        MatchHooks.ShowCoinShop = _previousShop;
        MatchHooks.TryShowWatchAdOnGameScreen = _previousOffer;
    }

    private MatchGame Start(FakeOpponentChancesTable chances)
    {
        MatchHooks.ShowCoinShop = _shopOffers.Add;
        // The request is counted and answered with false, so no advert gets in the way of the
        // match.
        MatchHooks.TryShowWatchAdOnGameScreen = () => { _adOffers++; return false; };
        var match = new MatchGame(backend, chances);
        match.StartMatch();
        return match;
    }

    [Fact]
    public void The_arrow_comes_after_ten_idle_seconds_and_a_hint_bought_with_the_last_coins_highlights_an_unfound_zone()
    {
        using var match = Start(MatchContent.Chances(0f));
        var tip = match.Screen.TipButton;
        var highlight = match.Screen.HighlightZone;
        var pairs = match.Manager.DifferenceZoneViewPairs;
        // This find restarts the idle clock, so the ten seconds run from here: no arrow at 9.9,
        // and an arrow 0.2 seconds later, at about 10.1.
        match.Host.Click(pairs[0].First.GetButtonRectTransform());

        match.Host.RunUntil(() => match.Manager.TimeFromLastDifWasFound >= 9.9f, 12);
        Assert.False(tip.ArrowShown);
        match.Host.RunFor(0.2);
        Assert.True(tip.ArrowShown);

        // Without the coins: the shop is offered, behind any popup, and nothing is highlighted.
        Player.Wallet.Coins = GameplayManager.TipCost - 1;
        match.Host.Click(tip.Button);
        Assert.Equal([false], _shopOffers);
        Assert.False(highlight.IsHighlighted);
        Assert.Equal(GameplayManager.TipCost - 1, Player.Wallet.Coins);

        Player.Wallet.Coins = GameplayManager.TipCost;
        match.Host.Click(tip.Button);
        match.Host.Step();

        Assert.Equal(0, Player.Wallet.Coins);
        // Single also proves that the highlight stands on a zone of the current picture, and that
        // just one pair holds it.
        var target = Assert.Single(pairs, p => p.Zone == highlight.HighlightedZone);
        Assert.False(target.IsFound);
        Assert.False(tip.Button.InteractableInHierarchy);
        Assert.Equal(SpentCreditsSource.Hint, match.Events.Last(nameof(IAnalyticsLogger.LogCreditsSpend)).Args[0]);
        // Pressing hid the arrow; with still no new find it comes back at once.
        Assert.True(tip.ArrowShown);
        Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogCreditsSpend)));

        // The copy on the other picture takes the find as well. Together with pairs[0] it makes
        // the two finds counted below.
        match.Host.Click(target.Second.GetButtonRectTransform());

        Assert.False(highlight.IsHighlighted);
        Assert.True(tip.Button.InteractableInHierarchy);
        Assert.False(tip.ArrowShown);
        Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogHintUsed)));
        Assert.Equal(2, match.Events.Count(nameof(IAnalyticsLogger.LogDifferenceFound)));

        // A popup over the screen hides a highlight and closing it shows it again.
        Player.Wallet.Coins = GameplayManager.TipCost;
        match.Host.Click(tip.Button);
        GameplayManager.RaiseShowPopup(true);
        Assert.False(highlight.IsLayerShown);
        GameplayManager.RaiseClosePopup(false);
        Assert.True(highlight.IsLayerShown);
    }

    [Fact]
    public void The_stuck_offer_comes_when_a_bot_is_one_find_from_the_round_and_the_idle_player_is_far_behind()
    {
        using var match = Start(MatchContent.Chances(1f));

        // The first level's bots play at under half the sheet's pace.
        match.Host.RunUntil(() => match.Manager.Opponents.Any(o => o.FoundZonesInCurrentRound == 9), 60);

        // A round has two sublevels of five zones, so nine finds leave a bot one short of ten,
        // while the player, who never taps here, has none.
        Assert.True(_adOffers >= 1);
    }

    [Fact]
    public void The_stuck_offer_stays_away_while_the_player_has_eight_finds()
    {
        using var match = Start(MatchContent.Chances(1f));
        match.FindAllZones();
        match.WaitUntilPlaying(0, 1);
        var pairs = match.Manager.DifferenceZoneViewPairs;
        // Five finds on the first picture and three here make eight, only one behind a bot that
        // reaches nine.
        for (var i = 0; i < 3; i++) match.Host.Click(pairs[i].First.GetButtonRectTransform());
        Assert.Equal(8, match.Player0.FoundZonesInCurrentRound);

        // The second condition ends the wait if the match is over before a bot is seen at nine.
        match.Host.RunUntil(() => match.Manager.Opponents.Any(o => o.FoundZonesInCurrentRound == 9) || !match.Manager.IsRunning, 60);

        Assert.Equal(0, _adOffers);
    }

    [Fact]
    public void The_third_warning_offers_a_paid_continuation_that_resets_the_warnings_and_refusing_it_is_elimination()
    {
        using var match = Start(MatchContent.Chances(0f));
        var player = match.Player0;
        var free = match.FreeSpotOnFirstPicture();

        // Three taps on a spot without a zone make one warning. Taps do not count while the
        // warning's overlay is up, for about five seconds, so it is waited out before the next
        // three.
        void Warn(int times)
        {
            for (var w = 0; w < times; w++)
            {
                for (var i = 0; i < 3; i++) match.Host.TapAt(free);
                if (match.Screen.WarningOverlay.ActiveSelf) match.Host.RunFor(5.1);
            }
        }

        Warn(3);
        var offer = Assert.IsType<ContinueGamePaidPopup>(match.CurrentPopup);
        Assert.Equal("Continue for " + GameplayManager.ContinueGameCost, offer.PayButton.Text);

        // One coin short, the shop is asked for with true, where the hint button passed false, and
        // the same offer stays open for another try.
        Player.Wallet.Coins = GameplayManager.ContinueGameCost - 1;
        match.Host.Click(offer.PayButton);
        Assert.Equal([true], _shopOffers);
        Assert.Same(offer, match.CurrentPopup);

        Player.Wallet.Coins = GameplayManager.ContinueGameCost;
        match.Host.Click(offer.PayButton);
        Assert.Null(match.CurrentPopup);
        Assert.Equal(0, Player.Wallet.Coins);
        Assert.Equal(0, match.Screen.WarningArea.WarningsCount);
        Assert.Equal(0, match.Screen.WarningArea.ClicksCount);
        Assert.True(match.Manager.IsRunning);

        // The next defeat needs three new warnings.
        Warn(2);
        // Had even one of the old warnings been kept, the second new one would have made three and
        // brought the offer back here.
        Assert.Null(match.CurrentPopup);
        Warn(1);
        offer = Assert.IsType<ContinueGamePaidPopup>(match.CurrentPopup);

        match.Host.Click(offer.EndGameButton);

        Assert.True(player.Kicked);
        Assert.IsType<DefeatPopup>(match.CurrentPopup);
        Assert.True(Player.Progress.HavePenalty);
        Assert.False(match.Manager.IsRunning);
    }
}
