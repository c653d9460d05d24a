using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.ArtGen;

/// <summary>Sprites/manifest.json: every generated sprite by its name under Sprites/ (no extension).</summary>
public sealed class SpriteManifest
{
    /// <summary>File name of the manifest inside the Sprites folder.</summary>
    public const string FileName = "manifest.json";

    /// <summary>Entries by sprite name, sorted so the file is stable.</summary>
    [JsonPropertyName("sprites")]
    public SortedDictionary<string, SpriteManifestEntry> Sprites { get; set; } = new(StringComparer.Ordinal);

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Serialises the manifest as indented JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>Reads a manifest; throws on malformed JSON.</summary>
    public static SpriteManifest Parse(string json) =>
        JsonSerializer.Deserialize<SpriteManifest>(json, JsonOptions) ?? throw new InvalidDataException("Empty sprite manifest.");
}
