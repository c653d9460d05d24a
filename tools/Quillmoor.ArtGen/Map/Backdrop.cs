namespace Quillmoor.ArtGen;

/// <summary>What fills an episode's distance between the sky and the ground.</summary>
internal enum Backdrop
{
    Hills,
    Sea,
    Treeline,
    Mesas,
    Peaks,
    CandyHills,
}
