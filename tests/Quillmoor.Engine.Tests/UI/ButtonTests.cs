/*
 * Tests Button and Toggle through the whole input path of a headless host, from the pointer to
 * clicks, sounds, tint and scale. The constructor places one centred button with its own click
 * sound and counts its clicks; tests add more controls when they need them. Looks are checked on
 * the first command of the draw list, so a frame must have been drawn after the state changed.
 * Sounds show up in the host's audio unless a test routes them elsewhere.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class ButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = new Button { ClickSound = "Audio/Sounds/click" };
        _button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        _button.OnClick += () => _clicks++;
        _host.Scene.AddChild(_button);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void A_click_raises_the_event_and_plays_the_sound()
    {
        Assert.True(_host.Click(_button));

        Assert.Equal(1, _clicks);
        Assert.Equal("Audio/Sounds/click", _host.Audio.Sounds.Single().Path);
    }

    [Fact]
    public void A_non_interactable_button_looks_disabled_and_ignores_clicks()
    {
        _button.Interactable = false;
        _host.Click(_button);
        // Gives the host a further frame, so the draw list read below shows the disabled look.
        _host.Step();

        Assert.Equal(0, _clicks);
        Assert.Empty(_host.Audio.Sounds);
        var fill = _host.DrawList.Commands[0];
        Assert.Equal(new Color(160, 160, 160, 200), fill.Color);
    }

    [Fact]
    public void Pressing_shades_and_shrinks_it_even_while_the_game_is_paused()
    {
        // With scaled time frozen, the shrink can reach 0.95 only if the button animates on
        // unscaled time.
        Time.TimeScale = 0f;
        // ScreenRect comes from layout, so it has to be refreshed before its centre is used as the
        // pointer position.
        _host.RefreshLayout();
        _host.Input.Pointer = new PointerState(_button.ScreenRect.Center, true);
        _host.RunFor(0.2);

        Assert.True(_button.IsPressed);
        Assert.Equal(0.95f, _button.LocalScale.X, 3);
        Assert.Equal(new Color(200, 200, 200), _host.DrawList.Commands[0].Color);

        // Releasing over the button completes the click even while paused, and the scale has to
        // grow back to 1.
        _host.Input.Pointer = new PointerState(_button.ScreenRect.Center, false);
        _host.RunFor(0.5);
        Assert.Equal(1f, _button.LocalScale.X, 3);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Hovering_tints_the_button()
    {
        _host.RefreshLayout();
        // Only moves the pointer with no press, so the lighter hover tint applies and not the
        // pressed one.
        _host.PointerMove(_button.ScreenRect.Center);
        Assert.True(_button.IsHovered);
        Assert.Equal(new Color(235, 235, 235), _host.DrawList.Commands[0].Color);
    }

    [Fact]
    public void The_game_can_route_click_sounds_and_set_a_default()
    {
        var routed = new List<string>();
        // Takes over playback: sound paths go into this list and nothing must reach the host's
        // audio.
        _host.ButtonSounds.Player = routed.Add;
        _host.ButtonSounds.DefaultClickSound = "Audio/Sounds/tap";
        // Has no sound of its own and so falls back to the default, while the button from the
        // constructor keeps its own.
        var plain = _host.Scene.AddChild(new Button());
        plain.Place(Vector2.Zero, Vector2.Zero, new Vector2(50, 50));
        var silent = _host.Scene.AddChild(new Button { ClickSound = "" });
        silent.Place(Vector2.One, Vector2.Zero, new Vector2(50, 50));

        _host.Click(plain);
        _host.Click(silent);
        _host.Click(_button);

        Assert.Equal(["Audio/Sounds/tap", "Audio/Sounds/click"], routed);
        Assert.Empty(_host.Audio.Sounds);
    }

    [Fact]
    public void Repeated_clicks_do_not_creep_the_scale()
    {
        // Clicks follow each other without waiting for the scale animation. If a press took the
        // half-animated scale as its resting size, the error would add up and the final scale
        // would not be exactly one.
        for (var i = 0; i < 5; i++) _host.Click(_button);
        _host.RunFor(1);
        Assert.Equal(Vector2.One, _button.LocalScale);
        Assert.Equal(5, _clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_reports_changes()
    {
        var toggle = new Toggle();
        toggle.Place(Vector2.Zero, Vector2.Zero, new Vector2(60, 60));
        var check = toggle.AddChild(new Image { RaycastTarget = false });
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        _host.Scene.AddChild(toggle);

        _host.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        _host.Click(toggle);
        // Turns the toggle on without raising the event: the list keeps its two entries, yet the
        // checkmark must still follow.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.True(check.ActiveSelf);
    }
}
