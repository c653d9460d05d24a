namespace Quillmoor.Engine;

/// <summary>A wait a routine can yield; the routine resumes on the first frame <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>Polled once per frame while a routine waits on this.</summary>
    public abstract bool KeepWaiting { get; }
}
