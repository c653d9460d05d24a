namespace Quillmoor.ArtGen;

/// <summary>How the nose is drawn.</summary>
internal enum NoseStyle
{
    Button,
    Curve,
}
