namespace Quillmoor.ArtGen;

/// <summary>
/// Everything that decides how one portrait looks. Colours are indexes into <see cref="AvatarPalette"/>.
/// Two portraits with equal traits would be identical, so the catalog keeps every combination unique.
/// </summary>
internal sealed record AvatarTraits(
    Gender Gender,
    AgeGroup Age,
    int Skin,
    FaceShape Face,
    HairStyle Hair,
    int HairColour,
    EyeStyle Eyes,
    int EyeColour,
    NoseStyle Nose,
    MouthStyle Mouth,
    FacialHair FacialHair,
    Eyewear Eyewear,
    Headwear Headwear,
    int HatColour,
    bool Earrings,
    bool Freckles,
    bool Blush,
    int Background,
    int Shirt,
    Collar Collar);
