using System.Net.Http.Headers;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Operators;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Lets a test client speak as the server's operator.</summary>
public static class OperatorAccess
{
    /// <summary>The operator's token of that server, as the secrets file or the setting holds it.</summary>
    public static string OperatorToken(this EmbeddedServer server) => server.Services.GetRequiredService<OperatorCredential>().Token;

    /// <summary>Sends the server's operator token with every request of <paramref name="client"/>; returns the client.</summary>
    public static HttpClient AsOperatorOf(this HttpClient client, EmbeddedServer server)
    {
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", server.OperatorToken());
        return client;
    }
}
