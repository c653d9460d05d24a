using System.Text;
using System.Text.Json;

namespace Quillmoor.Server.Progress;

/// <summary>
/// A save as it travels: Base64 of the UTF-8 JSON text. Checked before it is stored, so a copy that reaches
/// another device is always one the game can read.
/// </summary>
internal sealed class SaveState
{
    private const int MaxGuidLength = 64;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private SaveState(string json, string guid)
    {
        Json = json;
        Guid = guid;
    }

    /// <summary>The save's JSON text.</summary>
    public string Json { get; }

    /// <summary>The save's lineage, its "guid".</summary>
    public string Guid { get; }

    /// <summary>The travelling form of a stored JSON text.</summary>
    public static string Encode(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    /// <summary>Reads an uploaded "state"; on refusal, <paramref name="error"/> says what is wrong with it.</summary>
    public static SaveState? TryDecode(string? state, ProgressSettings settings, out string error)
    {
        if (string.IsNullOrEmpty(state))
        {
            error = "state is required";
            return null;
        }
        if (state.Length > (settings.MaxSaveBytes + 2L) / 3 * 4)
        {
            error = $"state is larger than {settings.MaxSaveBytes} bytes";
            return null;
        }

        var bytes = new byte[state.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(state, bytes, out var length))
        {
            error = "state is not Base64";
            return null;
        }
        if (length > settings.MaxSaveBytes)
        {
            error = $"state is larger than {settings.MaxSaveBytes} bytes";
            return null;
        }

        string json;
        try
        {
            json = StrictUtf8.GetString(bytes, 0, length);
        }
        catch (DecoderFallbackException)
        {
            error = "state is not UTF-8 text";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 64 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("saveVersion", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var versionNumber) || versionNumber < 1
                || !root.TryGetProperty("player", out var player) || player.ValueKind != JsonValueKind.Object)
            {
                error = "state is not a save";
                return null;
            }
            if (versionNumber > settings.NewestSaveVersion)
            {
                error = $"state is save version {versionNumber}, newer than this server knows ({settings.NewestSaveVersion})";
                return null;
            }
            if (!root.TryGetProperty("guid", out var guid) || guid.ValueKind != JsonValueKind.String
                || guid.GetString() is not { Length: > 0 and <= MaxGuidLength } guidText)
            {
                error = "state has no guid";
                return null;
            }

            error = "";
            return new SaveState(json, guidText);
        }
        catch (JsonException)
        {
            error = "state is not JSON";
            return null;
        }
    }
}
