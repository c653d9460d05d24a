/*
 * Stores image pairs and finds them by id, slug or hash. Each method is a single statement on its
 * own connection, so none opens a transaction. Pairs carry a confirmed flag: the listing by
 * difficulty shows confirmed ones alone, while the look-ups and the counts take in unconfirmed
 * ones too, so a caller that needs a confirmed pair must check the flag on the row.
 */
using Dapper;

namespace Quillmoor.Server.Storage;

internal abstract partial class SqlStorage
{
    /// <summary>
    /// Shared by the look-ups that return a full ImagePairRow; the aliases must match its property
    /// names.
    /// </summary>
    private const string PairColumns =
        "id AS Id, slug AS Slug, sha256 AS Sha256, difficulty AS Difficulty, split_type AS SplitType, width AS Width, height AS Height, " +
        "format AS Format, zones AS Zones, confirmed AS Confirmed, origin AS Origin, author AS Author, created_at AS CreatedAt";

    /// <summary>
    /// Returns the id the database gave the new row. The flag is written as 1 or 0, which the
    /// listing's confirmed = 1 relies on, and the time as Unix milliseconds. A broken unique rule
    /// surfaces as a database exception, since there is no ON CONFLICT here.
    /// </summary>
    public async Task<int> AddImagePairAsync(NewImagePair pair, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.ExecuteScalarAsync<int>(new CommandDefinition(
            "INSERT INTO image_pairs (slug, sha256, difficulty, split_type, width, height, format, zones, confirmed, origin, author, created_at) " +
            "VALUES (@Slug, @Sha256, @Difficulty, @SplitType, @Width, @Height, @Format, @Zones, @Confirmed, @Origin, @Author, @CreatedAt) " +
            "RETURNING id",
            new
            {
                pair.Slug,
                pair.Sha256,
                pair.Difficulty,
                pair.SplitType,
                pair.Width,
                pair.Height,
                pair.Format,
                pair.Zones,
                Confirmed = pair.Confirmed ? 1 : 0,
                pair.Origin,
                pair.Author,
                CreatedAt = pair.CreatedAt.ToUnixTimeMilliseconds(),
            },
            cancellationToken: ct));
    }

    /// <summary>
    /// Reads just the three columns a listing needs, in id order. A difficulty with no confirmed
    /// pairs gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<ImagePairListing>> ListImagePairsAsync(int difficulty, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<ImagePairListing>(new CommandDefinition(
            "SELECT id AS Id, slug AS Slug, author AS Author FROM image_pairs WHERE difficulty = @Difficulty AND confirmed = 1 ORDER BY id",
            new { Difficulty = difficulty }, cancellationToken: ct));
        return rows.AsList();
    }

    public async Task<ImagePairRow?> FindImagePairAsync(int id, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<ImagePairRow>(new CommandDefinition(
            "SELECT " + PairColumns + " FROM image_pairs WHERE id = @Id", new { Id = id }, cancellationToken: ct));
    }

    /// <summary>
    /// Steps over gaps in the ids: with pairs 3 and 7, asking for 4 gives 7, and asking for 8 gives
    /// null. The caller must start again from a low id if it wants to wrap around.
    /// </summary>
    public async Task<ImagePairRow?> FindImagePairByIdOrGreaterAsync(int id, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.QueryFirstOrDefaultAsync<ImagePairRow>(new CommandDefinition(
            "SELECT " + PairColumns + " FROM image_pairs WHERE id >= @Id ORDER BY id LIMIT 1", new { Id = id }, cancellationToken: ct));
    }

    /// <summary>
    /// Expects at most one row per slug: Dapper's QuerySingleOrDefault throws on a second one and
    /// gives null for none.
    /// </summary>
    public async Task<ImagePairRow?> FindImagePairBySlugAsync(string slug, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<ImagePairRow>(new CommandDefinition(
            "SELECT " + PairColumns + " FROM image_pairs WHERE slug = @Slug", new { Slug = slug }, cancellationToken: ct));
    }

    /// <summary>
    /// Finds a pair already stored with the same hash. The text is matched as given, so it must be
    /// written in the same form as when the pair was added.
    /// </summary>
    public async Task<ImagePairRow?> FindImagePairByHashAsync(string sha256, CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        return await connection.QuerySingleOrDefaultAsync<ImagePairRow>(new CommandDefinition(
            "SELECT " + PairColumns + " FROM image_pairs WHERE sha256 = @Sha256", new { Sha256 = sha256 }, cancellationToken: ct));
    }

    /// <summary>
    /// A difficulty without pairs has no key, so read the result with TryGetValue or a default of
    /// zero.
    /// </summary>
    public async Task<IReadOnlyDictionary<int, int>> CountImagePairsAsync(CancellationToken ct = default)
    {
        await using var connection = await OpenAsync(ct);
        var rows = await connection.QueryAsync<(int Difficulty, int Count)>(new CommandDefinition(
            "SELECT difficulty, COUNT(*) FROM image_pairs GROUP BY difficulty", cancellationToken: ct));
        return rows.ToDictionary(r => r.Difficulty, r => r.Count);
    }
}
