/*
 * Maps the HTTP routes that list, describe and serve picture pairs, plus one lookup for the
 * operator. The three JSON handlers share a path: ReadInt checks the single query number, storage
 * gives the rows, Zones and WirePath turn stored values into their wire form, and WriteJsonAsync
 * sends the result. The picture route goes to PairStore instead and answers conditional and HEAD
 * requests without a body. The class keeps no state, and every handler passes RequestAborted on,
 * so work can stop when the client leaves.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Primitives;
using Quillmoor.Server.Http;
using Quillmoor.Server.Operators;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Pairs;

/// <summary>
/// The picture-pair lists, descriptions and picture files, anonymous and of confirmed pairs only; the moderation
/// lookup, which also shows pairs not confirmed and their authors, is the operator's.
/// </summary>
internal static class PairEndpoints
{
    /// <summary>
    /// 31536000 seconds is 365 days, and "immutable" tells browsers not to revalidate within that
    /// time. The bytes behind a picture address must therefore never change; a changed picture
    /// needs a new slug, or clients keep showing the old one.
    /// </summary>
    private const string ImmutableCache = "public, max-age=31536000, immutable";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/image_pairs/getbydifficulty", GetByDifficultyAsync);
        routes.MapGet("/image_pairs/getbyid", GetByIdAsync);
        routes.MapGet("/image_pairs/moderate", ModerateAsync).RequireOperator();
        // MapGet would match GET only, so HEAD is named here and PictureAsync handles both.
        routes.MapMethods("/" + PairStore.PathPrefix + "{slug}/{picture}", [HttpMethods.Get, HttpMethods.Head], PictureAsync);
    }

    private static async Task GetByDifficultyAsync(HttpContext context, IStorage storage, PairStore store)
    {
        // ReadInt returns null on success, so this branch runs only when there is a problem to
        // report.
        if (ReadInt(context, "difficulty", out var difficulty) is { } problem)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, problem);
            return;
        }
        if (difficulty is < 0 or > 2)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, "difficulty must be 0 (easy), 1 (normal) or 2 (hard)");
            return;
        }
        var pairs = await storage.ListImagePairsAsync(difficulty, context.RequestAborted);
        var list = pairs.Select(p => new GetByDifficultyData(p.Id, PairStore.WirePath(p.Slug), store.ThemeOf(p))).ToList();
        await WriteJsonAsync(context, list, PairJsonContext.Default.ListGetByDifficultyData);
    }

    private static async Task GetByIdAsync(HttpContext context, IStorage storage)
    {
        if (ReadInt(context, "id", out var id) is { } problem)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, problem);
            return;
        }
        var row = await storage.FindImagePairAsync(id, context.RequestAborted);
        // A pair not confirmed is the moderator's to see, never a player's.
        if (row is null || row.Confirmed == 0)
        {
            // A missing pair and an unconfirmed one get the same answer, so a player cannot learn
            // from it that an unconfirmed id exists.
            await JsonErrors.WriteAsync(context, StatusCodes.Status404NotFound, $"no picture pair with id {id}");
            return;
        }
        var data = new ImagePairSettingsData(row.Id, PairStore.WirePath(row.Slug), row.Difficulty, row.SplitType, Zones(row));
        await WriteJsonAsync(context, new ImagePairResultData([data]), PairJsonContext.Default.ImagePairResultData);
    }

    private static async Task ModerateAsync(HttpContext context, IStorage storage)
    {
        if (ReadInt(context, "id", out var id) is { } problem)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, problem);
            return;
        }
        // Takes the next pair when the id itself is absent, which lets a moderator walk through
        // gaps: with pairs 3 and 7, asking for 4 gives 7, and asking for 8 then gives 404.
        var row = await storage.FindImagePairByIdOrGreaterAsync(id, context.RequestAborted);
        if (row is null)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status404NotFound, $"no picture pair with id {id} or greater");
            return;
        }
        JsonElement? author = null;
        if (row.Author is not null)
        {
            using var document = JsonDocument.Parse(row.Author);
            // The clone outlives the document, which is disposed at the end of this block, before
            // the answer is serialized.
            author = document.RootElement.Clone();
        }
        var data = new ImagePairValidationSettingsData(row.Id, PairStore.WirePath(row.Slug), row.Confirmed != 0,
            row.Difficulty, row.SplitType, Zones(row), author);
        await WriteJsonAsync(context, data, PairJsonContext.Default.ImagePairValidationSettingsData);
    }

    private static async Task PictureAsync(HttpContext context, PairStore store, string slug, string picture)
    {
        var number = picture switch
        {
            "img1" => 1,
            "img2" => 2,
            _ => 0,
        };
        // Any name but img1 or img2 became 0 and gets 404 without a store lookup.
        var file = number == 0 ? null : await store.FindPictureAsync(slug, number, context.RequestAborted);
        if (file is null)
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status404NotFound, "no such picture");
            return;
        }

        var response = context.Response;
        // Both headers are set before the 304 return, so a revalidated copy gets its cache
        // lifetime and tag again.
        response.Headers.CacheControl = ImmutableCache;
        response.Headers.ETag = file.ETag;
        if (context.Request.Headers.IfNoneMatch is { Count: > 0 } tags && Matches(tags, file.ETag))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }

        response.ContentType = file.ContentType;
        // Set ahead of the HEAD return, so HEAD reports the type and length that GET would send.
        response.ContentLength = file.Length;
        if (HttpMethods.IsHead(context.Request.Method))
            return;
        // Sends the bytes when the store's result carries them, and otherwise streams the file
        // from its path.
        if (file.Bytes is { } bytes)
            await response.Body.WriteAsync(bytes, context.RequestAborted);
        else
            await response.SendFileAsync(file.Path, context.RequestAborted);
    }

    private static bool Matches(StringValues ifNoneMatch, string etag)
    {
        foreach (var value in ifNoneMatch)
        {
            if (value is null) continue;
            // One header value may list several tags. With the ETag "a" in its quotes, the list
            // "b", W/"a" matches on its second entry, because a weak tag counts as equal here; "*"
            // matches any picture.
            foreach (var tag in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (tag == "*" || tag == etag || tag == "W/" + etag)
                    return true;
            }
        }
        return false;
    }

    private static IReadOnlyList<DifferenceZoneData> Zones(ImagePairRow row)
    {
        // The column holds bare rectangles, and each is wrapped for the wire: {"x":0.1,...}
        // becomes {"rect":{"x":0.1,...}}. A stored JSON null gives an empty list, while malformed
        // text throws.
        var rects = JsonSerializer.Deserialize(row.Zones, PairJsonContext.Default.ListDifferenceZoneRect) ?? [];
        return rects.Select(r => new DifferenceZoneData(r)).ToList();
    }

    /// <summary>Reads one whole 32-bit query value; the problem when it is missing, repeated or not such a number.</summary>
    private static string? ReadInt(HttpContext context, string name, out int value)
    {
        value = 0;
        var values = context.Request.Query[name];
        // Only the first value is tested for blank, and before the count, so "id=&id=5" is
        // reported as required rather than as repeated.
        if (values.Count == 0 || string.IsNullOrWhiteSpace(values[0]))
            return $"{name} is required";
        if (values.Count > 1)
            return $"{name} must be given once";
        // Only digits with an optional sign pass: "-5" is accepted here and left to the caller's
        // range check, while "5.0", "1,000" and 2147483648 are refused.
        return int.TryParse(values[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)
            ? null
            : $"{name} must be a whole number";
    }

    private static Task WriteJsonAsync<T>(HttpContext context, T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
    {
        // The type must be set before serializing, since the first write to the body sends the
        // headers.
        context.Response.ContentType = "application/json; charset=utf-8";
        return JsonSerializer.SerializeAsync(context.Response.Body, value, type, context.RequestAborted);
    }
}
