using System.Security.Cryptography;
using System.Text;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Operators;

/// <summary>
/// The credential of the server's operator, for what players must not reach (moderation, metrics). It is the
/// "OperatorToken" secret as base64: set as Secrets:OperatorToken, or generated into the secrets file at first start.
/// Sent as "Authorization: Bearer TOKEN".
/// </summary>
internal sealed class OperatorCredential
{
    /// <summary>Name of the secret.</summary>
    public const string SecretName = "OperatorToken";

    private const string BearerPrefix = "Bearer ";

    private readonly byte[] _hash;

    public OperatorCredential(ServerSecrets secrets)
    {
        Token = Convert.ToBase64String(secrets.GetKey(SecretName));
        _hash = SHA256.HashData(Encoding.UTF8.GetBytes(Token));
    }

    /// <summary>The token an operator sends; for the server's own tests and tools, never logged.</summary>
    internal string Token { get; }

    /// <summary>Whether the request carries the operator's token; compared in constant time.</summary>
    public bool IsPresentedBy(HttpContext context)
    {
        var header = context.Request.Headers.Authorization;
        if (header.Count != 1 || header[0] is not { } value)
            return false;
        var text = value.AsSpan().Trim();
        if (text.Length <= BearerPrefix.Length || !text[..BearerPrefix.Length].Equals(BearerPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var presented = text[BearerPrefix.Length..].Trim();
        Span<byte> hash = stackalloc byte[32];
        var bytes = Encoding.UTF8.GetBytes(presented.ToString());
        SHA256.HashData(bytes, hash);
        return CryptographicOperations.FixedTimeEquals(hash, _hash);
    }
}
