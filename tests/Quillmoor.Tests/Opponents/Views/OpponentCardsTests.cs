/*
 * Checks the column of participant cards shown beside a match: their slots, dots, points,
 * reordering and removal. The constructor adds the manager to a test host, gives it the opponents,
 * then lays out the first round and steps one frame, so each test begins with three cards in their
 * starting order. Finds are fed to the manager by the Find helper, while kicks, points and profile
 * changes are made on the opponents or the profile and reach the cards through events. Slides and
 * counting take time, so tests advance the host before they check the final state.
 */
using System.Numerics;

namespace Quillmoor.Tests.Opponents.Views;

public sealed class OpponentCardsTests : IDisposable
{
    private readonly MatchViews _match = new();
    private readonly OpponentCardsManager _cards;

    public OpponentCardsTests()
    {
        _cards = _match.Add(new OpponentCardsManager());
        // The opponents have to be set first, since the round setup fills the cards made for them
        // with rows of dots.
        _cards.SetOpponents(_match.Opponents);
        _cards.GenerateRoundSetup(_match.Round(0));
        _match.Host.Step();
    }

    public void Dispose() => _match.Dispose();

    private string[] Order() => _cards.CardsInSlotOrder.Select(c => c.Opponent!.Name).ToArray();

    /// <summary>
    /// Calls the manager's handler directly, so no bot has to search and no clock has to run. The
    /// zone is taken from the first round.
    /// </summary>
    private void Find(Opponent opponent, int sublevel, int zone) =>
        _cards.HandleOpponentFoundDifference(opponent, _match.Zone(0, sublevel, zone));

    [Fact]
    public void Each_participant_gets_a_card_in_its_slot_coloured_by_position_with_a_row_of_dots_per_sublevel()
    {
        Assert.Equal(["Robin Hale", "Mira Stone", "Oskar Lind"], Order());
        Assert.Equal(3, _cards.Containers.Count);
        var colours = _cards.OpponentCards.Select(c => c.Color).ToList();
        Assert.Equal(3, colours.Distinct().Count());
        Assert.All(_cards.OpponentCards, card =>
        {
            // Two sublevels with five zones each give two rows of five dots.
            Assert.Equal([5, 5], card.SublevelIndicatorsContainers.Select(r => r.Indicators.Count));
            Assert.Equal(0, card.FoundCount);
            Assert.Equal("0", card.PointsText);
        });
        Assert.True(_match.Host.Log.Contains("[0] Robin Hale, [1] Mira Stone, [2] Oskar Lind"));
    }

    [Fact]
    public void The_cards_reorder_by_finds_and_among_equals_the_later_one_comes_first()
    {
        Find(_match.Bot2, 0, 1);
        // Oskar leads with one find. Mira and Robin are tied at zero and change places, because
        // the later card goes ahead.
        Assert.Equal(["Oskar Lind", "Mira Stone", "Robin Hale"], Order());

        Find(_match.Bot1, 0, 3);
        // Mira draws level with Oskar at one find and passes him, since she stood behind him.
        Assert.Equal(["Mira Stone", "Oskar Lind", "Robin Hale"], Order());

        Find(_match.PlayerOpponent, 1, 0);
        Find(_match.PlayerOpponent, 1, 4);
        // Robin's two finds beat the single ones of Mira and Oskar, who stay tied with Mira ahead.
        Assert.Equal(["Robin Hale", "Mira Stone", "Oskar Lind"], Order());
        Assert.Equal(2, _cards.GetOpponentCard(_match.PlayerOpponent)!.FoundCount);
        Assert.True(_cards.GetOpponentCard(_match.PlayerOpponent)!.SublevelIndicatorsContainers[1].Indicators[4].Found);
    }

