using Quillmoor.SaveSystem.V1;

namespace Quillmoor.Network;

/// <summary>What a progress request brought: the cloud copy, or none, with whether the account plainly holds none.</summary>
/// <param name="Data">The cloud copy as a save; null when none came.</param>
/// <param name="NoCopy">True only when the backend answered that the account holds no copy.</param>
public sealed record ProgressAnswer(SaveData? Data, bool NoCopy)
{
    /// <summary>The request failed or its copy could not be read.</summary>
    public static readonly ProgressAnswer Failed = new(null, false);

    /// <summary>The backend holds no copy for the account.</summary>
    public static readonly ProgressAnswer NoCopyHeld = new(null, true);
}
