using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The player's sign-in: starts the social login, signs in to the backend with its session (again at every start
/// while the session lasts), and signs out after the player confirms. Keeps the sign-in flags of the save.
/// </summary>
public sealed class AuthDataManager : DataManager<SaveData.PlayerData.AuthData>
{
    /// <summary>The read permissions a login asks for.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    private readonly ISocialLogin? _socialLogin;
    private bool _isActivated;
    private bool _initiating;
    private bool _disposed;

    /// <summary>Keeps <paramref name="data"/> and starts <paramref name="socialLogin"/> (none: always signed out).</summary>
    public AuthDataManager(SaveData.PlayerData.AuthData data, ISocialLogin? socialLogin = null) : base(data)
    {
        _socialLogin = socialLogin;
        InitFB();
    }

    /// <summary>Raised with the backend profile after a backend sign-in.</summary>
    public event Action<RemoteControllerData.User.Info.Response> OnPlayerInfoRetrieved = delegate { };

    /// <summary>Raised at the first successful sign-in ever on this save.</summary>
    public event Action OnFirstLogin = delegate { };

    /// <summary>Raised after a backend sign-in, for the leaderboard to refresh.</summary>
    public event Action OnLeaderboardRefreshRequested = delegate { };

    /// <summary>Raised with true on sign-in, false on sign-out.</summary>
    public event Action<bool> OnAuthStatusChanged = delegate { };

    /// <summary>The stored sign-in flags.</summary>
    public SaveData.PlayerData.AuthData Data => data;

    /// <summary>True while the social login reports a signed-in user.</summary>
    public bool IsAuthenticated => _socialLogin?.IsLoggedIn ?? false;

    /// <summary>True once the player has signed in on this save at least once.</summary>
    public bool WasLoggedIn => data.WasLoggedIn;

    /// <summary>True once the social login has started (always, without one).</summary>
    public bool IsSocialLoginInitialized => _socialLogin?.IsInitialized ?? true;

    /// <summary>The social login this manager signs in with, if any.</summary>
    public ISocialLogin? SocialLogin => _socialLogin;

    /// <summary>Starts the social login, or reports the game opened when it has started already.</summary>
    public void InitFB()
    {
        if (_socialLogin is null) return;
        if (_socialLogin.IsInitialized)
        {
            if (_isActivated) return;
            _socialLogin.ActivateApp();
            _isActivated = true;
            return;
        }
        if (_initiating) return;
        _initiating = true;
        _socialLogin.Init(() =>
        {
            _initiating = false;
            _socialLogin.ActivateApp();
            _isActivated = true;
        }, shown =>
        {
            if (!shown) InitFB();
        });
    }

    /// <summary>After the start-up wait: announces the sign-in state and, with a session from before, signs in to the backend.</summary>
    public void Init()
    {
        OnAuthStatusChanged(IsAuthenticated);
        if (IsAuthenticated) AuthToServer();
    }

    /// <summary>Asks the player to sign in; the answer arrives in <see cref="LoginCallback"/>.</summary>
    public void LogIn()
    {
        if (_socialLogin is null)
        {
            Log.Warning("No sign-in service in this game");
            return;
        }
        _socialLogin.LogInWithReadPermissions(ReadPermissions, LoginCallback);
    }

    /// <summary>What a login ended with: on success the flags, the status event and the backend sign-in.</summary>
    public void LoginCallback(SocialLoginResult result)
    {
        if (_disposed) return;
        if (!IsAuthenticated)
        {
            if (result.Cancelled) Log.Info("User cancelled login");
            if (!string.IsNullOrEmpty(result.Error)) Log.Error(result.Error);
            return;
        }
        foreach (var (key, value) in result.ResultDictionary) Log.Info(key + ": " + value);
        data.IsProfileCached = true;
        if (!data.WasLoggedIn)
        {
            data.WasLoggedIn = true;
            OnFirstLogin();
        }
        OnAuthStatusChanged(true);
        AuthToServer();
        Player.Save(false);
    }

    /// <summary>Signs in to the backend with the social login's session; nobody waits for it.</summary>
    public async void AuthToServer()
    {
        if (_socialLogin?.CurrentAccessToken is not { } token) return;
        RemoteControllerData.Auth.Response? response;
        try
        {
            response = await RemoteController.RetrieveAuthToken(token.UserId, token.TokenString);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The backend sign-in failed");
            return;
        }
        if (_disposed) return;
        // The live channel starts again with the new session, so points count for the tournament.
        WebSocketBehaviour.ForceReconnect();
        if (response is not null) OnPlayerInfoRetrieved(response);
        OnLeaderboardRefreshRequested();
    }

    /// <summary>Signs out of the social login; the backend session stays until the game ends.</summary>
    public void LogOut()
    {
        if (!IsAuthenticated) return;
        _socialLogin!.LogOut();
        data.FacebookUserName = "";
        OnAuthStatusChanged(false);
        Player.Save(false);
    }

    public override void Dispose()
    {
        _disposed = true;
        base.Dispose();
    }
}
