using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Stands in until the game has rewarded videos: starting it only says so.</summary>
public sealed class NoAdvertising : IAdvertising
{
    public void Init() => Log.Info("Advertisement: no advertising service in this build");
}
