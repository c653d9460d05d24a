namespace Quillmoor.ArtGen;

/// <summary>How the mouth is drawn.</summary>
internal enum MouthStyle
{
    Smile,
    Grin,
    Laugh,
    Smirk,
    Gentle,
}
