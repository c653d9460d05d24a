namespace Quillmoor.Load;

/// <summary>What one worker saw while measuring.</summary>
internal sealed class WorkerResult
{
    public List<long> Latencies { get; } = new(capacity: 64 * 1024);
    public long FailedStatus { get; set; }
    public long FailedRequests { get; set; }
    public long Bytes { get; set; }
}
