/*
 * Follows players' pictures from the request to the row that shows them, in a headless game on a
 * real backend. Building a LeaderboardPlayerInfo with an external id is what asks for the picture;
 * Tournament.Current.Avatars limits how many requests run at once, and the popup fills each card
 * as its picture comes in. The tests run frames until PicturesLoading is false before they compare
 * textures. The last test looks at the countdown instead, with its own data and a clock it moves
 * by hand.
 */
using Core.Localization;
using Quillmoor.Network;

namespace Quillmoor.Tests.Social;

/// <summary>The leaderboard popup on standings read from the real backend (loopback), with the players' pictures.</summary>
public sealed class LeaderboardPicturesTests
{
    /// <summary>
    /// Everyone gets the same rank and score, since the tests using this look only at pictures and
    /// names. The last argument is the id of the player at the device; with null no row counts as
    /// their own.
    /// </summary>
    private static LeaderboardPlayerInfo Entry(string id, string? externalId) =>
        new(new RemoteControllerData.Leaderboard.Player
        {
            Rank = "1",
            Score = 10,
            UserInfo = new RemoteControllerData.User.Info.Response { Id = id, FirstName = "First" + id, ExternalUserId = externalId },
        }, null);

    [Fact]
    public async Task Refreshed_from_the_backend_the_list_opens_at_the_players_own_row_with_everyones_picture()
    {
        await using var game = LeaderboardGame.Create();
        var guests = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            var (id, _) = await game.Backend.CreateGuestAsync();
            // Even scores from 5000 down to 4942. The player's 4977 is odd, so it ties with nobody
            // and the place is certain.
            await game.ScoreAsync(id, 5000 - 2 * i);
            guests.Add(id);
        }
        var bea = await game.OtherPlayerAsync("Bea Stone", "bea@tests");
        var cid = await game.OtherPlayerAsync("Cid Marsh", "cid@tests");
        // Level with the sixth guest at 4990, but both are ahead of 4977, so the order between
        // them does not move the player's place.
        await game.ScoreAsync(bea.Id, 4990);
        await game.ScoreAsync(cid.Id, 4960);
        var me = await game.StartSignedInAsync();
        // Behind the twelve of 5000..4978 and Bea: place 14.
        await game.ScoreAsync(me, 4977);

        // The refresh made at sign-in came before the player had any points, so the standings are
        // read again here.
        game.Run(Tournament.Data.UpdateData);
        var popup = PopupController.Show<LeaderboardPopup>()!;
        game.Host.RunUntil(() => !popup.IsLoading && !popup.PicturesLoading, 60);

        // 30 guests, Bea, Cid and the player.
        Assert.Equal(33, popup.Cards.Count(c => c.ActiveSelf));
        Assert.Same(popup.Cards[13], popup.PlayerCard);
        Assert.Equal("14", popup.PlayerCard!.RankText);
        Assert.True(popup.PlayerCard.HasPlayerLook);
        // The list is scrolled to exactly where the player's row begins, compared to three
        // decimals.
        Assert.Equal(popup.Cards[13].AnchoredPosition.Y, popup.ScrollPosition, 3);
        // The player's row wears the player's own picture, the other accounts theirs, the guests the placeholder.
        Assert.Same(Player.Info.Avatar, popup.PlayerCard.Picture);
        // Keyed by user id, so the checks below do not rely on row order. Hidden cards are left
        // out, because they may hold no player.
        var pictures = popup.Cards.Where(c => c.ActiveSelf).ToDictionary(c => c.Info!.Info.UserId!, c => c.Picture!);
        Assert.Equal("avatar " + bea.ExternalId, pictures[bea.Id].Texture.Name);
        Assert.Equal("avatar " + cid.ExternalId, pictures[cid.Id].Texture.Name);
        Assert.True(pictures[bea.Id].IsRound);
        Assert.Equal(64, pictures[bea.Id].Texture.Width);
        Assert.All(guests, g => Assert.Same(RemoteUserInfo.DefaultAvatar!.Texture, pictures[g].Texture));

