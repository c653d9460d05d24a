namespace Quillmoor.Load;

/// <summary>What one pinging connection saw.</summary>
internal sealed class PingResult
{
    public long Sent;
    public long Answered;
    public bool Lost;
    public List<long> Latencies { get; } = [];
}
