using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quillmoor.Tests.Network;

/// <summary>
/// A stand-in pair backend whose answers each test sets: the pair list per difficulty, descriptions by id and
/// picture bytes by path. It counts every request by path.
/// </summary>
public sealed class PairTestServer : IAsyncLifetime
{
    private LoopbackServer? _server;

    /// <summary>The JSON body of each difficulty's list; a missing difficulty answers "[]".</summary>
    public ConcurrentDictionary<int, string> Lists { get; } = new();

    /// <summary>The JSON body of each description; a missing id answers 404 with a JSON error.</summary>
    public ConcurrentDictionary<int, string> Descriptions { get; } = new();

    /// <summary>The JSON body of each moderation record.</summary>
    public ConcurrentDictionary<int, string> Moderation { get; } = new();

    /// <summary>Picture bytes by request path (e.g. "/pairs/7/img1"); a missing one answers 404.</summary>
    public ConcurrentDictionary<string, byte[]> Pictures { get; } = new();

    /// <summary>Requests seen, by path.</summary>
    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public string BaseUrl => _server!.BaseUrl;

    /// <summary>Forgets every answer and count.</summary>
    public void Clear()
    {
        Lists.Clear();
        Descriptions.Clear();
        Moderation.Clear();
        Pictures.Clear();
        Requests.Clear();
    }

    /// <summary>Serves pairs with these ids for a difficulty, each at "pairs/{id}".</summary>
    public void Serve(int difficulty, params int[] ids) =>
        Lists[difficulty] = "[" + string.Join(",", ids.Select(id => $$"""{"id":{{id}},"path":"pairs/{{id}}"}""")) + "]";

    public async Task InitializeAsync()
    {
        _server = await LoopbackServer.StartAsync(app =>
        {
            app.Use(async (context, next) =>
            {
                Requests.AddOrUpdate(context.Request.Path.Value ?? "", 1, (_, n) => n + 1);
                await next(context);
            });
            app.MapGet("/image_pairs/getbydifficulty", (HttpContext context) =>
                Json(Lists.GetValueOrDefault(int.Parse(context.Request.Query["difficulty"]!), "[]")));
            app.MapGet("/image_pairs/getbyid", (HttpContext context) =>
                Descriptions.TryGetValue(int.Parse(context.Request.Query["id"]!), out var body) ? Json(body) : NotFound());
            app.MapGet("/image_pairs/moderate", (HttpContext context) =>
                Moderation.TryGetValue(int.Parse(context.Request.Query["id"]!), out var body) ? Json(body) : NotFound());
            app.MapGet("/pairs/{id}/{picture}", (HttpContext context) =>
                Pictures.TryGetValue(context.Request.Path.Value!, out var bytes) ? Results.Bytes(bytes, "image/png") : NotFound());
        });
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }

    private static IResult Json(string body) => Results.Content(body, "application/json");

    private static IResult NotFound() => Results.Content("""{"error":"not found"}""", "application/json", statusCode: 404);
}
