namespace Quillmoor.ArtGen;

/// <summary>Hair styles a face can have.</summary>
internal enum HairStyle
{
    Crop,
    SidePart,
    Quiff,
    Spiky,
    Buzz,
    Bald,
    Pixie,
    Long,
    LongWavy,
    Bob,
    Ponytail,
    Bun,
    Braids,
    Curly,
    Afro,
    Headscarf,
}
