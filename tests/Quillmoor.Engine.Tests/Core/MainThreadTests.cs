/*
 * Checks that asynchronous work comes back to the game's main thread inside a frame. The host's
 * Context is a synchronization context: posted callbacks queue up, from whatever thread, and Step
 * runs them. It is current just while a frame runs, so awaits begun there return to it. The tests
 * record thread ids, frame numbers and run counts to show where and when the callbacks ran.
 */
namespace Quillmoor.Engine.Tests;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class AwaitingNode : Node
    {
        public List<string> Trace { get; } = [];
        public int MainThread { get; private set; }

        protected override void OnStart()
        {
            MainThread = Environment.CurrentManagedThreadId;
            // OnStart runs inside a frame, so the game context is current here and the awaits in
            // RunAsync capture it. The task is not awaited, so its progress is read from Trace.
            _ = RunAsync();
        }

        private async Task RunAsync()
        {
            var worker = await ExternalWork.Track(Task.Run(() => Environment.CurrentManagedThreadId));
            Trace.Add(worker == MainThread ? "worker on main thread" : "worker elsewhere");
            Trace.Add(Environment.CurrentManagedThreadId == MainThread ? "resumed on main" : "resumed elsewhere");
            Trace.Add(Host!.IsInFrame ? "inside a frame" : "outside a frame");
            await Task.Yield();
            Trace.Add(Environment.CurrentManagedThreadId == MainThread && Host.IsInFrame ? "yield on main" : "yield elsewhere");
        }
    }

    [Fact]
    public void Await_in_game_code_resumes_on_the_main_thread_inside_a_frame()
    {
        var node = _host.Scene.AddChild(new AwaitingNode());

        _host.RunUntil(() => node.Trace.Count == 4);

        Assert.Equal(["worker elsewhere", "resumed on main", "inside a frame", "yield on main"], node.Trace);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_in_the_next_frame_on_the_main_thread()
    {
        var ranOn = -1;
        var frame = -1;
        var context = _host.Context;
        var poster = new Thread(() => context.Post(_ => { ranOn = Environment.CurrentManagedThreadId; frame = Time.FrameCount; }, null));
        poster.Start();
        // Waiting for the thread makes sure the work is queued before the step, and that -1 below
        // means it has not run yet.
        poster.Join();
        Assert.Equal(-1, ranOn);

        _host.Step();

        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.Equal(1, frame);
    }

    [Fact]
    public void Work_posted_while_pumping_waits_for_the_next_frame()
    {
        var runs = 0;
        void Again(object? _)
        {
            runs++;
            // Each run queues another. If pumping went on until the queue was empty, the first
            // Step would not return; two steps must give exactly two runs.
            SynchronizationContext.Current!.Post(Again, null);
        }
        _host.Context.Post(Again, null);

        _host.Step();
        _host.Step();

        Assert.Equal(2, runs);
    }

    [Fact]
    public void An_async_void_failure_is_logged_and_the_loop_goes_on()
    {
        async void Fail()
        {
            await Task.Yield();
            throw new InvalidOperationException("late failure");
        }
        // Posting makes Fail start inside a frame. An async void method hands its exception to the
        // context it started on, which is how the failure reaches the loop and its log.
        _host.Context.Post(_ => Fail(), null);

        _host.RunFor(0.1);

        Assert.True(_host.Log.Contains("late failure", LogLevel.Error));
        // 0.1 seconds make 6 frames, so the host runs at 60 frames a second and lost none to the
        // failure.
        Assert.Equal(6, _host.Renderer.FramesRendered);
    }

    [Fact]
    public void The_game_context_is_only_installed_while_a_frame_runs()
    {
        var before = SynchronizationContext.Current;
        SynchronizationContext? during = null;
        _host.Context.Post(_ => during = SynchronizationContext.Current, null);
        _host.Step();
        Assert.Same(_host.Context, during);
        Assert.Same(before, SynchronizationContext.Current);
    }
}
