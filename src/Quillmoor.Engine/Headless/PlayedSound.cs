namespace Quillmoor.Engine;

/// <summary>One sound the game played, as the headless audio output recorded it.</summary>
public readonly record struct PlayedSound(string Path, float Volume, float Pitch);
