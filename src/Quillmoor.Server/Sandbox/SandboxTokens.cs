using System.Buffers;
using System.Buffers.Binary;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Sandbox;

/// <summary>
/// The sandbox's access tokens: who (the sandbox user id) and until when, signed with a key of the server's own
/// (HMAC-SHA256), so the sign-in endpoint can tell a token the sandbox issued from anything else without storage.
/// Layout: base64url(version, expiry, nonce, user id) "." base64url(signature).
/// </summary>
internal sealed class SandboxTokens
{
    /// <summary>Name of the signing key among the server's secrets.</summary>
    public const string KeyName = "SandboxTokenKey";

    /// <summary>Longest token text accepted; anything longer is not one of ours.</summary>
    public const int MaxTokenLength = 512;

    private const byte Version = 1;
    private const int NonceBytes = 16;
    private const int HeaderBytes = 1 + sizeof(long) + NonceBytes;
    private const int MacBytes = 32;

    // Keeps these signatures from ever meaning anything to another use of the same key.
    private static readonly byte[] Purpose = "quillmoor-sandbox-access-token\0"u8.ToArray();

    private readonly byte[] _key;
    private readonly TimeProvider _time;
    private readonly TimeSpan _lifetime;

    public SandboxTokens(ServerSecrets secrets, SandboxSettings settings, TimeProvider time)
    {
        _key = secrets.GetKey(KeyName);
        _time = time;
        _lifetime = settings.TokenLifetime;
    }

    /// <summary>A fresh token for the user and when it stops being accepted.</summary>
    public (string Token, DateTimeOffset ExpiresAt) Issue(string userId)
    {
        var expires = _time.GetUtcNow() + _lifetime;
        var idBytes = Encoding.UTF8.GetBytes(userId);
        var payload = new byte[HeaderBytes + idBytes.Length];
        payload[0] = Version;
        BinaryPrimitives.WriteInt64BigEndian(payload.AsSpan(1), expires.ToUnixTimeSeconds());
        RandomNumberGenerator.Fill(payload.AsSpan(1 + sizeof(long), NonceBytes));
        idBytes.CopyTo(payload, HeaderBytes);
        Span<byte> mac = stackalloc byte[MacBytes];
        Sign(payload, mac);
        return (Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(mac), DateTimeOffset.FromUnixTimeSeconds(expires.ToUnixTimeSeconds()));
    }

    /// <summary>Checks the signature first, then the expiry, then that the token names <paramref name="userId"/>.</summary>
    public SandboxTokenCheck Check(string token, string userId)
    {
        if (token.Length is 0 or > MaxTokenLength)
            return SandboxTokenCheck.Invalid;
        var dot = token.IndexOf('.');
        if (dot <= 0 || dot != token.LastIndexOf('.'))
            return SandboxTokenCheck.Invalid;

        var payloadText = token.AsSpan(0, dot);
        var macText = token.AsSpan(dot + 1);
        var payload = new byte[Base64Url.GetMaxDecodedLength(payloadText.Length)];
        Span<byte> mac = stackalloc byte[MacBytes + 3];
        // The status forms never throw: the token is outside input.
        if (Base64Url.DecodeFromChars(payloadText, payload, out _, out var payloadLength) != OperationStatus.Done
            || Base64Url.DecodeFromChars(macText, mac, out _, out var macLength) != OperationStatus.Done
            || macLength != MacBytes || payloadLength <= HeaderBytes)
            return SandboxTokenCheck.Invalid;

        var signed = payload.AsSpan(0, payloadLength);
        Span<byte> expected = stackalloc byte[MacBytes];
        Sign(signed, expected);
        if (!CryptographicOperations.FixedTimeEquals(expected, mac[..MacBytes]) || signed[0] != Version)
            return SandboxTokenCheck.Invalid;

        var expires = BinaryPrimitives.ReadInt64BigEndian(signed[1..]);
        if (_time.GetUtcNow().ToUnixTimeSeconds() >= expires)
            return SandboxTokenCheck.Expired;
        return Encoding.UTF8.GetString(signed[HeaderBytes..]) == userId ? SandboxTokenCheck.Valid : SandboxTokenCheck.OtherUser;
    }

    private void Sign(ReadOnlySpan<byte> payload, Span<byte> mac)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, _key);
        hmac.AppendData(Purpose);
        hmac.AppendData(payload);
        hmac.GetHashAndReset(mac);
    }
}
