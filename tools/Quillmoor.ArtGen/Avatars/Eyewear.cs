namespace Quillmoor.ArtGen;

/// <summary>Glasses a face can wear.</summary>
internal enum Eyewear
{
    None,
    Round,
    Square,
    Sunglasses,
}
