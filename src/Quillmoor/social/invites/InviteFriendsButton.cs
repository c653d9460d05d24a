using System.Collections;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Makes an invitation link and opens the share sheet with it. While it waits (for the backend session, then for
/// the link) it cannot be pressed and says so.
/// </summary>
public sealed class InviteFriendsButton : GameButton
{
    private bool _waiting;

    public InviteFriendsButton(ButtonColor color = ButtonColor.Blue, string? name = null)
        : base(color, "btn_invite_friends".Localize(), name ?? nameof(InviteFriendsButton))
    {
        OnClick += Share;
    }

    /// <summary>True while the link is being made.</summary>
    public bool IsWaiting => _waiting;

    private void Share()
    {
        if (_waiting) return;
        StartRoutine(ShareRoutine());
    }

    private IEnumerator ShareRoutine()
    {
        SetWaiting(true);
        yield return new WaitUntil(() => RemoteController.Authenticated);
        var request = RemoteController.CreateInviteDeepLink();
        yield return new WaitForTask(request);
        var link = request.IsCompletedSuccessfully ? request.Result?.ShortLink : null;
        if (!string.IsNullOrEmpty(link))
        {
            Log.Info("Got short link: " + link);
            ShareSheet.Share("share_invite_header".Localize(), string.Format("share_invite_body".Localize(), link), link);
            Analytics.LogShare();
        }
        else
        {
            Log.Error("Short link is empty.");
        }
        SetWaiting(false);
    }

    private void SetWaiting(bool waiting)
    {
        _waiting = waiting;
        Interactable = !waiting;
        Text = (waiting ? "btn_invite_wait" : "btn_invite_friends").Localize();
    }
}
