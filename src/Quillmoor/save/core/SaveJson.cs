using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmoor.SaveSystem.Core;

/// <summary>The serializer settings of the save file and the cloud copy.</summary>
public static class SaveJson
{
    /// <summary>Compact, every member written, floats with a decimal point.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = false,
            // The file is never embedded in HTML; keep names and letters as they are instead of \u escapes.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = 64,
        };
        options.Converters.Add(new FloatWithPointConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
