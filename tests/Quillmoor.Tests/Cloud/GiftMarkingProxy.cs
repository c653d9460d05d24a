using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Cloud;

/// <summary>
/// Stands between a game and its backend on loopback and passes every request through, except that it can lose the
/// answer to a gift marking (the backend has applied it; the game hears nothing) or hold it until it is disposed.
/// </summary>
internal sealed class GiftMarkingProxy : IAsyncDisposable
{
    private readonly HttpClient _backend;
    private readonly LoopbackServer _server;
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _markingApplied = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _dropsLeft;
    private int _holdsLeft;

    private GiftMarkingProxy(HttpClient backend, LoopbackServer server)
    {
        _backend = backend;
        _server = server;
    }

    /// <summary>The address a game uses as its backend.</summary>
    public string BaseUrl => _server.BaseUrl;

    /// <summary>Completes once a marking the proxy lost or holds has been answered by the backend.</summary>
    public Task MarkingApplied => _markingApplied.Task;

    /// <summary>The next marking answers reach the game never: the connection is dropped once the backend answered.</summary>
    public void DropNextMarkings(int count) => _dropsLeft = count;

    /// <summary>The next marking answer is held back until the proxy is disposed.</summary>
    public void HoldNextMarking() => _holdsLeft = 1;

    public static async Task<GiftMarkingProxy> StartAsync(Uri backend)
    {
        var client = new HttpClient { BaseAddress = backend };
        GiftMarkingProxy? proxy = null;
        var server = await LoopbackServer.StartAsync(app => app.Run(context => proxy!.PassAsync(context)));
        proxy = new GiftMarkingProxy(client, server);
        return proxy;
    }

    public async ValueTask DisposeAsync()
    {
        _release.TrySetResult();
        await _server.DisposeAsync();
        _backend.Dispose();
    }

    private async Task PassAsync(HttpContext context)
    {
        var request = new HttpRequestMessage(new HttpMethod(context.Request.Method), context.Request.Path + context.Request.QueryString);
        if (context.Request.ContentLength is > 0 || context.Request.Headers.ContainsKey("Transfer-Encoding"))
        {
            using var buffer = new MemoryStream();
            await context.Request.Body.CopyToAsync(buffer);
            request.Content = new ByteArrayContent(buffer.ToArray());
            if (context.Request.ContentType is { } type) request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        }
        if (context.Request.Headers.Authorization is { Count: > 0 } auth)
            request.Headers.TryAddWithoutValidation("Authorization", auth.ToString());
        using var answer = await _backend.SendAsync(request);
        var body = await answer.Content.ReadAsByteArrayAsync();

        var marking = context.Request.Method == "POST" && context.Request.Path == "/api/game/gifts/";
        if (marking && Interlocked.Decrement(ref _dropsLeft) >= 0)
        {
            _markingApplied.TrySetResult();
            context.Abort();
            return;
        }
        if (marking && Interlocked.Decrement(ref _holdsLeft) >= 0)
        {
            _markingApplied.TrySetResult();
            await _release.Task;
            context.Abort();
            return;
        }
        context.Response.StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentType is { } contentType) context.Response.ContentType = contentType.ToString();
        await context.Response.Body.WriteAsync(body);
    }
}
