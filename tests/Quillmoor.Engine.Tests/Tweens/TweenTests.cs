/*
 * Runs tweens on a headless host, advancing its clock with RunFor and reading the animated values
 * between runs. Tweens are made through node methods such as MoveTo and FadeTo or through the
 * static Tweens class, then configured by chained calls before the first frame runs. The tests
 * cover timing, loops, the ways a tween can end, and how failures, time scale and waiting routines
 * interact with them. Expected values mostly come from linear easing, where elapsed time divided
 * by duration gives the progress.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _node;

    public TweenTests() => _node = _host.Scene.AddChild(new Node("Tweened"));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_starts_on_the_next_frame_and_follows_its_ease()
    {
        _node.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);

        // Half of one second at linear ease gives half of the 100 pixels.
        _host.RunFor(0.5);
        Assert.Equal(50f, _node.AnchoredPosition.X, 3);
        _host.RunFor(0.5);
        Assert.Equal(new Vector2(100, 0), _node.AnchoredPosition);
        // A finished tween is dropped from its node without an explicit kill.
        Assert.False(Tweens.IsTweening(_node));
    }

    [Fact]
    public void Delay_loops_yoyo_and_callbacks()
    {
        var updates = 0;
        var completed = 0;
        // The timeline is: waiting until 0.5 s, fading to 0 until 1.0 s, and back to 1 until 1.5
        // s. The runs below stop at 0.5, 0.75, 1.25 and 1.5 s.
        _node.FadeTo(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => updates++).OnComplete(() => completed++);

        _host.RunFor(0.5);
        Assert.Equal(1f, _node.Alpha, 3);
        // Rounding of the summed frame times may let one update slip in right at the end of the
        // delay.
        Assert.InRange(updates, 0, 1);
        _host.RunFor(0.25);
        Assert.Equal(0.5f, _node.Alpha, 3);
        _host.RunFor(0.5);
        // Same value as at 0.75 s, but now on the way back up. Completion must wait for the whole
        // set of loops, not fire after the first.
        Assert.Equal(0.5f, _node.Alpha, 3);
        Assert.Equal(0, completed);
        _host.RunFor(0.25);
        Assert.Equal(1f, _node.Alpha, 4);
        Assert.Equal(1, completed);
        // The two loops last one second together, about 60 frames, plus the possible extra update
        // at the delay's edge.
        Assert.InRange(updates, 60, 61);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start()
    {
        _node.ScaleTo(2f, 1f).SetEase(Ease.Linear).SetLoops(-1);

        // A count of -1 never ends. At 1.5 s the second loop is half done, and as it restarted
        // from 1 the scale is 1.5 again.
        _host.RunFor(1.5);

        Assert.Equal(1.5f, _node.LocalScale.X, 3);
        Assert.True(Tweens.IsTweening(_node));
    }

    [Fact]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end()
    {
        var killed = _host.Scene.AddChild(new Node());
        var completed = _host.Scene.AddChild(new Node());
        var onComplete = new List<string>();
        var a = killed.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear).OnComplete(() => onComplete.Add("killed"));
        var b = completed.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear).OnComplete(() => onComplete.Add("completed"));
        _host.RunFor(0.25);

        a.Kill();
        b.Complete();
        // Running on for a second shows that the killed tween stays at 25 and that neither
        // callback fires late.
        _host.RunFor(1);

        Assert.Equal(25f, killed.AnchoredPosition.X, 3);
        Assert.Equal(100f, completed.AnchoredPosition.X);
        Assert.Equal(["completed"], onComplete);
        Assert.False(a.IsActive);
        Assert.True(b.IsComplete);
        // Completion must finish for a killed tween too, or code awaiting it would hang.
        Assert.True(a.Completion.IsCompleted && b.Completion.IsCompleted);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop()
    {
        // No frame has run yet. An endless tween has no last loop to jump to, so completing it
        // goes to the end of the current one, which is the target for the first yoyo pass.
        _node.MoveTo(new Vector2(10, 0), 1f).SetLoops(-1, LoopType.Yoyo).Kill(complete: true);
        Assert.Equal(new Vector2(10, 0), _node.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens()
    {
        var killedCalls = 0;
        var tween = _node.MoveTo(new Vector2(100, 0), 1f).OnKill(() => killedCalls++);
        _host.RunFor(0.25);

        _node.Destroy();
        _host.RunFor(1);

        // A destroyed target counts as a kill, not a completion: the tween is neither active nor
        // complete, and its kill callback ran once.
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(1, killedCalls);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_is_frozen()
    {
        var frozen = _host.Scene.AddChild(new Node());
        _node.FadeTo(0f, 1f).SetUnscaled();
        frozen.FadeTo(0f, 1f);
        // Freezes scaled time only. The node's tween opted out through SetUnscaled, while the
        // other one must not move at all.
        Time.TimeScale = 0f;

        _host.RunFor(1);

        Assert.Equal(0f, _node.Alpha);
        Assert.Equal(1f, frozen.Alpha);
    }

    [Fact]
    public void Punch_swings_and_returns_exactly_to_the_origin()
    {
        var peak = 0f;
        // The punch ends where it began, so its peak can only be seen by sampling during updates.
        // A punch of 0.5 on a scale of 1 may reach 1.5 at most.
        _node.PunchScale(new Vector2(0.5f), 0.5f, vibrato: 2).OnUpdate(() => peak = Math.Max(peak, _node.LocalScale.X));

        _host.RunFor(0.5);

        Assert.InRange(peak, 1.2f, 1.5f);
        Assert.Equal(Vector2.One, _node.LocalScale);
    }

    [Theory]
    [InlineData(1, 65f)]
    [InlineData(2, 0f)]
    [InlineData(3, 180f)]
    public void A_shake_jolts_within_its_strength_turning_back_each_time_and_dies_down_to_the_origin(int seed, float randomness)
    {
        // A fixed seed makes the random jolts the same on each run.
        UniformRandom.Source = new SeededRandom(seed);
        // A start away from zero shows that the shake is added to the node's position and returns
        // there, not to (0, 0).
        _node.AnchoredPosition = new Vector2(40, -4);
        var shake = _node.ShakePosition(1.3f, new Vector2(5, 3), vibrato: 10, randomness: randomness);
        var furthest = Vector2.Zero;
        shake.OnUpdate(() =>
        {
            var offset = _node.AnchoredPosition - new Vector2(40, -4);
            Assert.True(Math.Abs(offset.X) <= 5.0001f && Math.Abs(offset.Y) <= 3.0001f, $"{offset} is beyond the strength");
            if (offset.Length() > furthest.Length()) furthest = offset;
        });

        _host.RunFor(0.05);
        // 1.3 seconds at a vibrato of 10 gives 13 jolts.
        Assert.Equal(13, shake.Jolts);
        var offsets = shake.Offsets;
        Assert.Equal(Vector2.Zero, offsets[0]);
        Assert.Equal(Vector2.Zero, offsets[^1]);
        // Starts at 2 and stops before the last entry because the first and last offsets are zero,
        // and normalizing a zero vector gives NaN.
        for (var i = 2; i < offsets.Count - 1; i++)
        {
            // Each jolt heads back the way the last came, off by at most the randomness (on an ellipse, so in unit terms).
            var before = Vector2.Normalize(offsets[i - 1] / new Vector2(5, 3));
            var now = Vector2.Normalize(offsets[i] / new Vector2(5, 3));
            // The current direction is negated, so a turn of 0 degrees means heading straight
            // back. The clamp keeps rounding from pushing the dot product outside -1 to 1, where
            // Acos returns NaN.
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(before, -now), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(turn, 0f, randomness + 0.1f);
            // The 1.7 allows for the ellipse: turning from the 3-pixel axis to the 5-pixel axis
            // can lengthen a jolt by 5/3, about 1.67, even though its strength did not grow.
            Assert.True(offsets[i].Length() <= offsets[i - 1].Length() * 1.7f + 1e-4f, "the jolts do not die down");
        }
        _host.RunFor(1.3);
        Assert.True(furthest.Length() > 1f, "it hardly moved");
        Assert.Equal(new Vector2(40, -4), _node.AnchoredPosition);
        Assert.False(Tweens.IsTweening(_node));
    }

    [Fact]
    public void Value_tweens_and_colour_tweens_reach_their_ends()
    {
        var values = new List<float>();
        Tweens.Value(10f, 20f, 0.1f, values.Add).SetEase(Ease.Linear);
        var tinted = _host.Scene.AddChild(new TintedNode());
        tinted.ColorTo(Color.Black, 0.1f);
        var from = new ValueHolder();
        // The holder starts at 100 while From supplies 1 as the starting value; the tween must
        // still land exactly on 5.
        Tweens.To(() => from.Value, v => from.Value = v, 5f, 0.1f).From(1f);

        _host.RunFor(0.1);

        Assert.Equal(20f, values[^1]);
        // The first frame covers 1/60 s of 0.1 s, so the value is 10 + 10 / 6, about 11.67. The
        // setter is therefore not called with the bare start value first.
        Assert.InRange(values[0], 11.6f, 11.7f);
        Assert.Equal(Color.Black, tinted.Color);
        Assert.Equal(5f, from.Value);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_kills_only_that_tween()
    {
        var fine = Tweens.Value(0f, 1f, 1f, _ => { });
        // The target plays no part in the setter; it supplies the node name expected in the log
        // message.
        var broken = Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("setter bug")).SetTarget(_node);

        _host.RunFor(0.5);

        Assert.False(broken.IsActive);
        Assert.True(fine.IsActive);
        Assert.True(_host.Log.Contains("Tween on node 'Tweened' failed: InvalidOperationException: setter bug", LogLevel.Error));
    }

    [Fact]
    public void A_delayed_call_and_a_routine_can_wait_on_tweens()
    {
        var called = 0.0;
        Tweens.DelayedCall(0.5f, () => called = Time.ScaledTimeAsDouble);
        var fade = _node.FadeTo(0f, 0.25f);
        var resumed = false;
        IEnumerator<object?> Wait()
        {
            yield return fade.WaitForCompletion();
            resumed = true;
        }
        _node.StartRoutine(Wait());

        // The fade takes 0.25 s, so the routine has resumed by 0.3 s. The second run passes 0.5 s,
        // when the delayed call is due.
        _host.RunFor(0.3);
        Assert.True(resumed);
        _host.RunFor(0.3);
        Assert.Equal(0.5, called, 2);
    }

    /// <summary>
    /// Gives ColorTo a node with a colour to animate, starting from white.
    /// </summary>
    private sealed class TintedNode : Node, ITintable
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class ValueHolder
    {
        public float Value { get; set; } = 100f;
    }
}
