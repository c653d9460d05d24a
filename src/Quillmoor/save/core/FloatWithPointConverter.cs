using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.Core;

/// <summary>
/// Writes floats the way the save file has always had them: shortest round-trip form, and an integral
/// value keeps a decimal point ("0.0", "660.0"). Non-finite values are refused on reading, because
/// a ban or a time of Infinity would never run down.
/// </summary>
public sealed class FloatWithPointConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var value = reader.GetSingle();
        if (!float.IsFinite(value))
            throw new JsonException("Number out of range for a float.");
        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (!float.IsFinite(value))
        {
            // A broken value in memory must not cost the whole save; it is written as none.
            Engine.Log.Warning("Non-finite float written to the save as 0.0");
            value = 0f;
        }
        Span<byte> buffer = stackalloc byte[32];
        value.TryFormat(buffer, out var written, "R", CultureInfo.InvariantCulture);
        var text = buffer[..written];
        if (text.IndexOfAny((byte)'.', (byte)'E', (byte)'e') < 0)
        {
            ".0"u8.CopyTo(buffer[written..]);
            written += 2;
        }
        writer.WriteRawValue(buffer[..written], skipInputValidation: true);
    }
}
