/*
 * Builds the UTF-8 JSON answers of the live channel. The constructor runs each refusal through
 * Describe and Error once, so For is only an array lookup and hands out the same bytes on every
 * call. Stored carries a count that varies, so it encodes afresh each time.
 */
using System.Text.Json;

namespace Quillmoor.Server.Channel;

/// <summary>The texts the server sends, encoded once: the ping answer and one error answer per refusal.</summary>
internal sealed class ChannelReplies
{
    /// <summary>
    /// Indexed by the numeric value of the refusal, from None at 0 to BadSequence at 6.
    /// </summary>
    private readonly byte[][] _refusals;

    /// <summary>
    /// The limit is written into the BadScore text here, so a different limit needs a new instance.
    /// </summary>
    public ChannelReplies(int maxScore)
    {
        var reasons = Enum.GetValues<ChannelRefusal>();
        // The count serves as the size only because the enum values run from 0 without gaps; a
        // member set to 10 would fall outside the array.
        _refusals = new byte[reasons.Length][];
        foreach (var reason in reasons)
            _refusals[(int)reason] = Error(Describe(reason, maxScore));
    }

    /// <summary>{"type":"ping"}.</summary>
    public static ReadOnlyMemory<byte> Ping { get; } = """{"type":"ping"}"""u8.ToArray();

    /// <summary>{"type":"tournament","message":{"stored":N}}: how many of this connection's score messages are stored, sent before the server's close.</summary>
    public static ReadOnlyMemory<byte> Stored(int messages)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must end before the
        // buffer is copied.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", "tournament");
            json.WriteStartObject("message");
            json.WriteNumber("stored", messages);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>{"type":"error","message":{"error":"…"}} saying why the message was refused.</summary>
    public ReadOnlyMemory<byte> For(ChannelRefusal refusal) => _refusals[(int)refusal];

    /// <summary>The reason as the client reads it.</summary>
    public static string Describe(ChannelRefusal refusal, int maxScore) => refusal switch
    {
        ChannelRefusal.MissingType => "message has no type",
        ChannelRefusal.UnknownType => "unknown message type; this server takes ping and tournament",
        ChannelRefusal.DuplicateMember => "message has a member twice",
        ChannelRefusal.MissingScore => "tournament message has no score",
        ChannelRefusal.BadScore => $"score must be a whole number from 1 to {maxScore}",
        ChannelRefusal.BadSequence => $"sender and seq go together: sender {ChannelMessageReader.MinSenderLength} to " +
            $"{ChannelMessageReader.MaxSenderLength} letters, digits, '-' or '_', seq a whole number from 1 to {ChannelMessageReader.MaxSeq}",
        _ => "message refused",
    };

    private static byte[] Error(string text)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", "error");
            json.WriteStartObject("message");
            json.WriteString("error", text);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
