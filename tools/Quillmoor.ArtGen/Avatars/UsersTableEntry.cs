using System.Text.Json.Serialization;

namespace Quillmoor.ArtGen;

/// <summary>One identity of the packaged users table, under the names the game reads.</summary>
public sealed class UsersTableEntry
{
    /// <summary>Display name; icons show its first word.</summary>
    [JsonPropertyName("_name")] public string Name { get; set; } = "";

    /// <summary>Picture name under Sprites/FakeUsersAvatars/, without extension.</summary>
    [JsonPropertyName("_avatarName")] public string AvatarName { get; set; } = "";
}
