/*
 * Checks how FontSizePolicy tells a font size in steady use from one passing by, and which size
 * stands in for another. Ask answers for the current frame and EndFrame closes that frame, so the
 * tests play frames by calling them in that order. StandIn is static and needs no frames.
 */
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public class FontSizePolicyTests
{
    [Fact]
    public void A_size_drawn_on_enough_frames_in_a_row_is_steady_and_one_passing_by_is_not()
    {
        var policy = new FontSizePolicy();
        var steadyAt = new List<int>();
        // Size 40 is drawn every frame; a growing label passes 30, 31, 32 ... one frame each.
        for (var frame = 0; frame < 6; frame++)
        {
            if (policy.Ask(40)) steadyAt.Add(frame);
            Assert.False(policy.Ask(30 + frame));
            // Several labels of one size in one frame count once.
            policy.Ask(40);
            policy.EndFrame();
        }

        Assert.Equal([2, 3, 4, 5], steadyAt);
    }

    [Fact]
    public void A_gap_of_one_frame_starts_the_count_again()
    {
        var policy = new FontSizePolicy();
        policy.Ask(20);
        policy.EndFrame();
        policy.Ask(20);
        policy.EndFrame();
        // Closes a frame in which 20 was not asked for. Had the two frames before it still
        // counted, the next Ask would be the third in a row and answer true.
        policy.EndFrame();

        Assert.False(policy.Ask(20));
        policy.EndFrame();
        Assert.False(policy.Ask(20));
        policy.EndFrame();
        Assert.True(policy.Ask(20));
    }

    [Theory]
    [InlineData(new[] { 24, 40, 60 }, 30, 40)]
    [InlineData(new[] { 24, 40, 60 }, 40, 40)]
    [InlineData(new[] { 24, 40, 60 }, 70, 60)]
    [InlineData(new[] { 60, 24, 40, 50 }, 20, 24)]
    [InlineData(new[] { 60, 50 }, 55, 60)]
    public void The_stand_in_is_the_nearest_made_size_above_else_below(int[] made, int wanted, int expected)
    {
        // For 55 out of 60 and 50, both 5 away, the larger wins; 70 has nothing above it and falls
        // to 60.
        Assert.Equal(expected, FontSizePolicy.StandIn(made, wanted));
    }

    [Fact]
    public void With_nothing_made_there_is_no_stand_in()
    {
        Assert.Null(FontSizePolicy.StandIn([], 30));
    }
}
