/*
 * Drives a headless scene with scripted pointer input and checks which node callbacks follow. The
 * nodes built by Box.At write entries such as "B.down" into the shared journal and keep their
 * clicks, so many tests assert the exact order of that list. Input arrives through host helpers
 * such as Click, Drag and PointerMove, by setting Input.Pointer and calling Step for one frame, or
 * by queueing with PostClick. The test framework builds a new instance for each test case, so host
 * and journal start fresh, and Dispose tears the host down.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class PointerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared by the boxes of one test, so entries from different nodes interleave in the order
    /// they happened.
    /// </summary>
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_enters_presses_releases_and_clicks()
    {
        var button = _host.Scene.AddChild(Box.At("B", 100, 100, 100, 100, _journal));

        Assert.True(_host.Click(button));
        // The box covers 100 to 200 on both axes, so this move leaves it and produces the final
        // exit entry.
        _host.PointerMove(new Vector2(500, 500));

        Assert.Equal(["B.enter", "B.down", "B.up", "B.click", "B.exit"], _journal);
        Assert.Equal(new Vector2(150, 150), button.Clicks.Single().Position);
    }

    [Theory]
    // Taps that never show the button down in any frame, one or two of them between two frames.
    [InlineData(1)]
    [InlineData(2)]
    public void A_press_and_release_inside_one_frame_is_a_whole_click_each(int taps)
    {
        var button = _host.Scene.AddChild(Box.At("B", 100, 100, 100, 100, _journal));
        _host.RefreshLayout();

        // The button reads as up here, so the tap count in the last argument is the only sign that
        // presses happened.
        _host.Input.Pointer = new PointerState(new Vector2(150, 150), false, 0f, taps);
        _host.Step();
        // Drops the tap count before the second frame, so the clicks counted below all stem from
        // the first state.
        _host.Input.Pointer = new PointerState(new Vector2(150, 150), false);
        _host.Step();

        Assert.Equal(taps, button.Clicks.Count);
        Assert.Equal(taps, _journal.Count(e => e == "B.down"));
        Assert.Equal(taps, _journal.Count(e => e == "B.up"));
    }

    [Fact]
    public void A_quick_tap_while_the_button_is_held_elsewhere_ends_that_press_first()
    {
        var a = _host.Scene.AddChild(Box.At("A", 0, 0, 100, 100, _journal));
        var b = _host.Scene.AddChild(Box.At("B", 200, 0, 100, 100, _journal));
        _host.RefreshLayout();
        // Opens a press on A and leaves it held, so that A still owns a press when the tap lands
        // on B.
        _host.Input.Pointer = new PointerState(new Vector2(50, 50), true);
        _host.Step();

        // The button is now up and one tap is reported over B. A must get its up without a click
        // before B gets a whole click of its own.
        _host.Input.Pointer = new PointerState(new Vector2(250, 50), false, 0f, 1);
        _host.Step();

        Assert.Empty(a.Clicks);
        Assert.Single(b.Clicks);
        Assert.Contains("A.up", _journal);
    }

    [Fact]
    public void Moving_past_the_threshold_turns_the_press_into_a_drag_and_no_click()
    {
        var area = _host.Scene.AddChild(Box.At("A", 0, 0, 500, 500, _journal));

        // The 200 pixels are split into four moves of 50, which matches the four drag entries. The
        // up entry comes before the end of the drag.
        _host.Drag(new Vector2(100, 100), new Vector2(300, 100), steps: 4);

        Assert.Equal(["A.enter", "A.down", "A.begin", "A.drag", "A.drag", "A.drag", "A.drag", "A.up", "A.end"], _journal);
        Assert.Empty(area.Clicks);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks()
    {
        var area = _host.Scene.AddChild(Box.At("A", 0, 0, 500, 500, _journal));

        // The total movement is (5, 3), about 5.8 pixels, which stays under the host's default
        // threshold.
        _host.Drag(new Vector2(100, 100), new Vector2(105, 103), steps: 2);

        Assert.DoesNotContain("A.begin", _journal);
        Assert.Single(area.Clicks);
    }

    [Fact]
    public void Releasing_over_another_node_is_not_a_click()
    {
        var a = _host.Scene.AddChild(Box.At("A", 0, 0, 100, 100, _journal));
        var b = _host.Scene.AddChild(Box.At("B", 200, 0, 100, 100, _journal));
        a.Clicks.Clear();
        // Puts the threshold far beyond the 200 pixels travelled. Otherwise the press would become
        // a drag, and the missing click would prove nothing about releasing over another node.
        _host.DragThreshold = 1000;

        _host.Drag(new Vector2(50, 50), new Vector2(250, 50), steps: 2);

        Assert.Empty(a.Clicks);
        Assert.Empty(b.Clicks);
        Assert.Contains("A.up", _journal);
    }

    [Fact]
    public void Events_bubble_from_a_plain_target_to_the_nearest_handler()
    {
        var card = _host.Scene.AddChild(Box.At("Card", 0, 0, 300, 300, _journal));
        // A plain node without handlers that can still be hit. It covers 10 to 60 inside the card,
        // so the tap at (30, 30) lands on it and not directly on the card.
        var icon = card.AddChild(new Node("Icon") { RaycastTarget = true });
        icon.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50));
        _host.RefreshLayout();

        _host.TapAt(new Vector2(30, 30));
        // No position is given, so the scroll acts where the tap left the pointer, over the icon,
        // and bubbles to the card too.
        _host.Scroll(-2f);

        var click = card.Clicks.Single();
        // Bubbling changes who handles the event, not what it reports: both targets stay the icon
        // that was hit.
        Assert.Same(icon, click.Target);
        Assert.Same(icon, click.PressTarget);
        Assert.Equal(["Card.enter", "Card.down", "Card.up", "Card.click", "Card.scroll(-2)"], _journal);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_nodes()
    {
        var outer = _host.Scene.AddChild(Box.At("Outer", 0, 0, 300, 300, _journal));
        outer.AddChild(Box.At("Inner", 100, 100, 100, 100, _journal));
        _host.RefreshLayout();

        // The stops are outer only, inner, outer only, then outside both. Going into the child
        // must not exit the parent, and coming back must not enter it again, hence one enter and
        // one exit for Outer.
        _host.PointerMove(new Vector2(50, 50));
        _host.PointerMove(new Vector2(150, 150));
        _host.PointerMove(new Vector2(50, 50));
        _host.PointerMove(new Vector2(900, 900));

        Assert.Equal(["Outer.enter", "Inner.enter", "Inner.exit", "Outer.exit"], _journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_input_goes_on()
    {
        var faulty = _host.Scene.AddChild(new FaultyButton());
        faulty.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));

        _host.Click(faulty);
        // The second click shows that the exception from the first one did not stop input
        // handling; both failures must be in the log.
        _host.Click(faulty);

        Assert.Equal(2, _host.Log.At(LogLevel.Error).Count(e => e.Message.Contains("Node 'FaultyButton' failed in OnPointerClick")));
    }

    [Fact]
    public void A_posted_click_takes_one_frame_each_for_press_and_release_and_meets_what_covers_the_point()
    {
        var below = _host.Scene.AddChild(Box.At("Below", 0, 0, 200, 200, _journal));
        var cover = _host.Scene.AddChild(Box.At("Cover", 100, 0, 100, 200, _journal));
        // Parks the host's own pointer outside both boxes. When it is read again after the posted
        // clicks, Cover gets its exit entry.
        _host.Input.Pointer = new PointerState(new Vector2(900, 900), false);
        _host.RefreshLayout();

        _host.PostClick(new Vector2(50, 50));
        _host.PostClick(new Vector2(150, 50));
        // Two posted clicks need four frames, a press and a release for each. This frame spends
        // the first press, and the loop below spends the other three.
        _host.Step(1 / 60.0);
        Assert.Equal(["Below.enter", "Below.down"], _journal);
        Assert.True(_host.HasPostedPointer);
        for (var i = 0; i < 3; i++) _host.Step(1 / 60.0);
        Assert.False(_host.HasPostedPointer);
        // The host's own pointer is read again once the posted ones are used up.
        _host.Step(1 / 60.0);

        Assert.Single(below.Clicks);
        Assert.Equal(new Vector2(150, 50), cover.Clicks.Single().Position);
        Assert.Equal(["Below.enter", "Below.down", "Below.up", "Below.click", "Below.exit", "Cover.enter", "Cover.down", "Cover.up", "Cover.click", "Cover.exit"],
            _journal);
    }

    /// <summary>
    /// Throws from its click handler, to show that the failure is caught, logged under the node's
    /// name and kept away from the caller.
    /// </summary>
    private sealed class FaultyButton : Node, IPointerClickHandler
    {
        public FaultyButton() => RaycastTarget = true;

        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("handler bug");
    }
}
