/*
 * Stands in for a service the kernel waits for, and counts the calls made to it. WaitingRoutine
 * parks until the test calls Succeed or Fail, then reports the outcome to the base class; a
 * failure wins if both were set.
 */
using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

/// <summary>A waited service the test settles by hand: it succeeds or fails when told, a frame later at the earliest.</summary>
public sealed class FakeWaitable(string name, List<string>? afterWaitingOrder = null) : WaitableBehaviour(name)
{
    private string? _failure;
    private bool _succeed;

    public int WaitCalls { get; private set; }

    public int AbortCalls { get; private set; }

    public int AfterWaitingCalls { get; private set; }

    public bool IsWaiting { get; private set; }

    public void Succeed() => _succeed = true;

    public void Fail(string message) => _failure = message;

    public override void AfterWaiting()
    {
        AfterWaitingCalls++;
        afterWaitingOrder?.Add(Name);
    }

    public override void OnWaitingAborted()
    {
        AbortCalls++;
        IsWaiting = false;
    }

    protected override IEnumerator WaitingRoutine()
    {
        WaitCalls++;
        IsWaiting = true;
        // Old outcomes are dropped when a wait begins, so Succeed or Fail counts only if called
        // after the routine has started. Tests step a frame first for this reason.
        _succeed = false;
        _failure = null;
        yield return new WaitUntil(() => _succeed || _failure is not null);
        IsWaiting = false;
        if (_failure is { } failure) FailWaiting(failure);
        else CompleteWaiting();
    }
}
