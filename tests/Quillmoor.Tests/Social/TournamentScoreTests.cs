namespace Quillmoor.Tests.Social;

/// <summary>The player's own tournament score as the score view asks for it, from the real backend (loopback).</summary>
public sealed class TournamentScoreTests
{
    [Fact]
    public async Task The_players_score_view_reads_the_players_own_entry()
    {
        await using var game = LeaderboardGame.Create();
        var (other, _) = await game.Backend.CreateGuestAsync();
        await game.ScoreAsync(other, 4000);
        var me = await game.StartSignedInAsync();
        // Not on the board yet this week: no entry of the player's own.
        Assert.Null(game.Run(PlayerScoreView.RetrieveMyScore));

        await game.ScoreAsync(me, 1500);

        Assert.Equal(1500, game.Run(PlayerScoreView.RetrieveMyScore));
    }

    [Fact]
    public async Task Signed_out_the_players_score_view_finds_no_entry()
    {
        await using var game = LeaderboardGame.Create();
        var (other, _) = await game.Backend.CreateGuestAsync();
        await game.ScoreAsync(other, 4000);
        game.StartSignedOut();

        Assert.Null(game.Run(PlayerScoreView.RetrieveMyScore));
    }
}
