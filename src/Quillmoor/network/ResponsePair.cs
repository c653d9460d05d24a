using System.Net;

namespace Quillmoor.Network;

/// <summary>An HTTP response together with its whole body text.</summary>
/// <param name="Response">The response: status, reason and headers.</param>
/// <param name="Body">The body read completely as text; empty when the server sent none.</param>
public sealed record ResponsePair(HttpResponseMessage Response, string Body)
{
    /// <summary>True for a status code from 200 to 299.</summary>
    public bool IsSuccess => Response.IsSuccessStatusCode;

    /// <summary>The response's status code.</summary>
    public HttpStatusCode StatusCode => Response.StatusCode;

    /// <summary>Status line, headers and body, with credentials hidden so the text is safe to log.</summary>
    public override string ToString()
    {
        var headers = CredentialMask.RenderHeaders(Response.Headers, Response.Content.Headers);
        return $"HTTP/{Response.Version} {(int)Response.StatusCode} {Response.ReasonPhrase}\n"
               + (headers.Length > 0 ? headers + "\n" : string.Empty)
               + "\n"
               + CredentialMask.MaskText(Body);
    }
}
