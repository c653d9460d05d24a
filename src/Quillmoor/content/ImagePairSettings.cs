using Quillmoor.Network;

namespace Quillmoor;

/// <summary>One picture pair as delivered by the backend: its id, difficulty, picture addresses and zones.</summary>
public sealed class ImagePairSettings
{
    /// <summary>Where picture 1 is downloaded from (the pair's path followed by "/img1").</summary>
    public readonly string texture1Path;

    /// <summary>Where picture 2 is downloaded from (the pair's path followed by "/img2").</summary>
    public readonly string texture2Path;

    /// <summary>Creates the settings of pair <paramref name="id"/>.</summary>
    public ImagePairSettings(int id, ImagePairDifficulty difficulty, string texture1Path, string texture2Path,
        IEnumerable<DifferenceZoneSettings> differenceZonesSettings)
    {
        ArgumentNullException.ThrowIfNull(texture1Path);
        ArgumentNullException.ThrowIfNull(texture2Path);
        ArgumentNullException.ThrowIfNull(differenceZonesSettings);
        Id = id;
        Difficulty = difficulty;
        this.texture1Path = texture1Path;
        this.texture2Path = texture2Path;
        DifferenceZonesSettings = [.. differenceZonesSettings];
    }

    /// <summary>The pair's backend id (recorded as used once chosen).</summary>
    public int Id { get; }

    /// <summary>The pool the pair was drawn from.</summary>
    public ImagePairDifficulty Difficulty { get; }

    /// <summary>Picture 1 once downloaded, else null.</summary>
    public LazyTexture2D? Texture1 { get; private set; }

    /// <summary>Picture 2 once downloaded, else null.</summary>
    public LazyTexture2D? Texture2 { get; private set; }

    /// <summary>The zones in delivered order.</summary>
    public IReadOnlyList<DifferenceZoneSettings> DifferenceZonesSettings { get; }

    /// <summary>Downloads picture 1, then picture 2, keeping each as it arrives; any failure faults the task.</summary>
    public async Task DownloadTextures()
    {
        Texture1 = await ImagePairLoader.DownloadLazyTexture(texture1Path);
        Texture2 = await ImagePairLoader.DownloadLazyTexture(texture2Path);
    }

    /// <summary>Frees both pictures, decoded textures and bytes alike; a later <see cref="DownloadTextures"/> fetches them again.</summary>
    public void ReleaseTextures()
    {
        Texture1?.Dispose();
        Texture2?.Dispose();
        Texture1 = null;
        Texture2 = null;
    }

    /// <summary>Stores already downloaded pictures (tests and tools that hold the bytes themselves).</summary>
    internal void SetTextures(LazyTexture2D texture1, LazyTexture2D texture2)
    {
        Texture1 = texture1;
        Texture2 = texture2;
    }
}
