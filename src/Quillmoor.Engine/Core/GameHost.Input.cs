using System.Numerics;

namespace Quillmoor.Engine;

public partial class GameHost
{
    private PointerDispatcher? _pointer;
    private readonly Queue<PointerState> _postedPointer = new();

    private PointerDispatcher Pointer => _pointer ??= new PointerDispatcher(this);

    /// <summary>Window pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold
    {
        get => Pointer.DragThreshold;
        set => Pointer.DragThreshold = value;
    }

    /// <summary>True while posted pointer readings wait for their frames.</summary>
    public bool HasPostedPointer => _postedPointer.Count > 0;

    /// <summary>
    /// Queues a pointer reading that takes the place of the host's in one coming frame (one reading per frame, in
    /// order), so scripted play goes through the same hit testing and events as a mouse.
    /// </summary>
    public void PostPointer(PointerState state) => _postedPointer.Enqueue(state);

    /// <summary>Posts a press at a window point for one frame and the release there in the next, as a mouse click.</summary>
    public void PostClick(Vector2 windowPoint)
    {
        PostPointer(new PointerState(windowPoint, true));
        PostPointer(new PointerState(windowPoint, false));
    }

    private void DispatchInput() =>
        Pointer.Dispatch(_postedPointer.TryDequeue(out var posted) ? posted : Services.Input.Pointer);
}
