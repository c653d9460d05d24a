using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;
using StbImageSharp;

namespace Quillmoor;

/// <summary>
/// The built-in table of identities the bots play under, shipped as the resource "FakeUsersTable". Loaded on first
/// use and kept for the rest of the run.
/// </summary>
public sealed class FakeUsersTable
{
    /// <summary>The resource the table is loaded from.</summary>
    public const string ResourcePath = "FakeUsersTable";

    /// <summary>The error message of a draw that cannot give distinct identities.</summary>
    public const string CountErrorMessage = "Count must be > 0 and < than users in table";

    private static readonly SessionLocal<FakeUsersTable?> InstanceOfGame = new(() => default);

    [JsonInclude, JsonPropertyName("_users")]
    private List<FakeUserData> _users = [];

    /// <summary>The shared table, loaded on first use.</summary>
    public static FakeUsersTable Instance => InstanceOfGame.Value ??= Load();

    /// <summary>The identities in table order (readable and replaceable).</summary>
    public static List<FakeUserData> Users
    {
        get => Instance._users;
        set => Instance._users = value ?? [];
    }

    /// <summary>One identity drawn uniformly at random; null when the table is empty.</summary>
    public static FakeUserData? GetRandomUser()
    {
        var users = Users;
        return users.Count == 0 ? null : users[UniformRandom.Range(0, users.Count)];
    }

    /// <summary>
    /// <paramref name="count"/> different identities (compared as entries, not by name), in the order drawn. Fails
    /// with an argument error unless 0 &lt; count &lt; the number of users.
    /// </summary>
    public static List<FakeUserData> GetRandomUsers(int count)
    {
        var users = Users;
        // An entry listed twice is still one entry: a draw asking for more than there are would never end.
        if (count <= 0 || count >= users.Count || count > users.Distinct(ReferenceEqualityComparer.Instance).Count())
            throw new ArgumentException(CountErrorMessage, nameof(count));
        var result = new List<FakeUserData>(count);
        for (var i = 0; i < count; i++)
        {
            FakeUserData user;
            do user = GetRandomUser()!;
            while (result.Exists(r => ReferenceEquals(r, user)));
            result.Add(user);
        }
        return result;
    }

    /// <summary>
    /// Table upkeep: removes every entry that has the name or the avatar pixels of an entry found before it would
    /// keep, logging what was removed. Of equal entries the last one stays.
    /// </summary>
    public static void FindAndRemoveDuplicates()
    {
        var users = Users;
        var pixels = new AvatarPixels();
        var duplicates = new List<FakeUserData>();
        foreach (var u in users)
        {
            if (duplicates.Contains(u)) continue;
            var x = users.Find(x => !ReferenceEquals(x, u) && (x.Name == u.Name || pixels.Same(x, u)));
            if (x is not null && !duplicates.Contains(x)) duplicates.Add(x);
        }
        if (duplicates.Count == 0) return;
        var lines = duplicates.Select(d => $"[{users.IndexOf(d)}] {d.Name}");
        Log.Warning(string.Format("Duplicates found ({0}):\n{1}", duplicates.Count, string.Join("\n", lines)));
        Users = users.Where(u => !duplicates.Contains(u)).Distinct(ReferenceEqualityComparer.Instance).Cast<FakeUserData>().ToList();
    }

    /// <summary>Forgets the loaded table, so the next use loads it again.</summary>
    internal static void Reset() => InstanceOfGame.Value = null;

    private static FakeUsersTable Load()
    {
        var json = Resources.LoadText(ResourcePath);
        if (json is null) return new FakeUsersTable();
        try
        {
            return JsonSerializer.Deserialize<FakeUsersTable>(json) ?? new FakeUsersTable();
        }
        catch (JsonException e)
        {
            Log.Exception(e, "Users table could not be read");
            return new FakeUsersTable();
        }
    }

    /// <summary>Decoded avatar pixels, read once per picture, compared only when their sizes and hashes match.</summary>
    private sealed class AvatarPixels
    {
        private readonly Dictionary<string, (int Width, int Height, byte[] Pixels, int Hash)?> _cache = new(StringComparer.Ordinal);

        public bool Same(FakeUserData a, FakeUserData b)
        {
            var pa = Read(a);
            var pb = Read(b);
            // A missing picture matches nothing.
            if (pa is not { } x || pb is not { } y) return false;
            return x.Width == y.Width && x.Height == y.Height && x.Hash == y.Hash && x.Pixels.AsSpan().SequenceEqual(y.Pixels);
        }

        private (int Width, int Height, byte[] Pixels, int Hash)? Read(FakeUserData user)
        {
            if (_cache.TryGetValue(user.AvatarName, out var cached)) return cached;
            (int, int, byte[], int)? result = null;
            var bytes = string.IsNullOrEmpty(user.AvatarName) || !Resources.Exists(user.AvatarPath) ? null : Resources.LoadBytes(user.AvatarPath);
            if (bytes is not null)
            {
                try
                {
                    var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
                    var hash = new HashCode();
                    hash.AddBytes(image.Data);
                    result = (image.Width, image.Height, image.Data, hash.ToHashCode());
                }
                catch (Exception e)
                {
                    Log.Warning($"Avatar picture of '{user.Name}' could not be decoded: {e.Message}");
                }
            }
            _cache[user.AvatarName] = result;
            return result;
        }
    }
}
