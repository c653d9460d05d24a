namespace Quillmoor.ArtGen;

/// <summary>Outline of the head.</summary>
internal enum FaceShape
{
    Round,
    Oval,
    Square,
}
