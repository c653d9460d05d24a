using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Pairs;

/// <summary>
/// The picture pairs: rows in storage, pictures in one folder per pair under the pair directory. Folder names
/// are slugs the store makes itself; a picture is found from its stored row, never from a path a client sent.
/// Pictures never change once stored, so they are cached in memory (within a budget) and served as immutable.
/// </summary>
internal sealed partial class PairStore
{
    /// <summary>Where the pictures of pair <c>slug</c> are served: "/" + this + "/img1" and "/img2".</summary>
    public const string PathPrefix = "image_pairs/files/";

    // Far longer than writing two pictures ever takes.
    private static readonly TimeSpan IncompleteAge = TimeSpan.FromHours(1);

    private readonly IStorage _storage;
    private readonly PairSettings _settings;
    private readonly TimeProvider _time;
    private readonly string _root;
    private readonly ConcurrentDictionary<string, PictureFile> _pictures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<int, string?> _themes = new();
    private long _cachedBytes;

    public PairStore(IStorage storage, PairSettings settings, TimeProvider time)
    {
        _storage = storage;
        _settings = settings;
        _time = time;
        _root = Path.TrimEndingDirectorySeparator(settings.Directory) + Path.DirectorySeparatorChar;
    }

    /// <summary>Absolute path of the pair directory.</summary>
    public string Directory => _settings.Directory;

    /// <summary>The wire path of a pair: relative to the server address, without a leading "/".</summary>
    public static string WirePath(string slug) => PathPrefix + slug;

    /// <summary>True for the shape of slug this store makes (16 lowercase hex digits).</summary>
    public static bool IsSlug(string? text) => text is not null && SlugPattern().IsMatch(text);

    /// <summary>
    /// Stores a pair unless the same pictures are stored already; returns its id and whether it is new.
    /// The files are in place before the row exists, so a listed pair always has its pictures.
    /// </summary>
    public async Task<(int Id, bool Added)> AddAsync(StoredPair pair, CancellationToken ct = default)
    {
        var hash = Hash(pair.Picture1, pair.Picture2);
        if (await _storage.FindImagePairByHashAsync(hash, ct) is { } existing)
            return (existing.Id, false);

        var slug = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var folder = Path.Combine(_settings.Directory, slug);
        var temp = Path.Combine(_settings.Directory, ".incoming-" + slug);
        System.IO.Directory.CreateDirectory(temp);
        try
        {
            await File.WriteAllBytesAsync(Path.Combine(temp, PictureFormat.FileName(pair.Format, 1)), pair.Picture1, ct);
            await File.WriteAllBytesAsync(Path.Combine(temp, PictureFormat.FileName(pair.Format, 2)), pair.Picture2, ct);
            System.IO.Directory.Move(temp, folder);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        try
        {
            var zones = JsonSerializer.Serialize(pair.Zones.ToList(), PairJsonContext.Default.ListDifferenceZoneRect);
            var splitType = pair.Height >= pair.Width ? 1 : 0;
            var id = await _storage.AddImagePairAsync(new NewImagePair(
                slug, hash, pair.Difficulty, splitType, pair.Width, pair.Height, pair.Format, zones,
                pair.Confirmed, pair.Origin, pair.AuthorJson, _time.GetUtcNow()), ct);
            return (id, true);
        }
        catch
        {
            TryDelete(folder);
            throw;
        }
    }

    /// <summary>Picture 1 or 2 of the pair stored under <paramref name="slug"/>, or null when there is none.</summary>
    public async Task<PictureFile?> FindPictureAsync(string slug, int picture, CancellationToken ct)
    {
        if (!IsSlug(slug) || picture is not (1 or 2))
            return null;
        var key = picture == 1 ? slug + "/1" : slug + "/2";
        if (_pictures.TryGetValue(key, out var known))
            return known;

        var row = await _storage.FindImagePairBySlugAsync(slug, ct);
        if (row is null || !IsSlug(row.Slug))
            return null;
        var path = PicturePath(row, picture);
        if (path is null)
            return null;

        var info = new FileInfo(path);
        if (!info.Exists)
            return null;
        byte[]? bytes = null;
        if (Interlocked.Add(ref _cachedBytes, info.Length) <= _settings.CacheBytes)
            bytes = await File.ReadAllBytesAsync(path, ct);
        else
            Interlocked.Add(ref _cachedBytes, -info.Length);

        var file = new PictureFile(path, PictureFormat.ContentType(row.Format), $"\"{slug}-{picture}\"", bytes?.LongLength ?? info.Length, bytes);
        if (!_pictures.TryAdd(key, file) && bytes is not null)
            Interlocked.Add(ref _cachedBytes, -info.Length);
        return _pictures[key];
    }

    /// <summary>The file of a stored picture; null when the row's folder would lie outside the pair directory.</summary>
    public string? PicturePath(ImagePairRow row, int picture)
    {
        if (!IsSlug(row.Slug))
            return null;
        var full = Path.GetFullPath(Path.Combine(_settings.Directory, row.Slug, PictureFormat.FileName(row.Format, picture)));
        return full.StartsWith(_root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Removes half-written pair folders left by a stop in the middle of storing (they were never listed). Only
    /// stale ones go: another store on the same folder (an import, a second instance) may be writing one now.
    /// </summary>
    public void RemoveIncomplete()
    {
        if (!System.IO.Directory.Exists(_settings.Directory))
            return;
        // File times come from the machine's clock, whatever clock the server keeps for its rows.
        var staleBefore = DateTime.UtcNow - IncompleteAge;
        foreach (var folder in System.IO.Directory.EnumerateDirectories(_settings.Directory, ".incoming-*"))
        {
            if (System.IO.Directory.GetLastWriteTimeUtc(folder) < staleBefore)
                TryDelete(folder);
        }
    }

    /// <summary>
    /// The theme a generated pair was drawn in, read from its author record; null for imported pairs or records
    /// that name none. Remembered per id: a stored pair never changes.
    /// </summary>
    public string? ThemeOf(ImagePairListing pair) => _themes.GetOrAdd(pair.Id, static (_, author) => ReadTheme(author), pair.Author);

    private static string? ReadTheme(string? author)
    {
        if (string.IsNullOrEmpty(author))
            return null;
        try
        {
            using var document = JsonDocument.Parse(author);
            return document.RootElement.ValueKind == JsonValueKind.Object
                   && document.RootElement.TryGetProperty("theme", out var theme)
                   && theme.ValueKind == JsonValueKind.String
                ? theme.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>SHA-256 of both pictures, as lowercase hex.</summary>
    public static string Hash(byte[] picture1, byte[] picture2)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(length, picture1.Length);
        sha.AppendData(length);
        sha.AppendData(picture1);
        sha.AppendData(picture2);
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (System.IO.Directory.Exists(folder))
                System.IO.Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [GeneratedRegex("^[0-9a-f]{16}$", RegexOptions.CultureInvariant)]
    private static partial Regex SlugPattern();
}
