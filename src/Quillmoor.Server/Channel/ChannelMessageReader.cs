using System.Text;
using System.Text.Json;

namespace Quillmoor.Server.Channel;

/// <summary>
/// Reads the envelope {"type", "message"} straight from the received UTF-8 bytes, without building a
/// document: the kind by name (any case) or number, and for tournament messages the "score" of the payload.
/// Members it does not know are skipped; a member given twice is refused rather than guessed at. A tournament
/// message may carry the game's "sender" (its run) and "seq" (the message's number within it), both or neither.
/// </summary>
internal static class ChannelMessageReader
{
    /// <summary>Shortest and longest sender the server takes.</summary>
    public const int MinSenderLength = 8, MaxSenderLength = 64;

    /// <summary>Largest message number: the largest whole number every JSON reader keeps exact.</summary>
    public const long MaxSeq = (1L << 53) - 1;

    // The kinds' numbers, as the game numbers them.
    private const long PingNumber = 2;
    private const long TournamentNumber = 3;

    /// <summary>
    /// The JSON reader throws on broken, truncated or too deeply nested text, and the catch turns
    /// that into Malformed.
    /// </summary>
    public static ChannelMessage Read(ReadOnlySpan<byte> utf8, int maxScore)
    {
        try
        {
            return ReadEnvelope(utf8, maxScore);
        }
        catch (JsonException)
        {
            return new ChannelMessage(ChannelMessageKind.Malformed);
        }
    }

    private static ChannelMessage ReadEnvelope(ReadOnlySpan<byte> utf8, int maxScore)
    {
        // The WebSocket layer checks text frames already; the reader skips strings it does not need unchecked.
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
            return new ChannelMessage(ChannelMessageKind.Malformed);
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { MaxDepth = 16 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return new ChannelMessage(ChannelMessageKind.Malformed);

        ChannelMessageKind? kind = null;
        var refusal = ChannelRefusal.None;
        bool seenType = false, seenMessage = false, seenScore = false, seenSender = false, seenSeq = false;
        long? score = null;
        var badScore = false;
        string? sender = null;
        long seq = 0;
        var badSequence = false;

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8))
            {
                refusal = Note(refusal, ref seenType);
                reader.Read();
                kind = ReadKind(ref reader);
            }
            else if (reader.ValueTextEquals("message"u8))
            {
                refusal = Note(refusal, ref seenMessage);
                reader.Read();
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    if (reader.ValueTextEquals("score"u8))
                    {
                        refusal = Note(refusal, ref seenScore);
                        reader.Read();
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var value))
                            score = value;
                        else
                        {
                            badScore = true;
                            reader.Skip();
                        }
                    }
                    else if (reader.ValueTextEquals("sender"u8))
                    {
                        refusal = Note(refusal, ref seenSender);
                        reader.Read();
                        sender = ReadSender(ref reader);
                        badSequence |= sender is null;
                    }
                    else if (reader.ValueTextEquals("seq"u8))
                    {
                        refusal = Note(refusal, ref seenSeq);
                        reader.Read();
                        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number) && number is >= 1 and <= MaxSeq)
                            seq = number;
                        else
                        {
                            badSequence = true;
                            reader.Skip();
                        }
                    }
                    else
                    {
                        reader.Read();
                        reader.Skip();
                    }
                }
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        // Anything after the closing brace other than white space throws here.
        while (reader.Read())
        {
        }

        if (refusal != ChannelRefusal.None)
            return ChannelMessage.Refuse(refusal);
        switch (kind)
        {
            case null:
                return ChannelMessage.Refuse(ChannelRefusal.MissingType);
            case ChannelMessageKind.Ping:
                return new ChannelMessage(ChannelMessageKind.Ping);
            case ChannelMessageKind.Tournament when badScore || score is < 1 || score > maxScore:
                return ChannelMessage.Refuse(ChannelRefusal.BadScore);
            case ChannelMessageKind.Tournament when score is null:
                return ChannelMessage.Refuse(ChannelRefusal.MissingScore);
            case ChannelMessageKind.Tournament when badSequence || seenSender != seenSeq:
                return ChannelMessage.Refuse(ChannelRefusal.BadSequence);
            case ChannelMessageKind.Tournament:
                return new ChannelMessage(ChannelMessageKind.Tournament, (int)score!.Value, Sender: sender, Seq: seq);
            default:
                return ChannelMessage.Refuse(ChannelRefusal.UnknownType);
        }
    }

    // The sender as a string when it is one of the right length and letters; null (value skipped) otherwise.
    private static string? ReadSender(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            reader.Skip();
            return null;
        }
        // Escapes would only hide letters that are refused anyway; the raw bytes are judged as they came.
        var raw = reader.ValueSpan;
        if (reader.ValueIsEscaped || raw.Length is < MinSenderLength or > MaxSenderLength)
            return null;
        foreach (var b in raw)
        {
            if (!(char.IsAsciiLetterOrDigit((char)b) || b is (byte)'-' or (byte)'_'))
                return null;
        }
        return Encoding.ASCII.GetString(raw);
    }

    private static ChannelRefusal Note(ChannelRefusal refusal, ref bool seen)
    {
        // The first sighting hands back the earlier refusal unchanged, so a later new member
        // cannot clear a duplicate already found.
        if (seen)
            return ChannelRefusal.DuplicateMember;
        seen = true;
        return refusal;
    }

    // Ping or Tournament for the kinds the server takes, Refused for any other.
    private static ChannelMessageKind ReadKind(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                var name = reader.ValueIsEscaped || reader.ValueSpan.Length > 16
                    ? Encoding.UTF8.GetBytes(reader.GetString()!)
                    : reader.ValueSpan;
                if (Ascii.EqualsIgnoreCase(name, "ping"u8))
                    return ChannelMessageKind.Ping;
                if (Ascii.EqualsIgnoreCase(name, "tournament"u8))
                    return ChannelMessageKind.Tournament;
                return ChannelMessageKind.Refused;
            // A number that is not a whole long, such as 2.5, fails this guard and is handled by
            // the default case.
            case JsonTokenType.Number when reader.TryGetInt64(out var number):
                return number switch
                {
                    PingNumber => ChannelMessageKind.Ping,
                    TournamentNumber => ChannelMessageKind.Tournament,
                    _ => ChannelMessageKind.Refused,
                };
            default:
                reader.Skip();
                return ChannelMessageKind.Refused;
        }
    }
}
