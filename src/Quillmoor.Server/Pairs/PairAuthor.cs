using System.Text.Json.Serialization;

namespace Quillmoor.Server.Pairs;

/// <summary>Who made a generated pair, kept for moderation: the generator and what it was asked for.</summary>
internal sealed record PairAuthor(
    [property: JsonPropertyName("generator")] string Generator,
    [property: JsonPropertyName("theme")] string Theme,
    [property: JsonPropertyName("seed")] int Seed,
    [property: JsonPropertyName("kinds")] IReadOnlyList<string> Kinds);
