using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>Picture pairs drawn from the backend, by difficulty, avoiding the pairs the player saw recently.</summary>
public sealed class BackendPictureSource : IPictureSource
{
    /// <summary>The one source; it keeps no state of its own.</summary>
    public static BackendPictureSource Instance { get; } = new();

    public async Task<ImagePair> GetImagePair(Sublevel sublevel)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        sublevel.ImagePair = null;
        sublevel.IsImagePairGenerationFailed = false;
        try
        {
            var settings = await ImagePairLoader.Load(sublevel.Difficulty);
            var pair = new ImagePair(sublevel, settings);
            sublevel.ImagePair = pair;
            return pair;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Image pair generation failed for a {sublevel.Difficulty} sublevel");
            sublevel.IsImagePairGenerationFailed = true;
            throw;
        }
    }

    public Task DownloadPictures(ImagePair pair)
    {
        ArgumentNullException.ThrowIfNull(pair);
        return pair.DownloadTextures();
    }
}
