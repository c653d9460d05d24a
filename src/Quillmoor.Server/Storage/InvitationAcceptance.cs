namespace Quillmoor.Server.Storage;

/// <summary>How accepting an invitation ended.</summary>
internal enum InvitationAcceptance
{
    /// <summary>Accepted: the inviter has their gift.</summary>
    Accepted,

    /// <summary>No live invitation has that code (never made, expired, or its inviter is gone).</summary>
    NoSuchInvitation,

    /// <summary>The invited player opened their own link.</summary>
    OwnInvitation,

    /// <summary>This account accepted an invitation before; nobody is rewarded again.</summary>
    AlreadyAccepted,
}
