/*
 * Sends taps at moments and places where they must not count, and checks that finds, points and
 * the wrong-tap counter stay as they were. Most taps go through the host at screen positions, as a
 * player's would; a few call Tap on a zone's view directly, to reach the game's own rules without
 * the pointer. Each test runs its own match on the backend shared by the class. Bots with a chance
 * of 0 leave the match to the player, and bots with a chance of 1 are used to decide it against
 * him.
 */
using System.Numerics;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>Taps where nothing should happen, and taps that must count once, on the real game.</summary>
public sealed class MatchBadInputTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    [Fact]
    public void Taps_beside_the_pictures_double_taps_and_both_copies_at_once_give_one_find_each_and_no_wrong_tap()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();
        var player = match.Player0;
        var area = match.Screen.WarningArea;

        // The background, the gap between the pictures, the sublevel numbers, a card.
        match.Host.TapAt(new Vector2(150, 900));
        // Halfway between the right edge of the first picture and the left edge of the second, at
        // mid height, which is in the gap.
        match.Host.TapAt(Vector2.Lerp(match.OnPicture(true, 1f, 0.5f), match.OnPicture(false, 0f, 0.5f), 0.5f));
        match.Host.Click(match.Screen.TopPanelText);
        match.Host.TapAt(new Vector2(180, 200));
        Assert.Equal(0, area.ClicksCount);
        Assert.Equal(0, player.FoundZonesInCurrentRound);

        var pairs = match.Manager.DifferenceZoneViewPairs;
        var button = pairs[0].First.GetButtonRectTransform();
        match.Host.Click(button);
        // The zone is already found, so neither this second click nor the one on its other copy
        // may count as a find or as a wrong tap.
        match.Host.Click(button);
        match.Host.Click(pairs[0].Second.GetButtonRectTransform());

        // Both copies are tapped before the host steps, so the second tap cannot rely on a frame
        // having passed since the first.
        pairs[1].First.Tap();
        pairs[1].Second.Tap();
        match.Host.Step();

        Assert.Equal(2, player.FoundZonesInCurrentRound);
        // A find is worth 2 points, so two finds give 4 and no repeated tap was paid.
        Assert.Equal(4, player.Points);
        Assert.Equal(2, match.Events.Count(nameof(IAnalyticsLogger.LogDifferenceFound)));
        Assert.Equal(2, match.Screen.BottomPanel.Indicators.Count(i => i.Found));
        Assert.Equal(0, area.ClicksCount);
        Assert.Equal(1, match.Manager.Match!.FoundTimes(pairs[0].Zone));
        Assert.Equal(1, match.Manager.Match!.FoundTimes(pairs[1].Zone));
    }

    [Fact]
    public void Taps_during_a_warning_the_curtain_and_the_round_score_popup_change_nothing()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();
        var player = match.Player0;
        var area = match.Screen.WarningArea;
        var curtain = match.Screen.ImageTransitionController;
        Assert.False(curtain.IsCovering);

        var free = match.FreeSpotOnFirstPicture();
        for (var i = 0; i < 3; i++) match.Host.TapAt(free);
        Assert.True(match.Screen.WarningOverlay.ActiveSelf);
        var pairs = match.Manager.DifferenceZoneViewPairs;
        // One tap on a real zone and one on the free spot: under the overlay the first must not
        // find and the second must not raise the count from 3 to 4.
        match.Host.TapAt(pairs[0].First.GetButtonRectTransform().ScreenRect.Center);
        match.Host.TapAt(free);
        Assert.False(pairs[0].IsFound);
        Assert.Equal(3, area.ClicksCount);
        match.Host.RunFor(5.1);
        Assert.False(match.Screen.WarningOverlay.ActiveSelf);

        match.FindAllZones();
        // Between the sublevels nothing takes a tap, and the curtain covers the change of pictures.
        var centre = match.OnPicture(true, 0.5f, 0.5f);
        var sawCurtain = false;
        // There is no Step in this loop, so it relies on TapAt to move the host on. A tap
        // therefore falls in each stage of the change, the curtain included.
        while (!match.Manager.IsPlayingSublevel)
        {
            sawCurtain |= curtain.IsCovering;
            match.Host.TapAt(centre);
        }
        Assert.True(sawCurtain);
        // The count stood at 3 during the warning. It has gone back to 0, and none of the taps in
        // the loop added to it.
        Assert.Equal(0, area.ClicksCount);
        Assert.Equal(5, player.FoundZonesInCurrentRound);
        Assert.Equal(1, match.Manager.CurrentSublevel!.Index);

        match.FindAllZones();
        var popup = Assert.IsType<RoundScorePopup>(match.CurrentPopup);
        var shownAt = match.Host.Time.UnscaledTime;
        match.Host.TapAt(centre);
        match.Host.TapAt(match.OnPicture(false, 0.3f, 0.3f));
        Assert.Same(popup, match.CurrentPopup);
        Assert.Equal(0, area.ClicksCount);

        // The second round begins a round break after its pictures are ready (they were), with no curtain on its first sublevel.
        sawCurtain = false;
        // Both conditions are needed: the round index alone could change before its first picture
        // is open for play.
        while (!(match.Manager.IsPlayingSublevel && match.Manager.CurrentRound!.Index == 1))
        {
            sawCurtain |= curtain.IsCovering;
            match.Host.Step();
        }
        Assert.False(sawCurtain);
        // The time runs from the popup's appearance, so it holds the whole round break plus 0.5 to
        // 1.0 seconds for the start of the next sublevel.
        Assert.InRange(match.Host.Time.UnscaledTime - shownAt, GameplayScreen.RoundBreakSeconds + 0.5, GameplayScreen.RoundBreakSeconds + 1.0);
        Assert.True(popup.Closed);
        Assert.Equal(0, player.FoundZonesInCurrentRound);
    }

    [Fact]
    public void A_zone_tapped_after_the_match_has_decided_against_the_player_stays_unmarked()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(1f));
        match.StartMatch();
        // The copy keeps the first picture's pairs at hand, whatever the manager does with its own
        // list while the bots play on.
        var pairs = match.Manager.DifferenceZoneViewPairs.ToList();
        var player = match.Player0;

        // Bots that find on every tick win the round while the player looks on, and the player goes out.
        match.Host.RunUntil(() => match.CurrentPopup is DefeatPopup, 60);
        // Tap is called on the views themselves, so it is the decided match that refuses the find
        // and not the popup lying over the screen.
        pairs[0].First.Tap();
        pairs[1].Second.Tap();

        Assert.All(pairs, p => Assert.False(p.IsFound || p.First.IsFound || p.Second.IsFound));
        Assert.Equal(0, player.FoundZonesInCurrentRound);
        Assert.True(player.Kicked);
    }
}
