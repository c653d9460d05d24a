using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>The messages of the live channel: a JSON envelope {"type", "message"} per text frame.</summary>
public static class SocketData
{
    /// <summary>A received envelope; "message" is its payload, absent when the frame had none.</summary>
    public class SocketMessage
    {
        /// <summary>The kind as sent: a <see cref="WebSocketMessageType"/> name (any case) or number.</summary>
        [JsonPropertyName("type")]
        public string? Type { get; set; }

        /// <summary>The payload; left out of the text entirely when there is none.</summary>
        [JsonPropertyName("message")]
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public JsonNode? Message { get; set; }

        /// <summary>The payload as a <typeparamref name="T"/>; logs an error and yields absent when there is none.</summary>
        public T? DeserializeMessage<T>()
        {
            if (Message is null)
            {
                Log.Error("Message is null");
                return default;
            }
            return Message.Deserialize<T>();
        }
    }

    /// <summary>An envelope to send, with a payload of type <typeparamref name="T"/>; its text form is the JSON frame.</summary>
    public class SocketMessage<T> : SocketMessage
    {
        /// <summary>Stores the lower-case kind name and the payload JSON object (none when <paramref name="payload"/> is null).</summary>
        public SocketMessage(WebSocketMessageType type, string? payload = null)
        {
            Type = type.ToString().ToLowerInvariant();
            if (payload is not null)
                Message = JsonNode.Parse(payload) as JsonObject
                          ?? throw new ArgumentException("A message payload must be a JSON object.", nameof(payload));
        }

        /// <summary>The frame text: {"type":"…"} or {"type":"…","message":{…}}.</summary>
        public override string ToString() => JsonSerializer.Serialize<SocketMessage>(this);
    }

    /// <summary>The keep-alive.</summary>
    public static class Ping
    {
        /// <summary>{"type":"ping"}, sent once a second while connected.</summary>
        public sealed class Request() : SocketMessage<object>(WebSocketMessageType.Ping);
    }

    /// <summary>The live tournament score.</summary>
    public static class Score
    {
        /// <summary>
        /// {"type":"tournament","message":{"score":n}} for <paramref name="score"/> points just earned; with a
        /// <paramref name="sender"/> also its "sender" and "seq", by which the server knows the message when it comes again.
        /// </summary>
        public sealed class Send(int score, string? sender = null, long seq = 0) : SocketMessage<TournamentScoreData>(WebSocketMessageType.Tournament,
            JsonSerializer.Serialize(new TournamentScoreData { Score = score, Sender = sender, Seq = sender is null ? 0 : seq }))
        {
            /// <summary>The points this message carries.</summary>
            [JsonIgnore]
            public int Points { get; } = score;
        }
    }
}
