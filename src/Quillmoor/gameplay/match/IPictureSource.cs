namespace Quillmoor;

/// <summary>Where a match gets the picture pairs of its sublevels.</summary>
public interface IPictureSource
{
    /// <summary>
    /// Draws a new pair of the sublevel's difficulty that the player has not seen recently and gives it to the sublevel;
    /// on failure the sublevel is marked as failed and the task faults. The pictures are downloaded separately.
    /// </summary>
    Task<ImagePair> GetImagePair(Sublevel sublevel);

    /// <summary>Downloads the pair's two pictures.</summary>
    Task DownloadPictures(ImagePair pair);
}
