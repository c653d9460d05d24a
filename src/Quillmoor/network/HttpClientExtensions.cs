using System.Collections.Specialized;
using System.Text;

namespace Quillmoor.Network;

/// <summary>Helpers over the platform HTTP session: the PATCH verb and query strings.</summary>
public static class HttpClientExtensions
{
    private static readonly HttpMethod Patch = new("PATCH");

    /// <summary>Sends <paramref name="content"/> to a text address with the PATCH method.</summary>
    public static Task<HttpResponseMessage> PatchAsync(HttpClient client, string? requestUri, HttpContent? content,
        CancellationToken cancellationToken = default) =>
        PatchAsync(client, CreateUri(requestUri), content, cancellationToken);

    /// <summary>Sends <paramref name="content"/> to an address with the PATCH method.</summary>
    public static Task<HttpResponseMessage> PatchAsync(HttpClient client, Uri? requestUri, HttpContent? content,
        CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(client);
        var request = new HttpRequestMessage(Patch, requestUri) { Content = content };
        return client.SendAsync(request, cancellationToken);
    }

    /// <summary>An absolute or relative address, or null for a missing or empty text.</summary>
    public static Uri? CreateUri(string? uri) =>
        string.IsNullOrEmpty(uri) ? null : new Uri(uri, UriKind.RelativeOrAbsolute);

    /// <summary>"?k=v&amp;k=w…" with every key and value percent-escaped; one pair per value.</summary>
    public static string ToQueryString(NameValueCollection nvc)
    {
        ArgumentNullException.ThrowIfNull(nvc);
        var text = new StringBuilder("?");
        var first = true;
        foreach (string? key in nvc.Keys)
        {
            // A key added with a null value still deserves its pair, with nothing after "=".
            var values = nvc.GetValues(key) ?? [string.Empty];
            foreach (var value in values)
            {
                if (!first) text.Append('&');
                first = false;
                text.Append(Uri.EscapeDataString(key ?? string.Empty))
                    .Append('=')
                    .Append(Uri.EscapeDataString(value ?? string.Empty));
            }
        }
        return text.ToString();
    }
}
