/*
 * Carries a request's method, body and three headers back as JSON: the server fills and serializes
 * it and the tests decode it, with an absent header shown as an empty string.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Tests.Network;

/// <summary>What the test server saw of a request.</summary>
public sealed class EchoRecord
{
    [JsonPropertyName("method")] public string Method { get; set; } = string.Empty;
    [JsonPropertyName("body")] public string Body { get; set; } = string.Empty;
    [JsonPropertyName("accept")] public string Accept { get; set; } = string.Empty;
    [JsonPropertyName("authorization")] public string Authorization { get; set; } = string.Empty;
    [JsonPropertyName("content_type")] public string ContentType { get; set; } = string.Empty;
}
