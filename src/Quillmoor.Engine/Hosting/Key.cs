namespace Quillmoor.Engine;

/// <summary>The keys the game listens to besides text, which arrives as typed characters (<see cref="IInputSource.TypedText"/>).</summary>
public enum Key
{
    Backquote,
    Enter,
    Escape,
    Up,
    Down,
}
