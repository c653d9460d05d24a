namespace Quillmoor;

/// <summary>The game's scenes: there is one, and loading a scene always means reloading it.</summary>
public enum SceneIndex
{
    Gameplay = 0,
}
