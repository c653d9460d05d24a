using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillmoor.Network;

/// <summary>Hides credentials in text that goes to the log: tokens in bodies and addresses, auth headers.</summary>
internal static partial class CredentialMask
{
    /// <summary>What a hidden value is replaced with.</summary>
    public const string Hidden = "***";

    private static readonly HashSet<string> SensitiveHeaders = new(StringComparer.OrdinalIgnoreCase)
    {
        "Authorization", "Proxy-Authorization", "Cookie", "Set-Cookie", "X-Api-Key",
    };

    // Names are compared without case and without separators, so "auth_token", "authToken" and
    // "Auth-Token" are one name.
    private static readonly HashSet<string> SensitiveNames = new(StringComparer.Ordinal)
    {
        "session", "sessionid", "apikey", "accountkey", "authorization", "credential", "credentials", "receipt",
    };

    /// <summary>True for a JSON member or form field name that carries a credential.</summary>
    public static bool IsSensitiveName(string name)
    {
        var normalized = new StringBuilder(name.Length);
        foreach (var c in name)
            if (c is not ('_' or '-' or '.' or ' '))
                normalized.Append(char.ToLowerInvariant(c));
        var key = normalized.ToString();
        return key.EndsWith("token", StringComparison.Ordinal)
               || key.EndsWith("secret", StringComparison.Ordinal)
               || key.EndsWith("password", StringComparison.Ordinal)
               || SensitiveNames.Contains(key);
    }

    /// <summary>The text with the values of credential members (JSON or form style) replaced.</summary>
    public static string MaskText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? string.Empty;
        // A regular expression rather than a JSON parse: it keeps the body's own layout and still
        // works on bodies that are not valid JSON.
        var masked = JsonStringMember().Replace(text, m =>
            IsSensitiveName(m.Groups["key"].Value) ? $"{m.Groups["head"].Value}\"{Hidden}\"" : m.Value);
        // JSON carried inside a JSON string has its quotes escaped.
        masked = EscapedJsonStringMember().Replace(masked, m =>
            IsSensitiveName(m.Groups["key"].Value) ? $"{m.Groups["head"].Value}\\\"{Hidden}\\\"" : m.Value);
        return FormField().Replace(masked, m =>
            IsSensitiveName(m.Groups["key"].Value) ? $"{m.Groups["key"].Value}={Hidden}" : m.Value);
    }

    /// <summary>One line per header, "Name: value", with credential headers hidden.</summary>
    public static string RenderHeaders(params HttpHeaders?[] groups)
    {
        var lines = new List<string>();
        foreach (var headers in groups)
        {
            if (headers is null) continue;
            foreach (var (name, values) in headers)
                lines.Add($"{name}: {(SensitiveHeaders.Contains(name) ? MaskHeaderValues(values) : string.Join(", ", values))}");
        }
        return string.Join("\n", lines);
    }

    // The scheme stays readable ("Bearer ***"): it tells whether a token was sent at all.
    private static string MaskHeaderValues(IEnumerable<string> values) =>
        string.Join(", ", values.Select(v =>
        {
            var blank = v.IndexOf(' ');
            return blank > 0 ? v[..blank] + " " + Hidden : Hidden;
        }));

    // The closing quote is optional so that a body cut short still has its secret hidden.
    [GeneratedRegex(@"(?<head>""(?<key>(?:[^""\\]|\\.)*)""\s*:\s*)""(?:[^""\\]|\\.)*""?", RegexOptions.CultureInvariant)]
    private static partial Regex JsonStringMember();

    [GeneratedRegex(@"(?<head>\\""(?<key>[^""\\]*)\\""\s*:\s*)\\""(?:[^""\\]|\\[^""])*(?:\\"")?", RegexOptions.CultureInvariant)]
    private static partial Regex EscapedJsonStringMember();

    [GeneratedRegex("""(?<=^|[?&;\s])(?<key>[A-Za-z0-9_.\-]+)=(?<value>[^&\s"]*)""", RegexOptions.CultureInvariant)]
    private static partial Regex FormField();
}
