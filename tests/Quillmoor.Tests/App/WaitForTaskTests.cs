/*
 * Checks that a routine yielding WaitForTask stays suspended until the task ends, then resumes
 * whatever the outcome, with callbacks telling how it ended.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class WaitForTaskTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The completed callback comes first in all three outcomes, and cancellation or failure adds
    /// its own after it: "fail" gives completed, then faulted.
    /// </summary>
    [Theory]
    [InlineData("done", "completed")]
    [InlineData("cancel", "completed,cancelled")]
    [InlineData("fail", "completed,faulted")]
    public void The_wait_ends_with_the_task_and_reports_how_it_ended(string outcome, string expected)
    {
        var source = new TaskCompletionSource();
        var calls = new List<string>();
        var resumed = false;
        IEnumerator Routine()
        {
            yield return new WaitForTask(source.Task, () => calls.Add("completed"), () => calls.Add("cancelled"), () => calls.Add("faulted"));
            resumed = true;
        }
        _game.Host.Scene.AddChild(new Node("Waiter")).StartRoutine(Routine());

        _game.Host.RunFor(1);
        Assert.False(resumed);
        Assert.Empty(calls);

        switch (outcome)
        {
            case "done": source.SetResult(); break;
            case "cancel": source.SetCanceled(); break;
            default: source.SetException(new HttpRequestException("offline")); break;
        }
        // The task ends between frames; the steps let the host notice that and carry the routine
        // past its yield.
        _game.Host.Step();
        _game.Host.Step();

        Assert.True(resumed);
        Assert.Equal(expected.Split(','), calls);
    }
}
