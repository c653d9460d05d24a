using Quillmoor.Network;

namespace Quillmoor;

/// <summary>Tells an invitation link of our own backend from anything else a player may open or paste.</summary>
public static class InvitationLinks
{
    // Codes the backend makes are short and plain; anything else in the last segment is not one of ours.
    private const int MaxCodeLength = 64;

    /// <summary>
    /// True for an absolute link to <paramref name="serverHost"/> itself (same scheme, host and port) whose path is
    /// the backend's path followed by "/api/game/acceptInvite/" and one plain code, with no query or fragment.
    /// </summary>
    public static bool IsOurs(string? link, string? serverHost)
    {
        if (string.IsNullOrWhiteSpace(link) || string.IsNullOrWhiteSpace(serverHost)) return false;
        if (!Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri)) return false;
        if (!Uri.TryCreate(serverHost.TrimEnd('/'), UriKind.Absolute, out var server)) return false;
        if (uri.Scheme != server.Scheme || !string.Equals(uri.Host, server.Host, StringComparison.OrdinalIgnoreCase) || uri.Port != server.Port)
            return false;
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0) return false;
        var prefix = server.AbsolutePath.TrimEnd('/') + RemoteController.AcceptInvitePath + "/";
        var path = uri.AbsolutePath;
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var code = path[prefix.Length..].TrimEnd('/');
        return code.Length is > 0 and <= MaxCodeLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
    }
}
