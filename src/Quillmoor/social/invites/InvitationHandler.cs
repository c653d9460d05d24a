using System.Collections;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Takes the invitation links the game is opened with (the command line, the profile's link field), keeps the one
/// that is ours under "SavedDynamicLink" until a backend session exists, and then accepts it on the backend, once.
/// </summary>
public sealed class InvitationHandler : Node
{
    /// <summary>The preference key of the link waiting to be accepted.</summary>
    public const string SavedDynamicLinkKey = "SavedDynamicLink";

    private AuthDataManager? _auth;
    private bool _listening;
    private RoutineHandle? _acceptance;

    public InvitationHandler() : base(nameof(InvitationHandler))
    {
    }

    /// <summary>The link waiting to be accepted; null for none.</summary>
    public static string? SavedLink
    {
        get => Prefs.GetString(SavedDynamicLinkKey) is { Length: > 0 } link ? link : null;
        private set
        {
            if (string.IsNullOrEmpty(value)) Prefs.DeleteKey(SavedDynamicLinkKey);
            else Prefs.SetString(SavedDynamicLinkKey, value);
            Prefs.Save();
        }
    }

    /// <summary>True while an acceptance runs.</summary>
    public bool IsAccepting => _acceptance is { IsRunning: true };

    /// <summary>Takes a link opened with the game, exactly as it came; false when it is not one of our invitations.</summary>
    public static bool ReceiveDynamicLink(string link) =>
        (Kernel.Instance?.InvitationHandler ?? throw new InvalidOperationException("No running game.")).Receive(link);

    /// <summary>Takes a link exactly as it came; false when it is not one of our invitations.</summary>
    public bool Receive(string link)
    {
        Log.Info("Received dynamic link: " + CredentialMask.MaskText(link));
        if (string.IsNullOrEmpty(link) || !link.Contains(RemoteController.AcceptInvitePath, StringComparison.Ordinal)
            || !InvitationLinks.IsOurs(link, ApplicationConfig.ServerHost))
        {
            Log.Info("Dynamic link " + CredentialMask.MaskText(link ?? "") + " is not an invitation link.");
            return false;
        }
        SavedLink = link.Trim();
        Log.Info("SavedDynamicLink: " + SavedLink);
        Listen();
        if (Player.IsInitialized && Player.Auth.IsAuthenticated) StartAcceptance();
        return true;
    }

    /// <summary>Accepts the saved link once a backend session exists; a new start stops a running one.</summary>
    public void StartAcceptance()
    {
        _acceptance?.Stop();
        _acceptance = StartRoutine(Acceptance());
    }

    protected override void OnStart()
    {
        Player.OnDataManagersRebuilt += HandleManagersRebuilt;
        Listen();
    }

    protected override void OnDestroyed()
    {
        Player.OnDataManagersRebuilt -= HandleManagersRebuilt;
        StopListening();
    }

    private IEnumerator Acceptance()
    {
        if (SavedLink is not { } link)
        {
            Log.Info("No saved dynamic link found");
            yield break;
        }
        Log.Info("Waiting for authentication..");
        yield return new WaitUntil(() => RemoteController.Authenticated);
        var request = RemoteController.AcceptInvitation(link);
        yield return new WaitForTask(request);
        // Tried once, whatever came back: a refused link would be refused again.
        SavedLink = null;
        var answer = request.IsCompletedSuccessfully ? request.Result : null;
        if (answer is not null)
        {
            Log.Info("Invitation accepted: " + answer.Status);
            StopListening();
            PopupController.Show<MessagePopup>(p => p.Init("invite_accepted".Localize()));
        }
        else
        {
            PopupController.Show<MessagePopup>(p => p.Init("invite_refused".Localize()));
        }
    }

    private void HandleAuthStatusChanged(bool signedIn)
    {
        if (signedIn && SavedLink is not null) StartAcceptance();
    }

    // The sign-in manager is rebuilt when a cloud copy is adopted; the handler follows the new one.
    private void HandleManagersRebuilt()
    {
        var wasListening = _listening;
        StopListening();
        if (wasListening) Listen();
    }

    private void Listen()
    {
        if (_listening || !Player.IsInitialized) return;
        _auth = Player.Auth;
        _auth.OnAuthStatusChanged += HandleAuthStatusChanged;
        _listening = true;
    }

    private void StopListening()
    {
        if (_auth is not null) _auth.OnAuthStatusChanged -= HandleAuthStatusChanged;
        _auth = null;
        _listening = false;
    }
}
