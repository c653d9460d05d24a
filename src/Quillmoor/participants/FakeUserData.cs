using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One identity a bot can play under: a display name and the name of its avatar picture.</summary>
public sealed class FakeUserData
{
    /// <summary>Where avatar pictures live, under "Sprites/".</summary>
    public const string AvatarsFolder = "Sprites/" + "FakeUsersAvatars/";

    [JsonInclude, JsonPropertyName("_name")]
    private string _name = "";

    [JsonInclude, JsonPropertyName("_avatarName")]
    private string _avatarName = "";

    public FakeUserData()
    {
    }

    /// <summary>Creates an identity.</summary>
    public FakeUserData(string name, string avatarName)
    {
        _name = name ?? "";
        _avatarName = avatarName ?? "";
    }

    /// <summary>The display name; it may hold several words (icons show the first).</summary>
    [JsonIgnore]
    public string Name => _name;

    /// <summary>The name of the avatar picture in <see cref="AvatarsFolder"/>.</summary>
    [JsonIgnore]
    public string AvatarName => _avatarName;

    /// <summary>The resource path of the avatar picture.</summary>
    [JsonIgnore]
    public string AvatarPath => AvatarsFolder + _avatarName;

    /// <summary>The avatar picture, loaded on every read; null when the picture is missing.</summary>
    [JsonIgnore]
    public Sprite? Avatar
    {
        get
        {
            if (string.IsNullOrEmpty(_avatarName) || !Resources.Exists(AvatarPath))
            {
                Log.Warning($"Avatar picture of '{_name}' not found: {AvatarPath}");
                return null;
            }
            var texture = Resources.LoadTexture(AvatarPath);
            return texture.IsPlaceholder ? null : Sprite.Whole(texture);
        }
    }

    /// <inheritdoc />
    public override string ToString() => _name;
}
