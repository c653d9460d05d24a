namespace Quillmoor.ArtGen;

/// <summary>The three looks of a button under the pointer.</summary>
internal enum ButtonState
{
    Normal,
    Hover,
    Pressed,
}
