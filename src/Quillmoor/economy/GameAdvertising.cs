namespace Quillmoor;

/// <summary>The game's advertising as the kernel starts it: the rewarded videos of <see cref="Advertisement"/>.</summary>
public sealed class GameAdvertising : IAdvertising
{
    /// <inheritdoc />
    public void Init() => Advertisement.Init();
}
