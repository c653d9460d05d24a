namespace Quillmoor.ArtGen;

/// <summary>How the eyes are drawn.</summary>
internal enum EyeStyle
{
    Round,
    Dot,
    Happy,
    Sleepy,
}
