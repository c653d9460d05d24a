using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// A player as the backend describes them: ids, names and the picture, which arrives later. Names are cleaned of
/// anything the game's labels would read as markup, so another player's name is always shown as written.
/// </summary>
public class RemoteUserInfo
{
    private Sprite? _avatar;

    /// <summary>The backend's account id.</summary>
    public string? UserId { get; set; }

    public string? FirstName { get; set; }

    public string? LastName { get; set; }

    /// <summary>The user's id at the social login (what the picture is asked for by).</summary>
    public string? ExternalUserId { get; set; }

    public bool InfoRetrieved { get; set; }

    public bool AvatarRetrieved { get; set; }

    /// <summary>Raised when the names and ids have arrived.</summary>
    public event Action OnInfoRetrieved = delegate { };

    /// <summary>Raised when a picture has arrived (or gone).</summary>
    public event Action OnAvatarRetrieved = delegate { };

    /// <summary>The picture every missing avatar shows, or null when the game has none.</summary>
    public static Sprite? DefaultAvatar => RemoteController.PlaceholderOrNull();

    /// <summary>The avatar when there is one, else <see cref="DefaultAvatar"/>.</summary>
    public Sprite? Avatar
    {
        get => _avatar ?? DefaultAvatar;
        set => _avatar = value;
    }

    /// <summary>True while an avatar of the user's own is set.</summary>
    public bool HasOwnAvatar => _avatar is not null;

    /// <summary>First and last name joined; "..." when both are empty.</summary>
    public virtual string FullName => JoinedName() is { Length: > 0 } name ? name : "...";

    /// <summary>Takes the backend's profile, then fetches the picture.</summary>
    public async Task ApplyData(RemoteControllerData.User.Info.Response response)
    {
        ArgumentNullException.ThrowIfNull(response);
        UserId = response.Id;
        FirstName = Clean(response.FirstName);
        LastName = Clean(response.LastName);
        ExternalUserId = response.ExternalUserId;
        InfoRetrieved = true;
        OnInfoRetrieved();
        await RetrieveAvatar();
        AvatarRetrieved = true;
        OnAvatarRetrieved();
    }

    /// <summary>Fetches the small picture; not kept.</summary>
    public virtual async Task RetrieveAvatar() => _avatar = await RemoteController.RetrieveUserAvatar(ExternalUserId, "small");

    /// <summary>Forgets the names and the picture (views fall back to the defaults).</summary>
    public void Reset()
    {
        FirstName = null;
        LastName = null;
        ExternalUserId = null;
        OnInfoRetrieved();
        _avatar = null;
        OnAvatarRetrieved();
    }

    /// <summary>Raises <see cref="OnAvatarRetrieved"/>.</summary>
    public void InvokeOnAvatarRetrieved() => OnAvatarRetrieved();

    /// <summary>First and last name joined by one space and trimmed.</summary>
    protected string JoinedName() => ((FirstName ?? "") + " " + (LastName ?? "")).Trim();

    /// <summary>A name as the game shows it: no control or formatting characters and no angle brackets, which labels read as markup.</summary>
    public static string? Clean(string? name)
    {
        if (name is null) return null;
        // Whole tags go first, so "<color=#F00>Eve</color>" reads "Eve"; stray brackets after them.
        name = System.Text.RegularExpressions.Regex.Replace(name, "<[^<>]*>", "");
        var text = new System.Text.StringBuilder(name.Length);
        foreach (var rune in name.EnumerateRunes())
        {
            if (rune.Value is '<' or '>') continue;
            var category = System.Text.Rune.GetUnicodeCategory(rune);
            if (category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format
                or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator)
                continue;
            text.Append(rune.ToString());
        }
        return text.ToString().Trim();
    }
}
