/*
 * Checks the human participant: how it mirrors the profile, and how a running match passes its
 * points on to the experience and the tournament. The constructor starts a player fixture and
 * installs a recording channel and a test profile as the static current ones; Dispose clears them
 * again. Tests about points go through PlayerInMatch, since the forwarding is done by the match
 * and not by the player. An entry added to the player then shows up in the player's level points
 * and, while the profile is signed in, as a message on the channel.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Opponents;

public sealed class PlayerOpponentTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();
    private readonly RecordingChannel _channel = new();
    private readonly TestProfile _profile = new();
    private readonly Level _level = MatchContent.Level();

    public PlayerOpponentTests()
    {
        _fixture.Start();
        TournamentChannel.Current = _channel;
        PlayerProfile.Current = _profile;
    }

    public void Dispose()
    {
        // Both are static and would leak into later tests. Setting the profile to null does not
        // leave it null for readers: Current then gives a signed-out guest.
        TournamentChannel.Current = null;
        PlayerProfile.Current = null;
        _fixture.Dispose();
    }

    private MemoryLogSink Logs => _fixture.Game.Logs;

    private static PointsEntry Entry(PointsEntry.EntryType type, Round? round) => new(round, type);

    [Fact]
    public void The_player_takes_name_and_avatar_from_the_profile_and_follows_it_until_disposed()
    {
        var first = Sprite.Whole(new BlankTexture(8, 8));
        var second = Sprite.Whole(new BlankTexture(16, 16));
        _profile.Avatar = first;
        var player = new PlayerOpponent(0);

        Assert.Equal((0, "Robin", first), (player.Id, player.Name, player.Avatar));
        _profile.RetrieveInfo("Robin Hood");
        _profile.RetrieveAvatar(second);
        Assert.Equal(("Robin Hood", second), (player.Name, player.Avatar));

        // Disposing removes the player's handlers from the profile, so the later name change is
        // not picked up and the listener count drops to zero.
        player.Dispose();
        _profile.RetrieveInfo("Someone else");
        Assert.Equal("Robin Hood", player.Name);
        Assert.Equal(0, _profile.Listeners);
    }

    [Fact]
    public void Without_a_profile_the_player_is_a_signed_out_guest()
    {
        PlayerProfile.Current = null;
        using var player = new PlayerOpponent(0);

        Assert.False(PlayerProfile.Current.IsAuthenticated);
        Assert.Equal(PlayerProfile.Current.FullName, player.Name);
        // A guest shows the placeholder picture.
        Assert.Equal(RemoteUserInfo.DefaultAvatar?.Texture, player.Avatar?.Texture);
    }

    // The match passes the player's points on: to the experience, and while signed in to the live tournament.
    private (PlayerOpponent Player, Match Match) PlayerInMatch(ITournamentChannel? channel = null)
    {
        // The profile is passed in explicitly and also goes to the match services, so signing in
        // on _profile affects both the player and the match.
        var player = new PlayerOpponent(0, _profile);
        var services = new MatchServices(new PlayerMatchWallet(), new PlayerMatchProgress(), channel ?? _channel, _profile,
            new GameMatchAnalytics(), new Gameplay.TestMatchServices());
        var match = new Match(_level, [player], services);
        // The match must be started before points are added, and the caller disposes it to end the
        // forwarding.
        match.Start();
        return (player, match);
    }

    [Fact]
    public void Every_entry_adds_its_points_to_the_experience()
    {
        var (player, match) = PlayerInMatch();
        var before = Player.Progress.PlayerLevelPoints;

        player.AddPoints(Entry(PointsEntry.EntryType.FoundDifference, _level.Rounds[0]));
        player.AddPoints(Entry(PointsEntry.EntryType.WonRoundFirst, _level.Rounds[0]));

        // One point for the found difference plus 30 for the round win.
        Assert.Equal(before + 31, Player.Progress.PlayerLevelPoints);
        // The test profile starts signed out, so the channel gets nothing although the experience
        // grows.
        Assert.Empty(_channel.Sent);
        match.Dispose();
    }

    [Fact]
    public void Signed_in_every_entry_goes_to_the_tournament_as_its_own_points()
    {
        var (player, match) = PlayerInMatch();
        // Added while signed out. It is not sent later either, which is why four entries lead to
        // three messages.
        player.AddPoints(Entry(PointsEntry.EntryType.FoundDifference, _level.Rounds[0]));
        _profile.IsAuthenticated = true;

        player.AddPoints(Entry(PointsEntry.EntryType.FoundDifference, _level.Rounds[0]));
        player.AddPoints(Entry(PointsEntry.EntryType.FoundDifferenceNotLastBonus, _level.Rounds[0]));
        player.AddPoints(Entry(PointsEntry.EntryType.WonLevel, null));

        // Each message carries the points of its own entry, 1, 1 and 250, and not the running
        // total.
        Assert.Equal(
        [
            """{"type":"tournament","message":{"score":1}}""",
            """{"type":"tournament","message":{"score":1}}""",
            """{"type":"tournament","message":{"score":250}}""",
        ], _channel.Sent);
        match.Dispose();
    }

    [Fact]
    public void A_failed_report_is_logged_and_the_points_stay()
    {
        var (player, match) = PlayerInMatch();
        _profile.IsAuthenticated = true;
        // Makes Send throw an IOException, which the match must catch so that AddPoints still
        // returns normally.
        _channel.Fails = true;
        var before = Player.Progress.PlayerLevelPoints;

        player.AddPoints(Entry(PointsEntry.EntryType.WonRoundFirst, _level.Rounds[0]));

        Assert.Equal(30, player.Points);
        Assert.Equal(before + 30, Player.Progress.PlayerLevelPoints);
        // Exactly one error is logged for the one failed entry, with the exception's type and
        // message in its text.
        var error = Assert.Single(Logs.At(LogLevel.Error));
        Assert.Equal("Magic happened: IOException: socket closed", error.Message);
        match.Dispose();
    }

    [Fact]
    public void Without_a_running_live_channel_a_signed_in_players_points_are_kept_quietly()
    {
        // The real channel is used here without having been started. Unlike a throwing channel,
        // this case must leave no error in the log.
        var (player, match) = PlayerInMatch(LiveTournamentChannel.Instance);
        _profile.IsAuthenticated = true;

        player.AddPoints(Entry(PointsEntry.EntryType.WonRoundFirst, _level.Rounds[0]));

        Assert.Equal(30, player.Points);
        Assert.Empty(Logs.At(LogLevel.Error));
        match.Dispose();
    }

    [Fact]
    public void After_the_match_the_player_reports_nothing_more()
    {
        var (player, match) = PlayerInMatch();
        _profile.IsAuthenticated = true;
        // Disposing the match also ends the player's subscription to the profile, as the zero
        // listener count below shows.
        match.Dispose();

        player.AddPoints(Entry(PointsEntry.EntryType.WonRoundFirst, _level.Rounds[0]));

        Assert.Empty(_channel.Sent);
        Assert.Equal(0, _profile.Listeners);
    }

    [Fact]
    public void The_players_declarations_raise_its_notifications_in_order()
    {
        using var player = new PlayerOpponent(0);
        // The second round, so its index is 1, while its first sublevel and first zone have index
        // 0.
        var round = _level.Rounds[1];
        var heard = new List<string>();
        player.OnDifferenceFound += (_, z) => heard.Add("found " + z.Index + " round count " + player.FoundZonesInCurrentRound);
        player.OnEndSublevel += (_, s) => heard.Add("sublevel " + s.Index);
        player.OnRoundWon += (_, r) => heard.Add("round " + r.Index);
        player.OnLevelWon += _ => heard.Add("level");

        player.FindDifference(round.Sublevels[0].ImagePair!.DifferenceZones[0]);
        player.DeclareEndSublevel(round.Sublevels[0]);
        player.DeclareRoundWinner(round);
        player.DeclareLevelWinner();

        // The count is already 1 when the find is heard, so it is raised before the listeners are
        // told.
        Assert.Equal(["found 0 round count 1", "sublevel 0", "round 1", "level"], heard);
    }
}
