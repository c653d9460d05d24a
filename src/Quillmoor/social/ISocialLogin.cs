namespace Quillmoor;

/// <summary>
/// The social-login SDK as the game calls it: start, app activation, a login asking for read permissions, logout,
/// the current access token and the profile picture request. The desktop has the game's own sandbox behind it.
/// </summary>
public interface ISocialLogin
{
    /// <summary>True once the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a user is logged in (the session survives restarts inside the SDK).</summary>
    bool IsLoggedIn { get; }

    /// <summary>The logged-in user's token, or null.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs once it is ready, <paramref name="onHideGame"/> when the SDK covers or uncovers the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Reports that the game was opened.</summary>
    void ActivateApp();

    /// <summary>Asks the player to log in; the answer comes through <paramref name="callback"/>.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> callback);

    /// <summary>Ends the session.</summary>
    void LogOut();

    /// <summary>
    /// A picture request on the social network's graph ("{id}/picture?type=..."); the picture's bytes, or null when
    /// none came.
    /// </summary>
    Task<byte[]?> RequestPictureAsync(string graphPath);
}
