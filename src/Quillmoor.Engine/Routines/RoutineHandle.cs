using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// One running routine: a step sequence (an iterator) advanced by the frame loop. Yield <c>null</c> for the next
/// frame, a wait object, a nested iterator (runs to its end first), another handle or a task (waits for it).
/// </summary>
public sealed class RoutineHandle
{
    private enum WaitKind { NextFrame, ScaledTime, RealTime, Custom, Routine, Task, EndOfFrame }

    private readonly Stack<IEnumerator> _stack = new(2);
    private readonly GameTime _time;
    private WaitKind _wait;
    private double _until;
    private object? _waitObject;
    private int _yieldFrame;
    private bool _stepping;
    private bool _stopRequested;

    internal RoutineHandle(IEnumerator routine, Node? owner, GameTime time)
    {
        _stack.Push(routine);
        Owner = owner;
        _time = time;
    }

    /// <summary>The node the routine runs on (stopped with it), or null for a routine of the game itself.</summary>
    public Node? Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True when the routine was stopped (by hand, with its owner, or by an exception) rather than ending.</summary>
    public bool WasStopped { get; private set; }

    /// <summary>Stops the routine; its iterators are disposed, so their <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        _stopRequested = true;
        if (!_stepping) Cleanup();
    }

    /// <summary>True when the wait is over and the routine should take its next step in the normal pass.</summary>
    internal bool IsReady()
    {
        if (_yieldFrame == _time.FrameCount) return false;
        switch (_wait)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.ScaledTime: return _time.ScaledTime >= _until - 1e-9;
            case WaitKind.RealTime: return _time.UnscaledTime >= _until - 1e-9;
            case WaitKind.Routine: return !((RoutineHandle)_waitObject!).IsRunning;
            case WaitKind.Task: return ((Task)_waitObject!).IsCompleted;
            case WaitKind.EndOfFrame: return false;
            default:
                try
                {
                    return !((CustomYieldInstruction)_waitObject!).KeepWaiting;
                }
                catch (Exception e)
                {
                    Log.Exception(e, Describe() + " failed while waiting");
                    Stop();
                    return false;
                }
        }
    }

    /// <summary>True when the routine waits for the end of the frame numbered <paramref name="frame"/> or earlier.</summary>
    internal bool IsWaitingForEndOfFrame(int frame) => IsRunning && _wait == WaitKind.EndOfFrame && _until <= frame;

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Step(bool inEndOfFrame = false)
    {
        _stepping = true;
        try
        {
            while (!_stopRequested)
            {
                var top = _stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, Describe() + " failed");
                    _stopRequested = true;
                    break;
                }
                if (_stopRequested) break;
                if (!moved)
                {
                    _stack.Pop();
                    (top as IDisposable)?.Dispose();
                    if (_stack.Count == 0)
                    {
                        IsRunning = false;
                        return;
                    }
                    continue;
                }
                if (top.Current is IEnumerator nested)
                {
                    _stack.Push(nested);
                    continue;
                }
                SetWait(top.Current, inEndOfFrame);
                return;
            }
        }
        finally
        {
            _stepping = false;
        }
        Cleanup();
    }

    private void SetWait(object? yielded, bool inEndOfFrame)
    {
        _yieldFrame = _time.FrameCount;
        _waitObject = yielded;
        switch (yielded)
        {
            case WaitForSeconds w:
                _wait = WaitKind.ScaledTime;
                _until = _time.ScaledTime + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                _wait = WaitKind.RealTime;
                _until = _time.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                _wait = WaitKind.EndOfFrame;
                _until = inEndOfFrame ? _time.FrameCount + 1 : _time.FrameCount;
                break;
            case CustomYieldInstruction:
                _wait = WaitKind.Custom;
                break;
            case RoutineHandle other when other != this:
                _wait = WaitKind.Routine;
                break;
            case Task:
                _wait = WaitKind.Task;
                break;
            default:
                // Anything else (null, a number) means "next frame", as it does elsewhere.
                _wait = WaitKind.NextFrame;
                _waitObject = null;
                break;
        }
    }

    private void Cleanup()
    {
        IsRunning = false;
        WasStopped = true;
        _waitObject = null;
        while (_stack.Count > 0)
        {
            var e = _stack.Pop();
            try
            {
                (e as IDisposable)?.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Describe() + " failed while stopping");
            }
        }
    }

    private string Describe() => Owner is null ? "Routine" : $"Routine on node '{Owner.Name}'";
}
