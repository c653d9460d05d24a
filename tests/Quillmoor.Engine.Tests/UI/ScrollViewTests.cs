/*
 * Drives a scroll view with simulated drags, wheel turns and direct pointer states, then checks
 * its offset, velocity, clipping and hit testing. The constructor gives each test a fresh 400 by
 * 300 viewport at (100, 100) holding content 1000 high. Vertical offsets therefore run from 0 at
 * the top to 300 - 1000 = -700 at the bottom, and scrolling down makes them more negative.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollView _view;

    public ScrollViewTests()
    {
        _view = new ScrollView();
        _view.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 300));
        _view.Content.SizeDelta = new Vector2(400, 1000);
        _host.Scene.AddChild(_view);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Dragging_scrolls_the_content_and_clamped_movement_stops_at_the_ends()
    {
        _view.Movement = ScrollMovement.Clamped;
        // Without inertia the offset after a drag depends on pointer travel alone, so 350 to 150
        // gives -200.
        _view.Inertia = false;

        _host.Drag(new Vector2(300, 350), new Vector2(300, 150), steps: 5);
        Assert.Equal(-200f, _view.ScrollOffset.Y, 1);
        Assert.Equal(0f, _view.ScrollOffset.X);

        // This drag asks for 1250 more but stops at -700, where the normalized position is 1.
        _host.Drag(new Vector2(300, 350), new Vector2(300, -900), steps: 5);
        Assert.Equal(-700f, _view.ScrollOffset.Y);
        Assert.Equal(1f, _view.NormalizedPosition.Y);

        _host.Drag(new Vector2(300, 150), new Vector2(300, 1000), steps: 5);
        Assert.Equal(0f, _view.ScrollOffset.Y);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_end_with_resistance_and_springs_back()
    {
        _view.Inertia = false;
        // The pointer is set by hand and kept down, so the offset can be read while the content is
        // still stretched. It is released only afterwards.
        _host.Input.Pointer = new PointerState(new Vector2(300, 150), true);
        _host.Step();
        foreach (var y in new[] { 200f, 300f, 450f })
        {
            _host.Input.Pointer = new PointerState(new Vector2(300, y), true);
            _host.Step();
        }
        var stretched = _view.ScrollOffset.Y;
        Assert.InRange(stretched, 1f, 299f);
        // The pointer travels 300 in total, from 150 to 450, so resistance must hold the stretch
        // below 180.
        Assert.True(stretched < 300f * 0.6f, "pulling past the end is resisted");

        _host.Input.Pointer = new PointerState(new Vector2(300, 450), false);
        _host.RunFor(0.5);
        Assert.Equal(0f, _view.ScrollOffset.Y);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down()
    {
        _host.Drag(new Vector2(300, 350), new Vector2(300, 250), steps: 2);
        var released = _view.ScrollOffset.Y;
        _host.RunFor(0.1);
        var glided = _view.ScrollOffset.Y;
        // Upward motion lowers the offset, so a smaller value after release means the content is
        // still gliding.
        Assert.True(glided < released, "keeps moving after release");
        var speed = Math.Abs(_view.Velocity.Y);

        _host.RunFor(0.5);
        Assert.True(Math.Abs(_view.Velocity.Y) < speed);
        _host.RunFor(10);
        Assert.Equal(0f, _view.Velocity.Y);
        Assert.InRange(_view.ScrollOffset.Y, -700f, 0f);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_within_the_ends()
    {
        _host.Scroll(-2f, new Vector2(300, 250));
        // Two wheel steps move 100, which is 50 each. Five steps back would overshoot by 150 and
        // are clamped to 0.
        Assert.Equal(-100f, _view.ScrollOffset.Y);
        _host.Scroll(5f, new Vector2(300, 250));
        Assert.Equal(0f, _view.ScrollOffset.Y);
    }

    [Fact]
    public void Content_is_clipped_and_a_drag_over_a_button_does_not_click_it()
    {
        var clicks = 0;
        var button = _view.Content.AddChild(new Button());
        button.Place(Vector2.Zero, new Vector2(0, 50), new Vector2(400, 100));
        button.OnClick += () => clicks++;
        var below = _view.Content.AddChild(new Button());
        below.Place(Vector2.Zero, new Vector2(0, 500), new Vector2(400, 100));
        // Adding 100 instead of 1 lets the final total tell which button was clicked.
        below.OnClick += () => clicks += 100;
        _host.Step();

        // The press lands on the first button, which spans 150 to 250 on screen, so the movement
        // has to turn it into a drag.
        _host.Drag(new Vector2(300, 200), new Vector2(300, 120), steps: 4);
        Assert.Equal(0, clicks);

        var commands = _host.DrawList.Commands.ToArray();
        Assert.Equal(DrawKind.PushClip, commands[0].Kind);
        Assert.Equal(new Rect(100, 100, 400, 300), commands[0].Rect);
        // The lower button lies outside the viewport: not drawn, not hittable.
        Assert.Null(_host.HitTest(new Vector2(300, 650)));
        // The lower button moves from 500 to 50 within the content view, or 150 on screen. The
        // step lets the new offset take effect before the click.
        _view.ScrollOffset = new Vector2(0, -450);
        _host.Step();
        Assert.True(_host.Click(below));
        Assert.Equal(100, clicks);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        _view.Content.SizeDelta = new Vector2(400, 200);
        _host.Drag(new Vector2(300, 350), new Vector2(300, 150), steps: 5);
        // Running on for a second means the settled offset is checked, not one from the middle of
        // a movement.
        _host.RunFor(1);
        Assert.Equal(Vector2.Zero, _view.ScrollOffset);
        Assert.Equal(Vector2.Zero, _view.ScrollRange());
    }
}
