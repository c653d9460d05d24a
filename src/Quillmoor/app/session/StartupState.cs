namespace Quillmoor;

/// <summary>Where one game's start-up stands.</summary>
public sealed class StartupState
{
    /// <summary>True once every waited service was ready.</summary>
    public bool Initialized { get; set; }

    /// <summary>The start-up controller now waiting, if any.</summary>
    public InitializationController? Controller { get; set; }

    /// <summary>True once the sign-in offer was made in this run.</summary>
    public bool PostConnectProcessesDone { get; set; }

    /// <summary>Whether the social-login SDK has started; the sign-in service installs its answer.</summary>
    public Func<bool> IsSocialLoginReady { get; set; } = static () => !Quillmoor.Player.IsInitialized || Quillmoor.Player.Auth.IsSocialLoginInitialized;

    /// <summary>Whether the player is signed in to the backend; the sign-in service installs its answer.</summary>
    public Func<bool> IsPlayerSignedIn { get; set; } = static () =>
        Network.RemoteController.Authenticated || (Quillmoor.Player.IsInitialized && Quillmoor.Player.Auth.IsAuthenticated);

    /// <summary>Who hears that the start-up screen went away after a successful wait.</summary>
    public Action? OnInitialized { get; set; }
}
