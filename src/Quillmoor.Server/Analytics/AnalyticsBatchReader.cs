/*
 * Turns the raw bytes of an analytics request into checked events, or into one refusal with an
 * HTTP status and a message. Read checks the document and the batch size, then calls ReadEvent per
 * array item and stops at the first refusal. ReadEvent checks name, time and parameters and
 * rewrites the parameters as compact JSON through a buffer shared by the whole batch. Status 400
 * marks a wrong shape, 422 a name or parameter that breaks a rule, and 413 too many events.
 */
using System.Buffers;
using System.Text.Json;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Analytics;

/// <summary>
/// Reads and checks one batch: {"events": [{"event": name, "time": unix seconds, "params": {key: text, number or
/// true/false}}]}. A batch is taken whole or refused whole, so the game can drop a refused one without guessing
/// which of its events went in.
/// </summary>
internal static class AnalyticsBatchReader
{
    /// <summary>
    /// A valid batch needs four levels (body, events, event, params), so 8 leaves room; anything
    /// deeper makes Parse throw and ends as a 400.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 8 };

    /// <summary>The checked events, or why the batch is refused.</summary>
    public static (List<CollectedEvent>? Events, AnalyticsRefusal? Refusal) Read(ReadOnlyMemory<byte> body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, DocumentOptions);
        }
        catch (JsonException)
        {
            return Refuse(StatusCodes.Status400BadRequest, "malformed JSON body");
        }

        // The document uses pooled memory and reads from body while it is open. The events hold
        // their own strings and numbers, so they outlive its disposal.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
                return Refuse(StatusCodes.Status400BadRequest, "the body must be an object with an \"events\" array");
            var count = list.GetArrayLength();
            // Checked before the list is sized from count. An empty array passes and gives an
            // empty list.
            if (count > AnalyticsLimits.MaxEvents)
                return Refuse(StatusCodes.Status413PayloadTooLarge, $"a batch holds at most {AnalyticsLimits.MaxEvents} events, not {count}");

            var events = new List<CollectedEvent>(count);
            var buffer = new ArrayBufferWriter<byte>(256);
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                // The index is taken before it is raised, so messages count from 0: the third item
                // is event 2. A refusal drops the events already read.
                var (collected, refusal) = ReadEvent(item, index++, buffer);
                if (refusal is not null) return (null, refusal);
                events.Add(collected!);
            }
            return (events, null);
        }
    }

    private static (CollectedEvent?, AnalyticsRefusal?) ReadEvent(JsonElement item, int index, ArrayBufferWriter<byte> buffer)
    {
        if (item.ValueKind != JsonValueKind.Object)
            return Refused(StatusCodes.Status400BadRequest, $"event {index} is not an object");
        if (!item.TryGetProperty("event", out var nameElement) || nameElement.ValueKind != JsonValueKind.String)
            return Refused(StatusCodes.Status400BadRequest, $"event {index} has no \"event\" name");
        var name = nameElement.GetString()!;
        // The length test comes first, so the lookup sees no name above the limit.
        if (name.Length > AnalyticsLimits.MaxNameLength || !AnalyticsEventNames.IsKnown(name))
            return Refused(StatusCodes.Status422UnprocessableEntity, $"event {index}: unknown event name \"{Clip(name)}\"");

        long? time = null;
        // A missing or null time is accepted and stays null.
        if (item.TryGetProperty("time", out var timeElement) && timeElement.ValueKind != JsonValueKind.Null)
        {
            if (timeElement.ValueKind != JsonValueKind.Number || !timeElement.TryGetInt64(out var seconds) || seconds < 0)
                return Refused(StatusCodes.Status400BadRequest, $"event {index}: \"time\" must be whole Unix seconds");
            time = seconds;
        }

        // Leftover bytes of the previous event would otherwise run into this one's JSON.
        buffer.Clear();
        // The writer must be disposed before the buffer is read below, since disposal flushes its
        // last bytes. Without params the result is an empty object.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            if (item.TryGetProperty("params", out var parameters) && parameters.ValueKind != JsonValueKind.Null)
            {
                if (parameters.ValueKind != JsonValueKind.Object)
                    return Refused(StatusCodes.Status400BadRequest, $"event {index}: \"params\" must be an object");
                var n = 0;
                foreach (var parameter in parameters.EnumerateObject())
                {
                    if (++n > AnalyticsLimits.MaxParameters)
                        return Refused(StatusCodes.Status422UnprocessableEntity, $"event {index}: at most {AnalyticsLimits.MaxParameters} parameters");
                    if (!IsKey(parameter.Name))
                        return Refused(StatusCodes.Status422UnprocessableEntity,
                            $"event {index}: parameter keys are lower_snake_case of at most {AnalyticsLimits.MaxNameLength} characters");
                    var value = parameter.Value;
                    switch (value.ValueKind)
                    {
                        case JsonValueKind.String:
                            var text = value.GetString()!;
                            if (text.Length > AnalyticsLimits.MaxTextLength)
                                return Refused(StatusCodes.Status422UnprocessableEntity,
                                    $"event {index}: parameter \"{parameter.Name}\" is longer than {AnalyticsLimits.MaxTextLength} characters");
                            json.WriteString(parameter.Name, text);
                            break;
                        // Whole numbers are tried first, so 5 is stored as 5 and 5.5 falls to the
                        // next case, as does a whole number too large for a long.
                        case JsonValueKind.Number when value.TryGetInt64(out var whole):
                            json.WriteNumber(parameter.Name, whole);
                            break;
                        // A number such as 1e999 reads as infinity, which WriteNumber rejects with
                        // an exception; the finite test sends it to the refusal below.
                        case JsonValueKind.Number when value.TryGetDouble(out var real) && double.IsFinite(real):
                            json.WriteNumber(parameter.Name, real);
                            break;
                        case JsonValueKind.True or JsonValueKind.False:
                            json.WriteBoolean(parameter.Name, value.GetBoolean());
                            break;
                        // Null, arrays and nested objects end here, which keeps the stored
                        // parameters flat.
                        default:
                            return Refused(StatusCodes.Status422UnprocessableEntity,
                                $"event {index}: parameter \"{parameter.Name}\" must be a text, a number or true/false");
                    }
                }
            }
            json.WriteEndObject();
        }
        return (new CollectedEvent(name, time, System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan)), null);
    }

    /// <summary>
    /// ASCII only, with digits allowed anywhere: level_2 passes; Level, level-2 and an empty key do
    /// not.
    /// </summary>
    private static bool IsKey(string key)
    {
        if (key.Length is 0 || key.Length > AnalyticsLimits.MaxNameLength) return false;
        foreach (var c in key)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '_')) return false;
        return true;
    }

    // Names come from outside: a long or odd one is cut before it goes back in the answer.
    private static string Clip(string name) => name.Length <= 40 ? name : name[..40] + "...";

    private static (List<CollectedEvent>?, AnalyticsRefusal?) Refuse(int status, string message) => (null, new AnalyticsRefusal(status, message));

    private static (CollectedEvent?, AnalyticsRefusal?) Refused(int status, string message) => (null, new AnalyticsRefusal(status, message));
}
