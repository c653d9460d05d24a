namespace Quillmoor.SaveSystem;

/// <summary>One problem with the save file to tell the player about.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Path">Where the old file now is (set aside), or the save file's own path.</param>
/// <param name="Reason">The system's reason, for the player who wants to fix it.</param>
public sealed record SaveProblem(SaveProblemKind Kind, string Path, string Reason);
