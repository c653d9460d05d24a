namespace Quillmoor.Engine;

/// <summary>The keyboard of a host that has one, read once per frame like the rest of the input.</summary>
public interface IKeyboardSource
{
    /// <summary>The keys pressed during the last frame, in order.</summary>
    IReadOnlyList<Key> KeysPressed { get; }

    /// <summary>The characters typed during the last frame, in order.</summary>
    string TextTyped { get; }
}
