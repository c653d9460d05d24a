namespace Quillmoor.ArtGen;

/// <summary>Hats and bands worn on top of the hair.</summary>
internal enum Headwear
{
    None,
    Beanie,
    Cap,
    Beret,
    Headband,
}
