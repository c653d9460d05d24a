namespace Quillmoor.SaveSystem;

/// <summary>What went wrong with the save file, as the player is told.</summary>
public enum SaveProblemKind
{
    /// <summary>The save could not be read; it was kept under another name and the game started afresh.</summary>
    SetAside,

    /// <summary>The save could not be read nor kept under another name; it is left alone and this run is not saved.</summary>
    NotKeptAside,

    /// <summary>The save cannot be written (a folder in its place, a full disk, no permission).</summary>
    NotWritten,
}
