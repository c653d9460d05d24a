using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A routine wait for a task, polled once per frame; the callbacks run once when the task ends.</summary>
public sealed class WaitForTask(Task task, Action? onCompleted = null, Action? onCancelled = null, Action? onFaulted = null)
    : CustomYieldInstruction
{
    private bool _ended;

    /// <summary>The task waited for.</summary>
    public Task Task { get; } = task;

    public override bool KeepWaiting
    {
        get
        {
            if (!Task.IsCompleted) return true;
            if (_ended) return false;
            _ended = true;
            onCompleted?.Invoke();
            if (Task.IsCanceled) onCancelled?.Invoke();
            if (Task.IsFaulted)
            {
                // Observed here, so a failed outside operation does not surface later as an unobserved error.
                _ = Task.Exception;
                onFaulted?.Invoke();
            }
            return false;
        }
    }
}
