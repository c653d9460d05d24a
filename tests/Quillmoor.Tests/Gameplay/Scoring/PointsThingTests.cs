/*
 * Checks the label that shows earned points and flies from where they were earned to a target,
 * plus the curve it follows. A headless host with a 1000 by 1000 window and a fixed frame of 0.05
 * seconds makes the animation repeatable, and tests move it on with RunFor and read the label's
 * position, scale and destruction. At places the spots used as origin and target, and LeftOf
 * measures on which side of the straight way the label is.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay.Scoring;

public sealed class PointsThingTests : IDisposable
{
    /// <summary>
    /// Timings in the tests are multiples of this or lie between frames; a change shifts how far an
    /// animation has come when it is checked.
    /// </summary>
    private const double Frame = 0.05;
    private readonly HeadlessHost _host = new(new HeadlessOptions { WindowWidth = 1000, WindowHeight = 1000, FrameDelta = Frame });
    private readonly Node _layer;

    public PointsThingTests()
    {
        _layer = _host.Scene.AddChild(new Node("Layer"));
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The spot is 10 by 10 with its corner at x, y, so its centre is 5 further each way. Labels
    /// start and land at the centre, hence 205, 305 and 805 in the checks.
    /// </summary>
    private Node At(float x, float y)
    {
        var node = _layer.AddChild(new Node("spot"));
        node.Place(Vector2.Zero, new Vector2(x, y), new Vector2(10, 10));
        return node;
    }

    /// <summary>How far the point is to the left of the way from a to b, in canvas units (y down).</summary>
    private static float LeftOf(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (a.Y - p.Y) - (b.Y - a.Y) * (a.X - p.X)) / Vector2.Distance(a, b);

    [Fact]
    public void The_label_shows_the_points_with_a_plus()
    {
        var thing = PointsThing.Create(_layer, null, 30);

        Assert.Equal("+30", thing.pointsText.Text);
    }

    [Fact]
    public void The_label_waits_then_flies_to_the_target_shrinking_as_it_lands_and_then_hands_over_once()
    {
        var origin = At(200, 300);
        var target = At(800, 300);
        _host.Step(Frame);
        var landed = 0;
        var thing = PointsThing.Create(_layer, origin, 2);
        var start = thing.AnchoredPosition;
        thing.AnimateTo(target, () => landed++);

        // The label has not moved after 0.4 seconds, is under way at full size at about 0.8, and
        // has landed by about 1.27, so the shrinking falls in the last part of the flight.
        _host.RunFor(0.4);
        Assert.Equal(start, thing.AnchoredPosition);
        Assert.Equal(Vector2.One, thing.LocalScale);
        _host.RunFor(0.42);
        var midway = thing.AnchoredPosition;
        Assert.InRange(midway.X, 300, 700);
        Assert.Equal(Vector2.One, thing.LocalScale);
        Assert.Equal(0, landed);
        _host.RunFor(0.45);

        // Exactly one call, even though frames may still run after the landing. Position and scale
        // stay readable on the destroyed label, which the checks below rely on.
        Assert.Equal(1, landed);
        Assert.True(thing.IsDestroyed);
        Assert.Equal(805f, thing.AnchoredPosition.X, 0.01f);
        Assert.Equal(305f, thing.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Vector2.Zero, thing.LocalScale);
        Assert.Equal(205f, start.X, 0.01f);
        Assert.Equal(305f, start.Y, 0.01f);
    }

    /// <summary>
    /// The heights are shares of the layer's height; 0.45 and 0.55 pin the switch to near the
    /// middle without fixing what happens exactly on it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    [InlineData(0.8f, false)]
    public void The_curve_bends_up_in_the_upper_half_of_the_screen_and_down_in_the_lower(float height, bool up)
    {
        var y = _layer.Size.Y * height;
        var origin = At(200, y);
        var target = At(800, y);
        _host.Step(Frame);
        var thing = PointsThing.Create(_layer, origin, 2);
        var start = thing.AnchoredPosition;
        thing.AnimateTo(target, null);

        _host.RunFor(0.85);

        // Positive means above the line for a flight to the right: from (0, 0) to (100, 0), a
        // label at (50, -50) gives 100 * 50 / 100 = 50. The end point carries the 5 units to the
        // target's centre.
        var bend = LeftOf(start, new Vector2(805, y + 5), thing.AnchoredPosition);
        Assert.True(up ? bend > 10 : bend < -10, $"bend {bend}");
    }

    [Fact]
    public void The_bezier_runs_from_start_through_the_pull_of_the_control_point_to_the_end()
    {
        var a = new Vector2(0, 0);
        var c = new Vector2(50, -100);
        var b = new Vector2(100, 0);

        Assert.Equal(a, PointsThing.Bezier(a, c, b, 0));
        Assert.Equal(b, PointsThing.Bezier(a, c, b, 1));
        // Halfway, the weights are 1/4, 1/2 and 1/4: x is 0 + 25 + 25 = 50 and y is 0 - 50 + 0 =
        // -50, so the curve reaches only half as far as the control point.
        Assert.Equal(new Vector2(50, -50), PointsThing.Bezier(a, c, b, 0.5f));
    }
}
