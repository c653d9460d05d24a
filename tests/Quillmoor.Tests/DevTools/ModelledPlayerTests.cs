namespace Quillmoor.Tests.DevTools;

public sealed class ModelledPlayerTests
{
    [Fact]
    public void Its_clock_runs_only_while_the_pictures_are_shown()
    {
        // A steady player: no spread, so every wait is the pace.
        var player = new ModelledPlayer(4f, 0f, () => 0.5f);

        player.Advance(3f, picturesShown: true);
        player.Advance(10f, picturesShown: false);
        Assert.False(player.IsFindDue);

        player.Advance(1f, picturesShown: true);
        Assert.True(player.IsFindDue);
    }

    [Theory]
    // What the random draw gives, and the wait it makes with a pace of 4 s and a spread of a half.
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(0.999f, 5.996f)]
    public void Waits_spread_around_the_pace_and_a_frames_overshoot_is_kept(float draw, float wait)
    {
        var player = new ModelledPlayer(4f, 0.5f, () => draw);
        Assert.Equal(wait, player.UntilNextFind, 3);

        player.Advance(wait + 0.25f, picturesShown: true);
        player.Found();

        Assert.Equal(wait - 0.25f, player.UntilNextFind, 3);
    }

    [Fact]
    public void An_idle_player_never_finds_anything()
    {
        var player = new ModelledPlayer(float.PositiveInfinity, 0.5f, () => 0.5f);
        player.Advance(1e6f, picturesShown: true);
        Assert.False(player.IsFindDue);
    }
}
