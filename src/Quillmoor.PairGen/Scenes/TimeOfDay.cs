namespace Quillmoor.PairGen.Scenes;

/// <summary>The hour a scene is lit for.</summary>
internal enum TimeOfDay
{
    Morning,
    Midday,
    Golden,
    Dusk,
}
