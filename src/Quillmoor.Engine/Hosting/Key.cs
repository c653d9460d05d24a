namespace Quillmoor.Engine;

/// <summary>The keys the game listens to (text itself arrives as typed characters).</summary>
public enum Key
{
    Backquote,
    Enter,
    Backspace,
    Escape,
    Up,
    Down,
}
