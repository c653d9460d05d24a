using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Server.Store;

/// <summary>
/// What a sandbox purchase hands the game: the transaction, product and owner (the account, or "device:" and the
/// game's device id for a player who has not signed in), signed by the server. Its text
/// form is base64url of the JSON, a dot, and base64url of its HMAC-SHA256, so only this server can make one.
/// </summary>
internal sealed record StoreReceipt(
    [property: JsonPropertyName("transaction_id")] string TransactionId,
    [property: JsonPropertyName("product_id")] string ProductId,
    [property: JsonPropertyName("owner")] string Owner,
    [property: JsonPropertyName("issued_at")] long IssuedAt,
    [property: JsonPropertyName("sandbox")] bool Sandbox)
{
    /// <summary>Longest receipt text read; anything longer is not one of ours.</summary>
    public const int MaxTextLength = 2048;

    public string Sign(byte[] key)
    {
        var payload = JsonSerializer.SerializeToUtf8Bytes(this, StoreJsonContext.Default.StoreReceipt);
        return Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(HMACSHA256.HashData(key, payload));
    }

    /// <summary>The receipt a text holds when this server signed it; null for anything else.</summary>
    public static StoreReceipt? TryRead(string? text, byte[] key)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength)
            return null;
        var dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
            return null;
        var payload = new byte[Base64Url.GetMaxDecodedLength(dot)];
        var signature = new byte[Base64Url.GetMaxDecodedLength(text.Length - dot - 1)];
        if (Base64Url.DecodeFromChars(text.AsSpan(0, dot), payload, out _, out var payloadLength) != System.Buffers.OperationStatus.Done
            || Base64Url.DecodeFromChars(text.AsSpan(dot + 1), signature, out _, out var signatureLength) != System.Buffers.OperationStatus.Done)
            return null;
        var expected = HMACSHA256.HashData(key, payload.AsSpan(0, payloadLength));
        if (!CryptographicOperations.FixedTimeEquals(expected, signature.AsSpan(0, signatureLength)))
            return null;
        try
        {
            return JsonSerializer.Deserialize(payload.AsSpan(0, payloadLength), StoreJsonContext.Default.StoreReceipt);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
