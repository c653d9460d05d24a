namespace Quillmoor.ArtGen;

/// <summary>The looks a level button takes on the map.</summary>
internal enum LevelBadgeState
{
    Locked,
    Available,
    Current,
    Completed,
}
