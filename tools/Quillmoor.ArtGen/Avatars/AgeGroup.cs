namespace Quillmoor.ArtGen;

/// <summary>Rough age of a face; seniors go grey and get smile lines.</summary>
internal enum AgeGroup
{
    Young,
    Adult,
    Senior,
}
