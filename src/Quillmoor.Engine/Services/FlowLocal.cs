namespace Quillmoor.Engine;

/// <summary>
/// A value shared by the whole process until a flow of work sets its own: set on a flow (a test, the desktop's main
/// thread), it holds for that flow and for everything it starts or awaits, and for no other flow. Two tests that each
/// set one run side by side without seeing each other's.
/// </summary>
internal sealed class FlowLocal<T>(Func<T> shared) where T : class?
{
    private readonly AsyncLocal<T?> _local = new();
    private readonly Lazy<T> _shared = new(shared);

    public T Value
    {
        get => _local.Value ?? _shared.Value;
        set => _local.Value = value;
    }
}
