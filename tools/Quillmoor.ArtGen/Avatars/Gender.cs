namespace Quillmoor.ArtGen;

/// <summary>Presented gender of an identity; steers hair, beards and jewellery.</summary>
internal enum Gender
{
    Female,
    Male,
}
