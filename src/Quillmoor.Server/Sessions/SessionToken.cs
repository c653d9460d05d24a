using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;

namespace Quillmoor.Server.Sessions;

/// <summary>Opaque bearer tokens: 256 random bits as unpadded base64url; only their SHA-256 is stored.</summary>
internal static class SessionToken
{
    public const int TokenBytes = 32;

    /// <summary>Length of a token in characters.</summary>
    public static readonly int TextLength = Base64Url.GetEncodedLength(TokenBytes);

    /// <summary>A fresh token and the hash to store for it.</summary>
    public static (string Token, byte[] Hash) Create()
    {
        Span<byte> raw = stackalloc byte[TokenBytes];
        RandomNumberGenerator.Fill(raw);
        var token = Base64Url.EncodeToString(raw);
        var hash = SHA256.HashData(raw);
        CryptographicOperations.ZeroMemory(raw);
        return (token, hash);
    }

    /// <summary>The stored hash of a presented token, or null when the text cannot be a token of ours.</summary>
    public static byte[]? TryHash(ReadOnlySpan<char> token)
    {
        if (token.Length != TextLength)
            return null;
        Span<byte> raw = stackalloc byte[TokenBytes];
        // The status form never throws: a presented token is outside input.
        if (Base64Url.DecodeFromChars(token, raw, out _, out var written) != OperationStatus.Done || written != TokenBytes)
            return null;
        var hash = SHA256.HashData(raw);
        CryptographicOperations.ZeroMemory(raw);
        return hash;
    }
}
