namespace Quillmoor.ArtGen;

/// <summary>Neckline of the shirt.</summary>
internal enum Collar
{
    Crew,
    VNeck,
    Collared,
    Hoodie,
}
