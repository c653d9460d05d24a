/*
 * Checks the image_pairs HTTP endpoints end to end: listing by difficulty, description by id, the
 * operator's moderation lookup and the picture files themselves. Each test starts its own backend,
 * puts pairs straight into the store through backend.Pairs, then asks for them over HTTP and
 * compares the wire form with what GeneratedPairs supplied. GetJsonAsync handles the answers that
 * must succeed and AssertJsonErrorAsync the refusals, so status and content type are checked along
 * the way. AsOperatorOf changes the backend's shared client, so requests meant to come from a
 * plain player have to be sent before it is called.
 */
using System.Net;
using System.Text.Json;
using Quillmoor.PairGen;
using Quillmoor.Server.Config;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Pairs;

public sealed class PairEndpointTests
{
    [Theory]
    [BothProviders]
    public async Task Lists_describe_and_moderate_pairs_with_the_wire_names(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // The order of the three adds matters. The checks at the end take easy as the lowest id
        // and hard + 1 as an id past the last pair.
        var easy = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy))).Id;
        var normal = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Normal, """{"name":"Ada"}"""))).Id;
        var hard = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Hard))).Id;

        using var easyList = await GetJsonAsync(backend, "image_pairs/getbydifficulty?difficulty=0");
        var entry = Assert.Single(easyList.RootElement.EnumerateArray());
        // Names are compared as an ordered sequence, so an added, missing or moved property fails
        // the test. The same holds for the other name lists below.
        Assert.Equal(["id", "path"], entry.EnumerateObject().Select(p => p.Name));
        Assert.Equal(easy, entry.GetProperty("id").GetInt32());
        // The path has no leading slash and ends in 16 lowercase hex digits. A client adds "/",
        // the path, then "/img1" or "/img2" to fetch a picture.
        Assert.Matches("^image_pairs/files/[0-9a-f]{16}$", entry.GetProperty("path").GetString());
        // Despite its name, this list is expected to hold one entry, the hard pair, which shows
        // that the filter tells difficulties apart.
        using var none = await GetJsonAsync(backend, "image_pairs/getbydifficulty?difficulty=2");
        Assert.Equal([hard], none.RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetInt32()));

        using var byId = await GetJsonAsync(backend, $"image_pairs/getbyid?id={normal}");
        var pair = Assert.Single(byId.RootElement.GetProperty("result").EnumerateArray());
        Assert.Equal(["id", "path", "difficulty", "split_type", "difference_zones"], pair.EnumerateObject().Select(p => p.Name));
        Assert.Equal(normal, pair.GetProperty("id").GetInt32());
        Assert.Equal(1, pair.GetProperty("difficulty").GetInt32());
        Assert.Equal(1, pair.GetProperty("split_type").GetInt32()); // square: side by side
        // Of returns the same generated pair that Stored wrapped for the store, so its zones are
        // the expected values here.
        var expected = GeneratedPairs.Of(PairDifficulty.Normal).Zones;
        var zones = pair.GetProperty("difference_zones").EnumerateArray().Select(z => z.GetProperty("rect")).ToList();
        Assert.Equal(expected.Count, zones.Count);
        for (var i = 0; i < zones.Count; i++)
        {
            Assert.Equal(["x", "y", "width", "height"], zones[i].EnumerateObject().Select(p => p.Name));
            // The floats are compared without a tolerance: each coordinate has to survive storage
            // and JSON unchanged.
            Assert.Equal(expected[i], new ZoneRect(zones[i].GetProperty("x").GetSingle(), zones[i].GetProperty("y").GetSingle(),
                zones[i].GetProperty("width").GetSingle(), zones[i].GetProperty("height").GetSingle()));
        }

        // From here on the client acts as the operator. The list and description requests above
        // were sent without that credential, which shows that they need none.
        backend.Client.AsOperatorOf(backend.Server);
        using var moderated = await GetJsonAsync(backend, $"image_pairs/moderate?id={normal}");
        var m = moderated.RootElement;
        // The moderation answer is the bare pair, not an array under "result", and adds confirmed
        // and author to what getbyid gives.
        Assert.Equal(["id", "path", "confirmed", "difficulty", "split_type", "difference_zones", "author"], m.EnumerateObject().Select(p => p.Name));
        Assert.True(m.GetProperty("confirmed").GetBoolean());
        Assert.Equal("Ada", m.GetProperty("author").GetProperty("name").GetString());
        Assert.Equal(pair.GetProperty("path").GetString(), m.GetProperty("path").GetString());

        // "id or greater": below the first id the first pair answers; past the last there is none.
        using var first = await GetJsonAsync(backend, "image_pairs/moderate?id=-5");
        Assert.Equal(easy, first.RootElement.GetProperty("id").GetInt32());
        // The easy pair was stored without an author. The property must still be there, with a
        // JSON null as its value.
        Assert.Equal(JsonValueKind.Null, first.RootElement.GetProperty("author").ValueKind);
        await AssertJsonErrorAsync(await backend.Client.GetAsync($"image_pairs/moderate?id={hard + 1}"), HttpStatusCode.NotFound);
        await AssertJsonErrorAsync(await backend.Client.GetAsync($"image_pairs/getbyid?id={hard + 1}"), HttpStatusCode.NotFound);
    }

    [Fact]
    public async Task A_landscape_pair_is_described_as_stacked()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // Only the recorded size changes; the pictures stay the square ones. So split_type has to
        // come from the stored width and height: 960 by 720 gives 0 (stacked), while equal sides
        // give 1, as the test above expects.
        var stored = GeneratedPairs.Stored(PairDifficulty.Easy) with { Width = 960, Height = 720 };
        var id = (await backend.Pairs.AddAsync(stored)).Id;

        using var byId = await GetJsonAsync(backend, $"image_pairs/getbyid?id={id}");
        Assert.Equal(0, byId.RootElement.GetProperty("result")[0].GetProperty("split_type").GetInt32());
    }

    /// <summary>
    /// The expectations are the same for a cache setting of 256 and of 0, so bytes, headers and
    /// conditional answers must not depend on how much the server may cache.
    /// </summary>
    [Theory]
    [InlineData(StorageProvider.Sqlite, "256")]
    [InlineData(StorageProvider.Sqlite, "0")]
    [InlineData(StorageProvider.Postgres, "256")]
    public async Task Pictures_are_served_as_stored_and_cacheable(StorageProvider provider, string cacheMegabytes)
    {
        await using var backend = await TestBackend.StartAsync(provider,
            new Dictionary<string, string?> { [PairSettings.CacheMegabytesKey] = cacheMegabytes });
        var generated = GeneratedPairs.Of(PairDifficulty.Hard);
        var id = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Hard))).Id;
        using var byId = await GetJsonAsync(backend, $"image_pairs/getbyid?id={id}");
        var path = byId.RootElement.GetProperty("result")[0].GetProperty("path").GetString();

        foreach (var (name, bytes) in new[] { ("img1", generated.Image1Png), ("img2", generated.Image2Png) })
        {
            using var response = await backend.Client.GetAsync("/" + path + "/" + name);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            Assert.Equal(bytes.Length, response.Content.Headers.ContentLength);
            // "immutable" tells a client that it may reuse the picture without asking again while
            // its copy is fresh, so the bytes behind a path must not change.
            Assert.Contains("immutable", response.Headers.CacheControl?.ToString());
            Assert.Equal(bytes, await response.Content.ReadAsByteArrayAsync());

            var etag = response.Headers.ETag!;
            // A request message can be sent only once, so the repeat needs a new one. It quotes
            // the ETag just received, and the server must answer 304 with no body.
            using var again = new HttpRequestMessage(HttpMethod.Get, "/" + path + "/" + name);
            again.Headers.IfNoneMatch.Add(etag);
            using var notModified = await backend.Client.SendAsync(again);
            Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);
            Assert.Empty(await notModified.Content.ReadAsByteArrayAsync());

            // HEAD must announce the length of the full picture although it sends no body.
            using var head = await backend.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, "/" + path + "/" + name));
            Assert.Equal(HttpStatusCode.OK, head.StatusCode);
            Assert.Equal(bytes.Length, head.Content.Headers.ContentLength);
        }
        // If both pictures were equal, a server that answered img1 for either name would pass the
        // loop above.
        Assert.NotEqual(generated.Image1Png, generated.Image2Png);
    }

    /// <summary>
    /// An empty value counts as missing, and only plain decimal digits with an optional sign pass
    /// as a number: 0x1, 1.5 and 1e3 do not. 99999999999 is over the 32-bit maximum of 2147483647
    /// and gets the same "whole number" message. 3 and -1 parse but lie outside the difficulties 0
    /// to 2. For getbyid, -1 is a well-formed id that matches nothing, hence 404 and not 400.
    /// </summary>
    [Theory]
    [InlineData("image_pairs/getbydifficulty", HttpStatusCode.BadRequest, "difficulty is required")]
    [InlineData("image_pairs/getbydifficulty?difficulty=", HttpStatusCode.BadRequest, "difficulty is required")]
    [InlineData("image_pairs/getbydifficulty?difficulty=hard", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbydifficulty?difficulty=1.5", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbydifficulty?difficulty=0x1", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbydifficulty?difficulty=99999999999", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbydifficulty?difficulty=3", HttpStatusCode.BadRequest, "0 (easy)")]
    [InlineData("image_pairs/getbydifficulty?difficulty=-1", HttpStatusCode.BadRequest, "0 (easy)")]
    [InlineData("image_pairs/getbydifficulty?difficulty=1&difficulty=2", HttpStatusCode.BadRequest, "once")]
    [InlineData("image_pairs/getbyid", HttpStatusCode.BadRequest, "id is required")]
    [InlineData("image_pairs/getbyid?id=seven", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbyid?id=1e3", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/getbyid?id=4242", HttpStatusCode.NotFound, "no picture pair with id 4242")]
    [InlineData("image_pairs/getbyid?id=-1", HttpStatusCode.NotFound, "no picture pair")]
    [InlineData("image_pairs/moderate", HttpStatusCode.BadRequest, "id is required")]
    [InlineData("image_pairs/moderate?id=%00", HttpStatusCode.BadRequest, "whole number")]
    [InlineData("image_pairs/moderate?id=4242", HttpStatusCode.NotFound, "or greater")]
    public async Task Bad_queries_get_a_json_error(string url, HttpStatusCode status, string message)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // With one pair stored, the 404 cases show a lookup that finds no match, not merely an
        // empty store.
        await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy));
        // Only the operator gets as far as the query of the moderation lookup; the others do not mind.
        backend.Client.AsOperatorOf(backend.Server);

        var error = await AssertJsonErrorAsync(await backend.Client.GetAsync(url), status);
        // The message column holds a fragment, so the rest of the wording may change without
        // breaking the test.
        Assert.Contains(message, error);
    }

    /// <summary>
    /// Values for the Authorization header that must all be refused: no header, a bearer token that
    /// is not the operator's, another scheme, and a scheme with no token after it.
    /// </summary>
    public static TheoryData<string?> NotTheOperator => new()
    {
        null,
        "Bearer " + Convert.ToBase64String(new byte[32]),
        "Basic b3BlcmF0b3I6b3BlcmF0b3I=",
        "Bearer",
    };

    [Theory, MemberData(nameof(NotTheOperator))]
    public async Task The_moderation_lookup_answers_only_the_operator(string? authorization)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var id = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy, """{"name":"Ada"}"""))).Id;
        var (_, playerToken) = await backend.CreateGuestAsync();

        using var request = new HttpRequestMessage(HttpMethod.Get, $"image_pairs/moderate?id={id}");
        // For null no header is sent. Other values go in as raw text, without the client library
        // parsing them first.
        if (authorization is not null)
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        var refused = await AssertJsonErrorAsync(await backend.Client.SendAsync(request), HttpStatusCode.Unauthorized);
        // A genuine guest token must be refused as well, with the same 401 and message as a
        // request that carries no credential.
        using var asPlayer = new HttpRequestMessage(HttpMethod.Get, $"image_pairs/moderate?id={id}");
        asPlayer.Headers.Authorization = TestBackend.Bearer(playerToken);
        var refusedPlayer = await AssertJsonErrorAsync(await backend.Client.SendAsync(asPlayer), HttpStatusCode.Unauthorized);
        // This has to follow both refused requests, because afterwards the shared client passes as
        // the operator. The successful lookup shows that the id exists, so the refusals were about
        // the credential alone.
        backend.Client.AsOperatorOf(backend.Server);
        using var moderated = await GetJsonAsync(backend, $"image_pairs/moderate?id={id}");

        Assert.Equal("operator credential required", refused);
        Assert.Equal("operator credential required", refusedPlayer);
        Assert.Equal("Ada", moderated.RootElement.GetProperty("author").GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_pair_not_confirmed_is_listed_and_described_to_nobody_but_the_moderator()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var confirmed = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Normal))).Id;
        // Other pictures, filed under the same difficulty, as an import that failed verification stores them.
        var unconfirmed = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Hard) with
        {
            Confirmed = false,
            Difficulty = (int)PairDifficulty.Normal,
        })).Id;

        using var list = await GetJsonAsync(backend, "image_pairs/getbydifficulty?difficulty=1");
        // Sent before the client turns operator, so this is a player's view of the unconfirmed
        // pair. The response is kept and checked further down.
        var described = await backend.Client.GetAsync($"image_pairs/getbyid?id={unconfirmed}");
        backend.Client.AsOperatorOf(backend.Server);
        using var moderated = await GetJsonAsync(backend, $"image_pairs/moderate?id={unconfirmed}");

        Assert.Equal([confirmed], list.RootElement.EnumerateArray().Select(e => e.GetProperty("id").GetInt32()));
        await AssertJsonErrorAsync(described, HttpStatusCode.NotFound);
        Assert.False(moderated.RootElement.GetProperty("confirmed").GetBoolean());
    }

    [Fact]
    public async Task An_empty_difficulty_lists_no_pairs()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        // GetJsonAsync insists on 200, so a difficulty without pairs is an empty array and not a
        // 404.
        using var list = await GetJsonAsync(backend, "image_pairs/getbydifficulty?difficulty=1");
        Assert.Equal(JsonValueKind.Array, list.RootElement.ValueKind);
        Assert.Equal(0, list.RootElement.GetArrayLength());
    }

    [Fact]
    public async Task The_same_pictures_are_stored_once()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var first = await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy));
        var second = await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy));

        // The second add reports Added as false and hands back the first id. The directory count
        // then shows that the duplicate left no folder behind, not even a temporary one.
        Assert.True(first.Added);
        Assert.False(second.Added);
        Assert.Equal(first.Id, second.Id);
        Assert.Single(Directory.GetDirectories(backend.Pairs.Directory));
    }

    /// <summary>
    /// Fetches a URL relative to the client's base address and fails unless the answer is 200 with
    /// JSON; a charset after the media type is ignored. The body is read into a string first, so
    /// the document outlives the response. The caller disposes of the document.
    /// </summary>
    internal static async Task<JsonDocument> GetJsonAsync(TestBackend backend, string url)
    {
        using var response = await backend.Client.GetAsync(url);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Takes over the response and disposes of it, so callers must not use it afterwards. It checks
    /// status and media type, then returns the "error" text for the caller to compare; a body
    /// without that property makes GetProperty throw and fails the test.
    /// </summary>
    internal static async Task<string> AssertJsonErrorAsync(HttpResponseMessage response, HttpStatusCode status)
    {
        using (response)
        {
            Assert.Equal(status, response.StatusCode);
            Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            return body.RootElement.GetProperty("error").GetString()!;
        }
    }
}
