/*
 * Checks when routines start, resume and end. Each test starts iterators on a node, or on the host
 * itself, steps frames and compares the entries the iterators leave in the shared step list. A
 * routine runs up to its first yield inside StartRoutine, so one entry is often there before any
 * frame. What is yielded then decides the frame, and the point within it, at which the routine
 * goes on.
 */
using System.Collections;

namespace Quillmoor.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _owner;
    private readonly List<string> _steps = [];

    /// <summary>
    /// The owner must be in the scene before a test starts routines on it, as an inactive node
    /// refuses them.
    /// </summary>
    public RoutineTests() => _owner = _host.Scene.AddChild(new Node("Owner"));

    public void Dispose() => _host.Dispose();

    /// <summary>Runs frames until the step appears; returns how many frames that took.</summary>
    private int FramesUntil(string step, int limit = 1000)
    {
        // The list is checked before each step, so a step that has already happened gives 0.
        for (var frames = 0; frames <= limit; frames++)
        {
            if (_steps.Contains(step)) return frames;
            _host.Step();
        }
        throw new Xunit.Sdk.XunitException($"'{step}' never happened");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_one_step_per_frame()
    {
        IEnumerator Count()
        {
            for (var i = 0; i < 3; i++)
            {
                _steps.Add($"{i}@{Time.FrameCount}");
                yield return null;
            }
            _steps.Add("end");
        }

        var handle = _owner.StartRoutine(Count());
        Assert.Equal(["0@0"], _steps);
        _host.Step();
        _host.Step();
        _host.Step();
        // The third frame resumes after the last yield, leaves the loop and adds "end" in the same
        // run, so no extra frame is spent on finishing.
        Assert.Equal(["0@0", "1@1", "2@2", "end"], _steps);
        Assert.False(handle.IsRunning);
        // WasStopped tells a routine that was cut short from one that ran out by itself.
        Assert.False(handle.WasStopped);
    }

    /// <summary>
    /// One second is 60 frames of 1/60 s. At scale 2 each frame brings 1/30 s of scaled time, so
    /// the scaled wait needs 30; the real-time wait ignores the scale, even at 0.
    /// </summary>
    public static TheoryData<string, float, int> TimedWaits => new()
    {
        // kind, time scale, frames until done (1/60 s frames)
        { "scaled", 1f, 60 },
        { "scaled", 2f, 30 },
        { "realtime", 1f, 60 },
        { "realtime", 0f, 60 },
        { "realtime", 2f, 60 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void Timed_waits_follow_scaled_or_real_time(string kind, float timeScale, int expectedFrames)
    {
        Time.TimeScale = timeScale;
        IEnumerator Wait()
        {
            yield return kind == "scaled" ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
            _steps.Add("done");
        }

        _owner.StartRoutine(Wait());

        Assert.Equal(expectedFrames, FramesUntil("done"));
    }

    [Fact]
    public void A_scaled_wait_never_ends_while_time_is_frozen()
    {
        Time.TimeScale = 0f;
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            _steps.Add("done");
        }
        _owner.StartRoutine(Wait());

        _host.RunFor(10);
        Assert.Empty(_steps);

        Time.TimeScale = 1f;
        // The ten frozen seconds counted for nothing, so the full 0.5 s is still to be waited.
        _host.RunFor(0.5);
        Assert.Equal(["done"], _steps);
    }

    [Fact]
    public void Condition_waits_are_tested_once_per_frame()
    {
        var open = false;
        var polls = 0;
        IEnumerator Wait()
        {
            yield return new WaitUntil(() => { polls++; return open; });
            _steps.Add("until");
            yield return new WaitWhile(() => !open);
            _steps.Add("while");
        }
        _owner.StartRoutine(Wait());

        _host.Step();
        _host.Step();
        _host.Step();
        // Three frames give three polls, so the condition is not tested at the moment it is
        // yielded.
        Assert.Equal(3, polls);
        Assert.Empty(_steps);

        open = true;
        _host.Step();
        Assert.Equal(["until"], _steps);
        // The second wait was yielded during the previous frame and gets its first test in this
        // one, though its condition was already met.
        _host.Step();
        Assert.Equal(["until", "while"], _steps);
    }

    [Fact]
    public void A_custom_instruction_is_polled_once_per_frame()
    {
        var countdown = new Countdown(3);
        IEnumerator Wait()
        {
            yield return countdown;
            _steps.Add("done");
        }
        _owner.StartRoutine(Wait());

        // Polls one and two keep waiting (1 < 3, 2 < 3); the third ends the wait, and the routine
        // goes on in that same frame.
        Assert.Equal(3, FramesUntil("done"));
        Assert.Equal(3, countdown.Polls);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        IEnumerator Wait()
        {
            // Moves the routine from StartRoutine into a frame's normal update, so that the next
            // entry is taken before that frame is drawn.
            yield return null;
            _steps.Add($"before:{_host.Renderer.FramesRendered}");
            yield return WaitForEndOfFrame.Instance;
            _steps.Add($"after:{_host.Renderer.FramesRendered}");
            // Yielded when the end of this frame has already come, so it waits for the end of the
            // next one.
            yield return WaitForEndOfFrame.Instance;
            _steps.Add($"next:{_host.Renderer.FramesRendered}");
        }
        _owner.StartRoutine(Wait());

        _host.Step();
        Assert.Equal(["before:0", "after:1"], _steps);
        _host.Step();
        Assert.Equal(["before:0", "after:1", "next:2"], _steps);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        IEnumerator Inner()
        {
            _steps.Add("inner1");
            yield return null;
            _steps.Add("inner2");
        }
        IEnumerator Outer()
        {
            _steps.Add("outer1");
            yield return Inner();
            _steps.Add("outer2");
        }

        _owner.StartRoutine(Outer());
        // The inner routine starts in the same call, without waiting for a frame.
        Assert.Equal(["outer1", "inner1"], _steps);
        _host.Step();
        // One frame both ends the inner routine and resumes the outer one, so nesting adds no
        // delay of its own.
        Assert.Equal(["outer1", "inner1", "inner2", "outer2"], _steps);
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_routine_even_when_it_is_stopped()
    {
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        IEnumerator Waiter(RoutineHandle other)
        {
            yield return other;
            _steps.Add("released");
        }
        var forever = _owner.StartRoutine(Forever());
        _owner.StartRoutine(Waiter(forever));

        _host.RunFor(1);
        Assert.Empty(_steps);
        forever.Stop();
        // The waiter finds out on its next frame that the other routine is over; being stopped
        // counts as over, or it would wait for good.
        _host.Step();
        Assert.Equal(["released"], _steps);
    }

    [Fact]
    public void Yielding_a_task_waits_for_its_completion()
    {
        var source = new TaskCompletionSource<int>();
        IEnumerator Wait()
        {
            var task = source.Task;
            yield return task;
            // Reading Result cannot block here, as the routine resumes after the task has
            // completed.
            _steps.Add("result " + task.Result);
        }
        _owner.StartRoutine(Wait());

        _host.RunFor(1);
        Assert.Empty(_steps);
        source.SetResult(7);
        // Completing the task does not resume the routine by itself; the next frame does.
        _host.Step();
        Assert.Equal(["result 7"], _steps);
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_runs_its_finally_blocks()
    {
        IEnumerator Guarded()
        {
            try
            {
                while (true)
                {
                    _steps.Add("tick");
                    yield return null;
                }
            }
            finally
            {
                // An iterator paused at a yield runs its finally block when it is disposed, so
                // stopping has to dispose it and not just drop it.
                _steps.Add("finally");
            }
        }
        var handle = _owner.StartRoutine(Guarded());
        _host.Step();

        _owner.StopRoutine(handle);
        _host.Step();

        // One tick comes from the start and one from the first frame; the frame after the stop
        // adds none.
        Assert.Equal(["tick", "tick", "finally"], _steps);
        Assert.False(handle.IsRunning);
        Assert.True(handle.WasStopped);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop all")]
    public void Routines_stop_with_their_owner_and_stay_stopped(string how)
    {
        var parent = _host.Scene.AddChild(new Node("Parent"));
        var owner = parent.AddChild(new Node("Child"));
        IEnumerator Forever(string label)
        {
            while (true)
            {
                _steps.Add(label);
                yield return null;
            }
        }
        var handle = owner.StartRoutine(Forever("mine"));
        var other = _owner.StartRoutine(Forever("other"));

        switch (how)
        {
            case "destroy": owner.Destroy(); break;
            case "deactivate": owner.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            default: owner.StopAllRoutines(); break;
        }
        _host.Step();
        // Active again before the second frame, to show that a stopped routine does not pick up
        // where it left off. Both nodes are switched on, since either may have been the one turned
        // off; a destroyed owner is left alone.
        if (!owner.IsDestroyed)
        {
            parent.SetActive(true);
            owner.SetActive(true);
        }
        _host.Step();

        Assert.True(handle.WasStopped);
        Assert.True(other.IsRunning);
        // "mine" has just its entry from the start, while "other" has that one and two frames,
        // which makes three.
        Assert.Equal(1, _steps.Count(s => s == "mine"));
        Assert.Equal(3, _steps.Count(s => s == "other"));
    }

    [Fact]
    public void A_routine_started_while_the_node_is_being_created_runs()
    {
        // AddChild leads to OnCreated, which starts the routine, so "created" is in the list
        // before the first frame.
        var node = _host.Scene.AddChild(new StartsInCreated(_steps));
        _host.Step();
        Assert.Equal(["created", "frame 1"], _steps);
        Assert.True(node.Handle!.IsRunning);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_node()
    {
        // Not added to any scene, which is enough to count as inactive.
        var idle = new Node("Idle");
        var handle = idle.StartRoutine(Enumerable.Empty<object>().GetEnumerator());
        // The caller still gets a handle, one that is not running, so it needs no null check.
        Assert.False(handle.IsRunning);
        Assert.True(_host.Log.Contains("Routine not started: node 'Idle'", LogLevel.Warning));
    }

    [Fact]
    public void A_failing_routine_is_logged_with_its_node_and_ends_alone()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        IEnumerator Healthy()
        {
            for (var i = 0; i < 3; i++)
            {
                _steps.Add("ok");
                yield return null;
            }
        }
        var failing = _owner.StartRoutine(Failing());
        _owner.StartRoutine(Healthy());

        // About six frames, more than the three the healthy routine needs for its entries.
        _host.RunFor(0.1);

        Assert.True(_host.Log.Contains("Routine on node 'Owner' failed: InvalidOperationException: bad step", LogLevel.Error));
        // A routine ended by an exception counts as stopped, unlike one that ran to its end.
        Assert.True(failing.WasStopped);
        Assert.Equal(3, _steps.Count);
    }

    [Fact]
    public void A_game_routine_outlives_scene_reloads()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                _steps.Add("tick");
                yield return null;
            }
        }
        // Started on the host rather than on a scene node, so there is no owner for the reload to
        // take away.
        var handle = _host.StartRoutine(Forever());
        _host.ReloadScene();
        _host.Step();
        Assert.True(handle.IsRunning);
        // One tick from the start and one from the step; the reload itself does not advance the
        // routine.
        Assert.Equal(2, _steps.Count);
    }

    /// <summary>
    /// Writes into the list of the test that made it, so its entries can be compared in order
    /// there.
    /// </summary>
    private sealed class StartsInCreated(List<string> steps) : Node
    {
        public RoutineHandle? Handle { get; private set; }

        protected override void OnCreated() => Handle = StartRoutine(Run());

        private IEnumerator Run()
        {
            steps.Add("created");
            while (true)
            {
                yield return null;
                // Comes after the yield, so the first entry from the loop belongs to frame 1 and
                // not to the moment of creation.
                steps.Add("frame " + Time.FrameCount);
            }
        }
    }

    /// <summary>
    /// Ends its wait on poll number `frames`, and counts the polls so that a test can tell one per
    /// frame from several.
    /// </summary>
    private sealed class Countdown(int frames) : CustomYieldInstruction
    {
        public int Polls { get; private set; }

        /// <summary>
        /// Reading this property changes it: each read is a poll, so an extra look, even from a
        /// debugger, shortens the wait.
        /// </summary>
        public override bool KeepWaiting => ++Polls < frames;
    }
}
