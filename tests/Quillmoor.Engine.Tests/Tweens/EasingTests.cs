/*
 * Pins the easing curves by calling Easing.Evaluate directly: sample points with known values, the
 * end points of every Ease member, and the dip below zero of two anticipating curves.
 */
namespace Quillmoor.Engine.Tests;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void Curves_have_their_known_values(Ease ease, float t, float expected)
    {
        // Compared to four decimals. InOutQuad at 0.25, for instance, is 2 * 0.25 * 0.25 = 0.125,
        // and the In and Out values at 0.5 add up to one, as with 0.234375 and 0.765625 for the
        // bounces.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Every_curve_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum itself, so a newly added curve is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Time past the end is held at one, so an overshooting frame cannot push a value
            // beyond its target.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.InElastic)]
    public void Anticipating_curves_dip_below_zero_first(Ease ease)
    {
        // Samples 0.01 to 0.99 and leaves out the ends, which are exactly zero and one.
        var lowest = Enumerable.Range(1, 99).Min(i => Easing.Evaluate(ease, i / 100f));
        Assert.True(lowest < 0f);
    }
}
