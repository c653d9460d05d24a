namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>The inviter's live invitation code at <paramref name="now"/>, made with <paramref name="newCode"/> when there is none.</summary>
    Task<string> GetOrCreateInvitationAsync(string inviterId, string newCode, DateTimeOffset now, TimeSpan lifetime, CancellationToken ct = default);

    /// <summary>
    /// Accepts the invitation for <paramref name="inviteeId"/> and, in the same commit, gives the inviter the gift
    /// built by <paramref name="giftFor"/> from the inviter's id.
    /// </summary>
    Task<InvitationAcceptance> AcceptInvitationAsync(
        string code, string inviteeId, DateTimeOffset now, Func<string, GiftRecord> giftFor, CancellationToken ct = default);
}
