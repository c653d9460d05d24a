namespace Quillmoor.Network;

/// <summary>
/// What the backend facade keeps for one game: the backend client and its session token, the sign-in attempts and
/// the three single-entry locks. <see cref="RemoteController"/> is the entry point onto the running game's state.
/// </summary>
public sealed class RemoteControllerState : IDisposable
{
    /// <summary>Creates the state; pictures go through <paramref name="socialLogin"/>.</summary>
    public RemoteControllerState(ISocialLogin socialLogin)
    {
        SocialLogin = socialLogin ?? throw new ArgumentNullException(nameof(socialLogin));
    }

    /// <summary>The backend client, with the session token once signed in.</summary>
    public Client Client { get; } = new(Client.DefaultTimeout);

    /// <summary>The time service's client: the same timeout, never a token (the backend's token stays with the backend).</summary>
    public Client TimeClient { get; } = new(Client.DefaultTimeout);

    /// <summary>The social login whose graph serves profile pictures.</summary>
    public ISocialLogin SocialLogin { get; }

    /// <summary>The session token of the last successful sign-in; null before.</summary>
    public string? AuthToken { get; internal set; }

    /// <summary>False until the first successful sign-in, then true for the rest of the game.</summary>
    public bool Authenticated { get; internal set; }

    /// <summary>Sign-in failures since the last success.</summary>
    public int Attempts { get; internal set; }

    /// <summary>Lets one progress request run at a time.</summary>
    public SemaphoreSlim SyncSemaphore { get; } = new(1, 1);

    /// <summary>Lets one gift pull run at a time.</summary>
    public SemaphoreSlim PollGiftsSemaphore { get; } = new(1, 1);

    /// <summary>Lets one profile-picture request be issued at a time.</summary>
    public SemaphoreSlim RetrieveAvatarSemaphore { get; } = new(1, 1);

    public void Dispose()
    {
        Client.Dispose();
        TimeClient.Dispose();
        SyncSemaphore.Dispose();
        PollGiftsSemaphore.Dispose();
        RetrieveAvatarSemaphore.Dispose();
    }
}
