/*
 * Checks how a tween sequence places its parts on one timeline, and what happens when it loops, is
 * killed or loses a target. The tests build a sequence on nodes A and B, advance a headless host
 * by simulated seconds and compare node properties. Callbacks go through Note, which stamps them
 * with the scaled time. The expected stamps therefore rely on that time starting at zero with the
 * new host that each test gets.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _a;
    private readonly Node _b;
    private readonly List<string> _calls = [];

    public SequenceTests()
    {
        _a = _host.Scene.AddChild(new Node("A"));
        _b = _host.Scene.AddChild(new Node("B"));
    }

    public void Dispose() => _host.Dispose();

    private void Note(string what) => _calls.Add($"{what}@{Time.ScaledTimeAsDouble:0.00}");

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_share_one_timeline()
    {
        // The move fills 0 to 1 s with the fade joined at its start, the interval runs to 1.5, the
        // callback fires there, and the scale fills 1.5 to 2. The inserted tween runs from 0.25 to
        // 0.5 and moves nothing else, so the total is 2.
        var sequence = Tweens.Sequence()
            .Append(_a.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear))
            .Join(_b.FadeTo(0f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after interval"))
            .Append(_a.ScaleTo(2f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, Tweens.Value(0f, 1f, 0.25f, _ => { }).OnComplete(() => Note("inserted done")));
        sequence.OnComplete(() => Note("sequence done"));

        Assert.Equal(2f, sequence.Duration);
        _host.RunFor(0.5);
        Assert.Equal(50f, _a.AnchoredPosition.X, 3);
        Assert.Equal(0f, _b.Alpha, 3);
        _host.RunFor(1.0);
        Assert.Equal(100f, _a.AnchoredPosition.X);
        // At 1.5 s the scale part is only just due, so the scale is still 1.
        Assert.Equal(1f, _a.LocalScale.X, 3);
        _host.RunFor(0.5);

        Assert.Equal(2f, _a.LocalScale.X);
        Assert.Equal(["inserted done@0.50", "after interval@1.50", "sequence done@2.00"], _calls);
    }

    [Fact]
    public void A_part_takes_its_starting_value_when_the_sequence_reaches_it()
    {
        Tweens.Sequence()
            .Append(_a.MoveTo(new Vector2(100, 0), 0.5f))
            .Append(_a.MoveTo(new Vector2(100, 100), 0.5f).SetEase(Ease.Linear));

        _host.RunFor(0.75);

        // Both moves drive the same property. Had the second taken its start when it was built, at
        // (0, 0), X would be back at 50 halfway through it.
        Assert.Equal(100f, _a.AnchoredPosition.X, 3);
        Assert.Equal(50f, _a.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_looping_sequence_replays_its_callbacks_every_loop()
    {
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("tick"))
            .SetLoops(3);

        // Three loops of 0.5 s end at 1.5, so the extra half second would expose a fourth tick.
        _host.RunFor(2);

        Assert.Equal(["tick@0.50", "tick@1.00", "tick@1.50"], _calls);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_sets_every_part_to_its_end()
    {
        var sequence = Tweens.Sequence()
            .Append(_a.MoveTo(new Vector2(100, 0), 1f))
            .Append(_b.FadeTo(0f, 1f))
            .AppendCallback(() => Note("end"));
        _host.RunFor(0.1);

        // At 0.1 s the fade has not begun, yet it must still land on its end value and the
        // callback must fire once.
        sequence.Kill(complete: true);

        Assert.Equal(new Vector2(100, 0), _a.AnchoredPosition);
        Assert.Equal(0f, _b.Alpha);
        Assert.Single(_calls);
    }

    [Fact]
    public void Destroying_a_part_s_target_drops_that_part_and_the_rest_plays_on()
    {
        Tweens.Sequence()
            .Append(_a.MoveTo(new Vector2(100, 0), 1f))
            .Join(_b.FadeTo(0f, 1f).SetEase(Ease.Linear));
        _host.RunFor(0.5);

        _a.Destroy();
        _host.RunFor(0.5);

        Assert.Equal(0f, _b.Alpha);
    }

    [Fact]
    public void A_started_sequence_cannot_change_and_endless_parts_are_refused()
    {
        var sequence = Tweens.Sequence().AppendInterval(1f);
        Assert.Throws<ArgumentException>(() => sequence.Append(_a.FadeTo(0f, 1f).SetLoops(-1)));
        // One frame is enough to start the sequence. The refused Append above left it usable, and
        // parts may be added only before this point.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
