using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.ArtGen;

/// <summary>The packaged resource "FakeUsersTable": the identities opponents are drawn from.</summary>
public sealed class UsersTable
{
    /// <summary>File name in the content folder.</summary>
    public const string FileName = "FakeUsersTable.json";

    /// <summary>Folder of the portraits under Sprites/.</summary>
    public const string AvatarFolder = "FakeUsersAvatars";

    /// <summary>The identities in table order.</summary>
    [JsonPropertyName("_users")] public List<UsersTableEntry> Users { get; set; } = [];

    /// <summary>Serialises the table as indented JSON with readable non-ASCII names.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, SpriteManifest.JsonOptions);

    /// <summary>Reads a table; throws on malformed JSON.</summary>
    public static UsersTable Parse(string json) =>
        JsonSerializer.Deserialize<UsersTable>(json, SpriteManifest.JsonOptions) ?? throw new InvalidDataException("Empty users table.");
}
