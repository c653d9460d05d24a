using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Sign in with Apple. It exists only on iPhone and iPad, so here it reports itself unavailable: its start-up wait
/// ends at once (a frame later) and it never signs anyone in. The state follows the provider's own rules all the same.
/// </summary>
public sealed class AppleAuthProvider : WaitableBehaviour
{
    /// <summary>Preference key of the signed-in Apple user id.</summary>
    public const string AppleUserIdPrefName = "Auth.Apple.UserId";

    private bool _isAuthenticated;

    public AppleAuthProvider() : base(nameof(AppleAuthProvider))
    {
    }

    /// <summary>Raised when the Apple sign-in state really changes.</summary>
    public event Action<bool> OnAuthStatusChanged = delegate { };

    /// <summary>True on an iPhone or iPad; never on the desktop.</summary>
    public static bool IsAvailable => OperatingSystem.IsIOS();

    /// <summary>The provider of the running game, if it has one.</summary>
    public static AppleAuthProvider? Current =>
        GameHost.Current?.PersistentRoot.FindDescendant<AppleAuthProvider>(includeInactive: true);

    /// <summary>True while signed in with Apple.</summary>
    public bool IsAuthenticated
    {
        get => _isAuthenticated;
        private set
        {
            if (value == _isAuthenticated) return;
            _isAuthenticated = value;
            OnAuthStatusChanged(value);
        }
    }

    /// <summary>The stored Apple user id, or null; setting null removes it.</summary>
    public static string? UserId
    {
        get => Prefs.Store.GetString(AppleUserIdPrefName) is { Length: > 0 } id ? id : null;
        set
        {
            if (value is null) Prefs.Store.DeleteKey(AppleUserIdPrefName);
            else Prefs.Store.SetString(AppleUserIdPrefName, value);
        }
    }

    /// <summary>The Apple button's action: without Apple's plugin there is nothing to sign in with.</summary>
    public Task<bool> SignIn()
    {
        Log.Info("Sign in with Apple is not available on this device");
        IsAuthenticated = false;
        return Task.FromResult(false);
    }

    /// <summary>What the plugin reports when Apple revokes the sign-in.</summary>
    public void CredentialsRevokedCallback(string message)
    {
        Log.Info(message);
        IsAuthenticated = false;
        UserId = null;
    }

    protected override System.Collections.IEnumerator WaitingRoutine()
    {
        // A frame later, never inside Wait() itself.
        yield return null;
        Log.Info(IsAvailable ? "Not signed in with Apple" : "Sign in with Apple is not available on this device");
        Log.Info("Apple auth provider initiated");
        CompleteWaiting();
    }
}