    [Fact]
    public void A_reordered_card_slides_from_where_it_stood_into_its_new_slot()
    {
        // Screen rectangles are read after a layout refresh, here and below, because otherwise
        // they could still describe an earlier arrangement.
        _match.Host.RefreshLayout();
        var bot2 = _cards.GetOpponentCard(_match.Bot2)!;
        var before = bot2.ScreenRect.Center;

        Find(_match.Bot2, 0, 0);
        _match.Host.RefreshLayout();
        // Right after the find the card is still drawn at its old height, within half a unit,
        // although its slot has changed; without this it would jump.
        Assert.Equal(before.Y, bot2.ScreenRect.Center.Y, 0.5f);
        Assert.True(_cards.IsReordering);
        _match.Host.RunFor(OpponentCardsManager.ReorderTime / 2);
        _match.Host.RefreshLayout();
        var halfway = bot2.ScreenRect.Center.Y;
        _match.Host.RunFor(OpponentCardsManager.ReorderTime / 2 + 0.05);
        _match.Host.RefreshLayout();

        Assert.False(_cards.IsReordering);
        Assert.Equal(Vector2.Zero, bot2.AnchoredPosition);
        Assert.Same(_cards.Containers[0], bot2.Parent);
        Assert.Equal(_cards.Containers[0].ScreenRect.Center.Y, bot2.ScreenRect.Center.Y, 0.5f);
        // Y grows towards the lower slots, so a card moving up ends at a smaller value. Halfway
        // must lie at least one unit from both ends, which shows a slide and not a jump.
        Assert.InRange(halfway, bot2.ScreenRect.Center.Y + 1, before.Y - 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_eliminated_participant_s_card_goes_with_the_last_slot_wherever_it_stood(int slot)
    {
        // These finds give Mira two, Robin one and Oskar none. With no ties, the order of the
        // survivors is unambiguous.
        Find(_match.Bot1, 0, 0);
        Find(_match.Bot1, 0, 1);
        Find(_match.PlayerOpponent, 0, 2);
        // Slots now: Mira, Robin, Oskar.
        var kicked = _cards.CardsInSlotOrder.ElementAt(slot);
        // Copied to a list before the kick; a lazy query would run again afterwards and see the
        // changed slots.
        var survivors = _cards.CardsInSlotOrder.Where(c => c != kicked).ToList();

        // The kick is made on the opponent alone, so the manager has to react to the event by
        // itself.
        kicked.Opponent!.Kick(0);
        _match.Host.RunFor(OpponentCardsManager.ReorderTime + 0.1);

        Assert.True(kicked.IsDestroyed);
        // One slot goes with the card, and the remaining cards close up. Kicking slot 0, for
        // example, leaves Robin and then Oskar.
        Assert.Equal(2, _cards.Containers.Count);
        Assert.DoesNotContain(kicked.Opponent, _cards.Opponents);
        Assert.All(survivors, c => Assert.False(c.IsDestroying));
        Assert.Equal(survivors.OrderByDescending(c => c.FoundCount).Select(c => c.Opponent!.Name), Order());
        Assert.All(survivors, c => Assert.Equal(Vector2.Zero, c.AnchoredPosition));
    }

    [Fact]
    public void A_bot_s_card_shows_each_total_at_once_and_the_player_s_only_as_flying_points_land()
    {
        var botCard = _cards.GetOpponentCard(_match.Bot1)!;
        var playerCard = _cards.GetOpponentCard(_match.PlayerOpponent)!;

        _match.Bot1.AddPoints(new PointsEntry(_match.Round(0), PointsEntry.EntryType.WonRoundFirst));
        _match.PlayerOpponent.AddPoints(new PointsEntry(_match.Round(0), PointsEntry.EntryType.WonRoundFirst));

        Assert.Equal("30", botCard.PointsText);
        Assert.Equal("0", playerCard.PointsText);
        // Waiting does not help the player's card: its total stays at 0 until AddPoints is called
        // on the card itself.
        _match.Host.RunFor(1);
        Assert.Equal("0", playerCard.PointsText);

        // Two landings in a row, 30 and 1, must add up to 31 even though the second arrives before
        // the first has been counted up.
        playerCard.AddPoints(30);
        playerCard.AddPoints(1);
        // Half the count time is too short to reach 31; the further full count time below is more
        // than enough.
        _match.Host.RunFor(OpponentCard.PointsCountTime / 2);
        Assert.NotEqual("31", playerCard.PointsText);
        _match.Host.RunFor(OpponentCard.PointsCountTime);

        Assert.Equal("31", playerCard.PointsText);
        Assert.Equal(31, playerCard.Points);
    }

    [Fact]
    public void A_new_round_lays_out_fresh_rows_and_the_player_s_card_follows_the_profile_picture()
    {
        Find(_match.Bot1, 0, 0);
        // Laying out the second round replaces the rows, so Mira's find from the first round is no
        // longer counted.
        _cards.GenerateRoundSetup(_match.Round(1));
        Assert.All(_cards.OpponentCards, c => Assert.Equal(0, c.FoundCount));
        Assert.Same(_match.Round(1).Sublevels[0], _cards.OpponentCards[0].SublevelIndicatorsContainers[0].Sublevel);

        // A blank picture of 4 by 4 pixels with four bytes each, 64 bytes in all.
        var picture = Sprite.Whole(_match.Host.TextureFactory.FromPixels(new byte[4 * 4 * 4], 4, 4, "avatar"));
        _match.Profile.RetrieveAvatar(picture);

        Assert.Same(picture, _cards.GetOpponentCard(_match.PlayerOpponent)!.Avatar.Picture);
        // The profile belongs to the player, so a bot's card must not take the new picture.
        Assert.Null(_cards.GetOpponentCard(_match.Bot1)!.Avatar.Picture);
    }
}
