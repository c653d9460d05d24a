namespace Quillmoor.Engine;

/// <summary>The root of the game's one scene; replaced by a fresh one on every scene reload.</summary>
public sealed class Scene : Node
{
    internal Scene(string name) : base(name)
    {
    }
}
