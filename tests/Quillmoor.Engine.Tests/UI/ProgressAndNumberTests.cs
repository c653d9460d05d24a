/*
 * Covers the progress bar and the counting number, both when set directly and when animated over
 * time. Tests change a value, let the headless host refresh or run, and then read the node's
 * state, text or draw commands.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class ProgressAndNumberTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_progress_bar_fills_from_the_left_and_hides_the_fill_when_empty()
    {
        var bar = _host.Scene.AddChild(new ProgressBar());
        bar.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 20));
        bar.Value = 0.25f;
        _host.RefreshLayout();
        Assert.Equal(new Rect(0, 0, 100, 20), bar.Fill.ScreenRect);

        // Values above 1 are clamped, so 2 reads back as 1.
        bar.Value = 2f;
        Assert.Equal(1f, bar.Value);
        bar.Value = 0f;
        _host.Step();
        Assert.False(bar.Fill.ActiveSelf);
        // With the fill inactive, a single draw command is left for the whole scene.
        Assert.Single(_host.DrawList.Commands.ToArray());
    }

    [Fact]
    public void A_progress_bar_animates_to_a_value()
    {
        var bar = _host.Scene.AddChild(new ProgressBar());
        bar.AnimateTo(0.8f, 0.5f);
        _host.RunFor(0.5);
        Assert.Equal(0.8f, bar.Value, 4);
    }

    [Fact]
    public void An_animated_number_counts_to_its_target_and_reports_the_end()
    {
        var number = _host.Scene.AddChild(new AnimatedNumber(100) { Format = v => v.ToString("N0", CultureInfo.InvariantCulture) });
        var finished = 0;
        number.OnFinished += () => finished++;
        // Game time stands still here, so the count can only advance on real time.
        Time.TimeScale = 0f;

        number.AnimateTo(1100, 1f, Ease.Linear);
        _host.RunFor(0.5);
        // Halfway through a linear count from 100 to 1100 the value is 600. The 20 either side
        // allows for frame steps.
        Assert.InRange(number.Value, 580, 620);
        Assert.True(number.IsCounting);
        _host.RunFor(0.6);

        Assert.Equal("1,100", number.Text);
        Assert.Equal(1, finished);
        Assert.False(number.IsCounting);
    }

    [Fact]
    public void Setting_a_number_stops_a_count_in_progress()
    {
        var number = _host.Scene.AddChild(new AnimatedNumber(0));
        number.AnimateTo(500, 1f);
        _host.RunFor(0.2);
        number.SetValue(42);
        // A count still running would reach 500 within this second, so reading 42 afterwards
        // proves it was stopped.
        _host.RunFor(1);
        Assert.Equal("42", number.Text);
        Assert.Equal(42, number.TargetValue);
    }
}
