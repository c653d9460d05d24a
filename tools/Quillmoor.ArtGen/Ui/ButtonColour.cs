namespace Quillmoor.ArtGen;

/// <summary>Button colours: green for go, blue for neutral, orange for paying, red for leaving, grey for unavailable.</summary>
internal enum ButtonColour
{
    Green,
    Blue,
    Orange,
    Red,
    Grey,
}
