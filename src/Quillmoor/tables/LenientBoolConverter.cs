/*
 * Turns JSON booleans or cell text into a bool and writes back only plain JSON booleans, so a text
 * such as "1" becomes true after a round trip.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>Reads a sheet's true/false cells: JSON booleans, or the texts true, false, 1 and 0 in any case.</summary>
internal sealed class LenientBoolConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            case JsonTokenType.String:
                var text = reader.GetString();
                // The text is not trimmed: "TRUE" matches, but " true" or an empty cell fails both
                // tests and throws instead of counting as false.
                if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase) || text == "1") return true;
                if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase) || text == "0") return false;
                throw new JsonException($"'{text}' is not true or false.");
            // An unquoted number lands here, so 1 is rejected although "1" is accepted.
            default:
                throw new JsonException("Expected true or false.");
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
