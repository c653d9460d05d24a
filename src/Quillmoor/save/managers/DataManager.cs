namespace Quillmoor;

/// <summary>
/// Base of the player's data managers: each holds its sub-record of the save in place (not a copy),
/// changes it through typed operations and asks <see cref="Player.Save"/> to persist the change.
/// </summary>
public abstract class DataManager<T>(T data) : IDisposable where T : class
{
    /// <summary>The sub-record inside the save record.</summary>
    protected T data = data;

    /// <summary>Points the manager at another sub-record.</summary>
    public void Sync(T newData) => data = newData;

    /// <summary>Detaches the manager from the clock and other sources when it is replaced.</summary>
    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
