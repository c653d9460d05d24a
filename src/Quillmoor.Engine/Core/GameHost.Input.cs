namespace Quillmoor.Engine;

public partial class GameHost
{
    private PointerDispatcher? _pointer;

    private PointerDispatcher Pointer => _pointer ??= new PointerDispatcher(this);

    /// <summary>Window pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold
    {
        get => Pointer.DragThreshold;
        set => Pointer.DragThreshold = value;
    }

    private void DispatchInput() => Pointer.Dispatch(Services.Input.Pointer);
}
