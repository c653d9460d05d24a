using System.Collections;

namespace Quillmoor.Engine;

/// <summary>Advances every routine of one game once per frame.</summary>
internal sealed class RoutineRunner(GameTime time)
{
    private readonly List<RoutineHandle> _routines = [];

    public int Count => _routines.Count;

    public RoutineHandle Start(IEnumerator routine, Node? owner, bool inEndOfFrame)
    {
        var handle = new RoutineHandle(routine, owner, time);
        _routines.Add(handle);
        // Like a plain call, a routine runs up to its first yield before StartRoutine returns.
        handle.Step(inEndOfFrame);
        return handle;
    }

    public void Tick()
    {
        // Routines started during the pass already took their first step; they wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.IsReady()) r.Step();
        }
        Compact();
    }

    public void TickEndOfFrame()
    {
        var frame = time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsWaitingForEndOfFrame(frame)) r.Step(inEndOfFrame: true);
        }
        Compact();
    }

    public void StopOwnedBy(Node owner)
    {
        // Index loop: a stopped routine's finally block may start another routine.
        for (var i = 0; i < _routines.Count; i++)
            if (_routines[i].Owner == owner)
                _routines[i].Stop();
    }

    public void StopAll()
    {
        for (var i = 0; i < _routines.Count; i++) _routines[i].Stop();
        _routines.Clear();
    }

    private void Compact() => _routines.RemoveAll(static r => !r.IsRunning);
}