        // After the next match the standings are read again; the pictures are the ones already fetched.
        popup.Close();
        game.Run(Tournament.Data.UpdateData);
        // The same object as before, not just an equal picture, which shows that the fetched one
        // was reused.
        Assert.Same(pictures[bea.Id], Tournament.Data.Players.Single(p => p.Info.UserId == bea.Id).Info.Avatar);
        Assert.True(Tournament.Data.Players.Single(p => p.Info.UserId == cid.Id).Info.AvatarRetrieved);
    }

    [Fact]
    public async Task A_picture_is_applied_when_it_arrives_and_one_that_never_comes_leaves_the_placeholder()
    {
        await using var game = LeaderboardGame.Create();
        var bea = await game.OtherPlayerAsync("Bea Stone", "bea@tests");
        await game.StartSignedInAsync();
        var popup = PopupController.Show<LeaderboardPopup>()!;
        game.Host.RunUntil(() => !popup.IsLoading, 30);
        LeaderboardPlayerInfo? known = null, unknown = null;

        // Building the entries, showing them and checking the indicators share one frame, so the
        // cards are seen before later frames can bring a picture in.
        game.Host.InFrame(() =>
        {
            known = Entry(bea.Id, bea.ExternalId);
            // Nobody of this id is known to the sign-in service: its picture request is answered 404.
            unknown = Entry("nobody", "1234567890123456");
            popup.Init([known, unknown], null);
            // A card waits with its indicator, and no one else's picture, exactly while its player's picture is out.
            // (One of them may be in already: the game keeps pictures for the run.)
            Assert.Equal(!known.Info.AvatarRetrieved, popup.Cards[0].IsLoading);
            Assert.Equal(!unknown.Info.AvatarRetrieved, popup.Cards[1].IsLoading);
            if (!known.Info.AvatarRetrieved) Assert.Null(popup.Cards[0].Picture);
        });
        game.Host.RunUntil(() => !popup.PicturesLoading, 30);

        // The texture is named after the external id, which proves that the picture belongs to
        // this player.
        Assert.Equal("avatar " + bea.ExternalId, popup.Cards[0].Picture!.Texture.Name);
        Assert.Same(RemoteUserInfo.DefaultAvatar!.Texture, popup.Cards[1].Picture!.Texture);
        Assert.Equal("Firstnobody", popup.Cards[1].NameText);
        // The missing picture is not kept: the next showing of that player asks again.
        LeaderboardPlayerInfo? again = null;
        // No popup shows this entry: making it is enough to send the request.
        game.Host.InFrame(() => again = Entry("nobody", "1234567890123456"));
        // AvatarRetrieved also turns true when the request fails; the avatar is then the
        // placeholder.
        game.Host.RunUntil(() => again!.Info.AvatarRetrieved, 30);
        Assert.Same(RemoteUserInfo.DefaultAvatar!.Texture, again!.Info.Avatar!.Texture);
    }

    [Fact]
    public async Task Many_pictures_are_fetched_a_few_at_a_time_while_the_popup_keeps_running()
    {
        await using var game = LeaderboardGame.Create();
        var others = new List<(string Id, string ExternalId)>();
        // Ten accounts, more than may be fetched at once, so that some have to queue.
        for (var i = 0; i < 10; i++)
            others.Add(await game.OtherPlayerAsync("Player " + i, $"p{i}@tests"));
        await game.StartSignedInAsync();
        var popup = PopupController.Show<LeaderboardPopup>()!;
        game.Host.RunUntil(() => !popup.IsLoading, 30);
        var entries = new List<LeaderboardPlayerInfo>();

        game.Host.InFrame(() =>
        {
            entries.AddRange(others.Select(o => Entry(o.Id, o.ExternalId)));
            popup.Init(entries, null);
            // Four requests go out; the others wait their turn.
            Assert.Equal(LeaderboardAvatars.MaxInFlight, Tournament.Current.Avatars.InFlight);
            // With ten pictures wanted and four on their way, at most six wait. Fewer may wait if
            // some were already kept, but at least one must, or the limit would not be tested.
            Assert.InRange(Tournament.Current.Avatars.Waiting, 1, others.Count - LeaderboardAvatars.MaxInFlight);
        });

        var frames = 0;
        game.Host.RunUntil(() =>
        {
            frames++;
            // The countdown goes on being drawn while the pictures come in.
            Assert.Equal(LeaderboardPopup.RemainingText(Tournament.Data.RemainingTime), popup.TimerText);
            return !popup.PicturesLoading;
        }, 60);
        // The condition was checked more than once, so the pictures did not all arrive within a
        // single blocking step.
        Assert.True(frames > 1);
        // Compared in row order: whichever picture arrives first, each has to land on its own
        // player's card.
        Assert.Equal(others.Select(o => "avatar " + o.ExternalId), popup.Cards.Take(others.Count).Select(c => c.Picture!.Texture.Name));
        Assert.Equal(0, Tournament.Current.Avatars.Waiting);
        Assert.NotEqual("tournament_completed".Localize(), popup.TimerText);
    }

    [Fact]
    public async Task Opened_before_the_first_refresh_it_waits_with_its_loading_indicator()
    {
        await using var game = LeaderboardGame.Create();
        game.StartSignedOut();
        var clock = new FixedClock(DateTimeOffset.UtcNow);
        // Separate data on a fixed clock, so no refresh by the game ends the loading and time
        // moves only when the test says so.
        var data = new LeaderboardPopupData(() => true, clock);
        var popup = PopupController.Show<LeaderboardPopup>(p => p.Data = data)!;
        game.Host.RunFor(1);
        Assert.True(popup.IsLoading);
        Assert.All(popup.Cards, c => Assert.False(c.ActiveSelf));
        // Before the end of the week is known, the timer shows the same text as after it.
        Assert.Equal("tournament_completed".Localize(), popup.TimerText);

        // Setting up the timer is what ends the loading state; a few frames later the popup shows
        // the time left.
        game.Run(data.InitTimer);
        game.Host.RunFor(0.1);

        Assert.False(popup.IsLoading);
        Assert.Equal(LeaderboardPopup.RemainingText(data.RemainingTime), popup.TimerText);
        Assert.Matches(@"^[0-7]d \d{1,2}h \d{1,2}m$", popup.TimerText);
        // Eight days is more than a week can have left, so the countdown is over on whichever day
        // the test runs.
        clock.Advance(TimeSpan.FromDays(8));
        game.Host.RunFor(0.1);
        Assert.Equal("tournament_completed".Localize(), popup.TimerText);
    }
}
