namespace Quillmoor.Load;

/// <summary>Flags and counters the workers of one run share.</summary>
internal sealed class RunState(long maxRequests)
{
    public readonly long MaxRequests = maxRequests;
    public readonly TaskCompletionSource CountReached = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public long Counted;
    public int Workers = 1;
    public volatile bool Measuring;
    public volatile bool Stop;
}
