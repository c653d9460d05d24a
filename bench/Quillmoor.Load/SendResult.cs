namespace Quillmoor.Load;

/// <summary>What one scoring connection sent.</summary>
internal sealed class SendResult
{
    public long Messages;
    public long Points;
    public bool Lost;
}
