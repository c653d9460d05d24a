/*
 * Checks the line of sublevel numbers for a round, where the current one is wrapped in a white
 * colour tag and the rest stay plain.
 */
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

public sealed class SublevelNumbersTextTests
{
    [Theory]
    [InlineData(2, 0, "<color=#ffffff>1</color> 2")]
    [InlineData(2, 1, "1 <color=#ffffff>2</color>")]
    [InlineData(3, 2, "1 2 <color=#ffffff>3</color>")]
    [InlineData(1, 0, "<color=#ffffff>1</color>")]
    // Between two sublevels (none current yet) every number stays grey.
    [InlineData(2, -1, "1 2")]
    public void The_round_s_numbers_are_listed_with_the_shown_one_in_white(int sublevels, int current, string expected)
    {
        var round = MatchContent.Level(rounds: 1, sublevels: sublevels).Rounds[0];

        // An index of -1 in the data becomes null, meaning no current sublevel.
        var text = SublevelNumbersText.For(round, current >= 0 ? round.Sublevels[current] : null);

        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_sublevel_of_another_round_is_not_taken_for_the_shown_one()
    {
        var level = MatchContent.Level(rounds: 2, sublevels: 2);

        // The other round's sublevel also sits at index 1, so matching by index alone would
        // wrongly turn the 2 white.
        Assert.Equal("1 2", SublevelNumbersText.For(level.Rounds[0], level.Rounds[1].Sublevels[1]));
    }
}
