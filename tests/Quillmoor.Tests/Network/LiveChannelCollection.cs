namespace Quillmoor.Tests.Network;

/// <summary>The live-channel tests share one loopback server.</summary>
[CollectionDefinition(Name)]
public sealed class LiveChannelCollection : ICollectionFixture<WebSocketTestServer>
{
    public const string Name = "live channel";
}
