namespace Quillmoor.Server.Tests.Support;

/// <summary>Hides its length, so an HTTP client has to send it chunked.</summary>
public sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
{
    public override bool CanSeek => false;
}
