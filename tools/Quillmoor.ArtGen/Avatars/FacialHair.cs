namespace Quillmoor.ArtGen;

/// <summary>Beards and moustaches.</summary>
internal enum FacialHair
{
    None,
    Stubble,
    Beard,
    Goatee,
    Mustache,
}
