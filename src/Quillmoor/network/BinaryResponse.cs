using System.Net;

namespace Quillmoor.Network;

/// <summary>An HTTP response together with its whole body as bytes (pictures).</summary>
/// <param name="Response">The response: status, reason and headers.</param>
/// <param name="Body">The body as received; empty when the server sent none.</param>
public sealed record BinaryResponse(HttpResponseMessage Response, byte[] Body)
{
    /// <summary>True for a status code from 200 to 299.</summary>
    public bool IsSuccess => Response.IsSuccessStatusCode;

    /// <summary>The response's status code.</summary>
    public HttpStatusCode StatusCode => Response.StatusCode;
}
