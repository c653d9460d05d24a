namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Stores a pair and returns its new id.</summary>
    Task<int> AddImagePairAsync(NewImagePair pair, CancellationToken ct = default);

    /// <summary>Every pair of that difficulty, in id order.</summary>
    Task<IReadOnlyList<ImagePairListing>> ListImagePairsAsync(int difficulty, CancellationToken ct = default);

    /// <summary>The pair with that id, or null.</summary>
    Task<ImagePairRow?> FindImagePairAsync(int id, CancellationToken ct = default);

    /// <summary>The pair with that id or, when it is gone, the next one by id; null past the last.</summary>
    Task<ImagePairRow?> FindImagePairByIdOrGreaterAsync(int id, CancellationToken ct = default);

    /// <summary>The pair whose pictures live in that folder, or null.</summary>
    Task<ImagePairRow?> FindImagePairBySlugAsync(string slug, CancellationToken ct = default);

    /// <summary>The pair with exactly these pictures, or null.</summary>
    Task<ImagePairRow?> FindImagePairByHashAsync(string sha256, CancellationToken ct = default);

    /// <summary>How many pairs each difficulty has (difficulties without pairs are absent).</summary>
    Task<IReadOnlyDictionary<int, int>> CountImagePairsAsync(CancellationToken ct = default);
}
