/*
 * Pins the JSON form of channel messages in both directions. Outgoing messages are compared with
 * their exact text, while received texts are deserialised into the envelope first and their
 * payload is then decoded by a separate DeserializeMessage call. The numbers of the message kinds
 * are fixed as well, because a kind may arrive as a number.
 */
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

public sealed class SocketDataTests
{
    /// <summary>
    /// The payload given as text is written back without its whitespace, and a message without
    /// payload has no "message" property at all, rather than a null one.
    /// </summary>
    public static TheoryData<SocketData.SocketMessage, string> Frames => new()
    {
        { new SocketData.Ping.Request(), """{"type":"ping"}""" },
        { new SocketData.Score.Send(15), """{"type":"tournament","message":{"score":15}}""" },
        { new SocketData.Score.Send(-3), """{"type":"tournament","message":{"score":-3}}""" },
        { new SocketData.SocketMessage<object>(WebSocketMessageType.Error, """{ "why": [1, "two"] }"""), """{"type":"error","message":{"why":[1,"two"]}}""" },
        { new SocketData.SocketMessage<object>(WebSocketMessageType.None), """{"type":"none"}""" },
    };

    [Theory, MemberData(nameof(Frames))]
    public void An_outgoing_message_is_a_compact_envelope_with_the_lower_case_kind_and_no_null_payload(
        SocketData.SocketMessage message, string frame)
    {
        Assert.Equal(frame, message.ToString());
    }

    /// <summary>
    /// The first two are valid JSON of the wrong shape and the third can't be parsed, hence the two
    /// exception types.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", typeof(ArgumentException))]
    [InlineData("\"text\"", typeof(ArgumentException))]
    [InlineData("{not json", typeof(JsonException))]
    public void A_payload_must_be_a_json_object(string payload, Type error)
    {
        var thrown = Record.Exception(() => new SocketData.SocketMessage<object>(WebSocketMessageType.Tournament, payload));

        // Accepts subclasses, as System.Text.Json throws a type derived from JsonException for
        // malformed text.
        Assert.IsAssignableFrom(error, thrown);
    }

    /// <summary>
    /// The type stays exactly as received, whether upper case or a number in quotes. Unknown
    /// payload properties are skipped, a missing score reads as 0, and the order of properties
    /// doesn't matter.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"tournament","message":{"score":7,"extra":true}}""", "tournament", 7)]
    [InlineData("""{"type":"TOURNAMENT","message":{}}""", "TOURNAMENT", 0)]
    [InlineData("""{"message":{"score":2},"type":"3"}""", "3", 2)]
    public void A_received_payload_decodes_into_its_record(string text, string type, int score)
    {
        var envelope = JsonSerializer.Deserialize<SocketData.SocketMessage>(text)!;

        Assert.Equal(type, envelope.Type);
        Assert.Equal(score, envelope.DeserializeMessage<TournamentScoreData>()!.Score);
    }

    [Theory]
    [InlineData("""{"type":"ping"}""")]
    [InlineData("""{"type":"ping","message":null}""")]
    public void A_received_envelope_without_payload_yields_absent_and_logs_an_error(string text)
    {
        using var log = new LogCapture(onlyThisFlow: true);
        var envelope = JsonSerializer.Deserialize<SocketData.SocketMessage>(text)!;

        Assert.Null(envelope.Message);
        Assert.Null(envelope.DeserializeMessage<TournamentScoreData>());
        // Exactly one line: a missing payload is reported when it is decoded, and reading the
        // envelope adds nothing to the log.
        Assert.Equal([new LogEntry(LogLevel.Error, "Message is null")], log.All);
    }

    [Theory]
    [InlineData(WebSocketMessageType.None, 0)]
    [InlineData(WebSocketMessageType.Error, 1)]
    [InlineData(WebSocketMessageType.Ping, 2)]
    [InlineData(WebSocketMessageType.Tournament, 3)]
    public void Message_kinds_keep_their_numbers(WebSocketMessageType kind, int number)
    {
        Assert.Equal(number, (int)kind);
    }
}
