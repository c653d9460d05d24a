using System.Diagnostics.CodeAnalysis;
using Core.Localization;

namespace Quillmoor;

/// <summary>
/// The local player's profile as the match sees it. The sign-in service installs its profile here; until then the
/// player is a signed-out guest.
/// </summary>
public static class PlayerProfile
{
    private static readonly SessionLocal<IPlayerProfile?> CurrentOfGame = new(() => default);

    /// <summary>
    /// The installed profile, else the player's own (<see cref="Player.Info"/>), else a guest (setting null goes back
    /// to the player's own).
    /// </summary>
    [AllowNull]
    public static IPlayerProfile Current
    {
        get => CurrentOfGame.Value ?? (IPlayerProfile?)Player.InfoOrNull ?? Guest.Instance;
        set => CurrentOfGame.Value = value;
    }

    /// <summary>A signed-out player with the localized guest name and no avatar.</summary>
    private sealed class Guest : IPlayerProfile
    {
        public static readonly Guest Instance = new();

        public string FullName => "Guest".Localize();

        public Sprite? Avatar => RemoteUserInfo.DefaultAvatar;

        public bool IsAuthenticated => false;

        // Nothing ever arrives for a guest.
        public event Action OnAvatarRetrieved { add { } remove { } }

        public event Action OnInfoRetrieved { add { } remove { } }
    }
}
