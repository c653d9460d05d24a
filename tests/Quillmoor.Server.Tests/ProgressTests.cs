/*
 * Exercises the cloud copy of a player's save over HTTP, and the operator command that lists and
 * restores earlier copies. Save builds the save text, Encode wraps it in Base64, SendAsync makes
 * the request, and DecodedState unwraps the answer so that it can be compared with what went up.
 * PUT replaces the current copy, POST does so only when the lineage guid matches, and GET reads
 * it. The history tests look behind the route through backend.Storage, where copies are listed
 * newest first. Tests marked BothProviders run once for each storage provider.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Quillmoor.Server.Config;
using Quillmoor.Server.Progress;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class ProgressTests
{
    private const string Route = "api/game/progress/";

    /// <summary>
    /// Builds the text by hand with a fixed saveTime, so the same arguments give the same
    /// characters and a test may call it again to get the expected value. Level and coins tell
    /// copies apart. The guid goes in unescaped and so must not hold quotes or backslashes.
    /// </summary>
    private static string Save(string guid, int level = 3, long coins = 120, int saveVersion = 1) =>
        "{\"saveVersion\":" + saveVersion + ",\"guid\":\"" + guid + "\",\"player\":{\"saveTime\":1767225600,\"wallet\":{\"coins\":" + coins +
        "},\"progress\":{\"currentLevel\":" + level + ",\"levels\":[{\"id\":1,\"stars\":3},{\"id\":2,\"stars\":2}]}}}";

    private static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A null token sends no Authorization header and a null json sends no body. The answer is
    /// parsed whatever its status, so an error that is not JSON fails the test right here. Clone
    /// detaches the returned element from its document.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> SendAsync(
        TestBackend backend, HttpMethod method, string? token, string? json, string contentType = "application/json")
    {
        using var request = new HttpRequestMessage(method, Route);
        if (token is not null)
            request.Headers.Authorization = TestBackend.Bearer(token);
        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8);
            // Replaces the text/plain type that StringContent sets by default, so the request
            // carries exactly the given media type and no charset.
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }
        using var response = await backend.Client.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    /// <summary>
    /// Sends state alone, without a guid beside it; a guid in the answer must therefore have been
    /// read out of the save itself.
    /// </summary>
    private static Task<(HttpStatusCode Status, JsonElement Body)> PutAsync(TestBackend backend, string token, string saveJson) =>
        SendAsync(backend, HttpMethod.Put, token, JsonSerializer.Serialize(new { state = Encode(saveJson) }));

    /// <summary>
    /// Gives null when the answer has no state, so a comparison with an expected save fails with a
    /// clear difference instead of an exception.
    /// </summary>
    private static string? DecodedState(JsonElement body) =>
        body.TryGetProperty("state", out var state) ? Encoding.UTF8.GetString(Convert.FromBase64String(state.GetString()!)) : null;

    [Theory, BothProviders]
    public async Task A_new_account_has_no_copy_until_it_uploads_one_and_then_reads_it_back(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync();

        var (status, empty) = await SendAsync(backend, HttpMethod.Get, token, null);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(id, empty.GetProperty("user_id").GetString());
        // With no copy stored the member is absent, not null, and the status is still 200: having
        // no save yet is not an error.
        Assert.False(empty.TryGetProperty("state", out _));

        var save = Save("6f1c2b9e-0d7a-4c55-9a51-2f3e8b7c1d00");
        var (putStatus, echo) = await PutAsync(backend, token, save);
        Assert.Equal(HttpStatusCode.OK, putStatus);
        // The echo must be the uploaded text character for character; a server that parsed the
        // save and wrote it out again could change it.
        Assert.Equal(save, DecodedState(echo));
        Assert.Equal("6f1c2b9e-0d7a-4c55-9a51-2f3e8b7c1d00", echo.GetProperty("guid").GetString());

        var (_, read) = await SendAsync(backend, HttpMethod.Get, token, null);
        Assert.Equal(save, DecodedState(read));
        Assert.Equal(id, read.GetProperty("user_id").GetString());
    }

    [Theory, BothProviders]
    public async Task Each_account_sees_only_its_own_copy_and_no_session_sees_none(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await backend.CreateGuestAsync("Ann");
        var bob = await backend.CreateGuestAsync("Bob");
        await PutAsync(backend, ann.Token, Save("guid-of-ann"));

        var (_, bobsView) = await SendAsync(backend, HttpMethod.Get, bob.Token, null);
        Assert.False(bobsView.TryGetProperty("state", out _));

        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Put, HttpMethod.Post })
        {
            // The body is complete for PUT and for POST, guid included, so the 401 can only be due
            // to the missing session.
            var body = method == HttpMethod.Get ? null : JsonSerializer.Serialize(new { state = Encode(Save("x")), guid = "x" });
            var (status, error) = await SendAsync(backend, method, null, body);
            Assert.Equal(HttpStatusCode.Unauthorized, status);
            Assert.True(error.TryGetProperty("error", out _));
        }
        // Read again after the refused writes, to show that they did not touch Ann's copy.
        var (_, annsView) = await SendAsync(backend, HttpMethod.Get, ann.Token, null);
        Assert.Equal(Save("guid-of-ann"), DecodedState(annsView));
    }

    /// <summary>
    /// Pairs a whole request body with the exact error it must get. A new row needs a body that is
    /// wrong in one way only, or the message would depend on which check runs first.
    /// </summary>
    public static TheoryData<string, string> BadStates()
    {
        // Valid Base64 around bytes that are not valid UTF-8, so the refusal has to come from
        // decoding the text and not from the Base64 step.
        var utf8Broken = Convert.ToBase64String([0x7B, 0xC3, 0x28, 0x7D]);
        // A missing or wrongly typed saveVersion and a missing player count as "not a save", while
        // a missing or empty guid has its own message. The last two rows exceed 2048 bytes in
        // different ways: a 2000-character guid plus the JSON around it, and a valid save followed
        // by 2100 spaces, which shows that the raw text is measured and not its content.
        return new TheoryData<string, string>
        {
            { """{"state": ""}""", "state is required" },
            { """{}""", "state is required" },
            { """{"state": "not base64 at all!"}""", "state is not Base64" },
            { $$"""{"state": "{{utf8Broken}}"}""", "state is not UTF-8 text" },
            { $$"""{"state": "{{Encode("{\"saveVersion\": 1, ")}}"}""", "state is not JSON" },
            { $$"""{"state": "{{Encode("[1, 2, 3]")}}"}""", "state is not a save" },
            { $$"""{"state": "{{Encode("""{"guid":"g","player":{}}""")}}"}""", "state is not a save" },
            { $$"""{"state": "{{Encode("""{"saveVersion":"1","guid":"g","player":{}}""")}}"}""", "state is not a save" },
            { $$"""{"state": "{{Encode("""{"saveVersion":1,"guid":"g"}""")}}"}""", "state is not a save" },
            { $$"""{"state": "{{Encode(Save("g", saveVersion: 2))}}"}""", "state is save version 2, newer than this server knows (1)" },
            { $$"""{"state": "{{Encode("""{"saveVersion":1,"guid":"","player":{}}""")}}"}""", "state has no guid" },
            { $$"""{"state": "{{Encode("""{"saveVersion":1,"player":{}}""")}}"}""", "state has no guid" },
            { $$"""{"state": "{{Encode(Save(new string('g', 2000)))}}"}""", "state is larger than 2048 bytes" },
            { $$"""{"state": "{{Encode(Save("g") + new string(' ', 2100))}}"}""", "state is larger than 2048 bytes" },
        };
    }

    [Theory, MemberData(nameof(BadStates))]
    public async Task A_state_that_is_not_a_readable_save_is_refused_and_the_stored_copy_stays(string body, string error)
    {
        // The cap is lowered to 2048 so that the oversized rows stay small. The number also
        // appears in the expected messages of BadStates, so the two must change together.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ProgressSettings.MaxSaveBytesKey] = "2048" });
        var (_, token) = await backend.CreateGuestAsync();
        var good = Save("standing-guid");
        // A good copy is stored first; without it the final GET could not show that a refused
        // upload leaves the standing one alone.
        await PutAsync(backend, token, good);

        var (status, answer) = await SendAsync(backend, HttpMethod.Put, token, body);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal(error, answer.GetProperty("error").GetString());
        var (_, read) = await SendAsync(backend, HttpMethod.Get, token, null);
        Assert.Equal(good, DecodedState(read));
    }

    /// <summary>
    /// The first body is well-formed JSON, so its 415 depends on the content type alone. The second
    /// breaks off in the middle, and the third is valid JSON with a number where text is needed.
    /// </summary>
    [Theory]
    [InlineData("text/plain", """{"state":"e30="}""", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("application/json", """{"state": """, HttpStatusCode.BadRequest)]
    [InlineData("application/json", """{"state": 12}""", HttpStatusCode.BadRequest)]
    public async Task A_body_that_is_not_a_json_request_gets_its_status(string contentType, string body, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        var (status, answer) = await SendAsync(backend, HttpMethod.Put, token, body, contentType);

        Assert.Equal(expected, status);
        Assert.True(answer.TryGetProperty("error", out _));
    }

    [Fact]
    public async Task A_body_far_over_the_cap_is_cut_off_with_413()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ProgressSettings.MaxSaveBytesKey] = "2048" });
        var (_, token) = await backend.CreateGuestAsync();

        // 65,536 characters are far beyond a cap of 2048 bytes and get 413. A state only slightly
        // too large, such as the padded save in BadStates at about 3 KB of Base64, gets 400 with a
        // message instead.
        var (status, answer) = await SendAsync(backend, HttpMethod.Put, token,
            JsonSerializer.Serialize(new { state = new string('A', 64 * 1024) }));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.True(answer.TryGetProperty("error", out _));
    }

    [Fact]
    public async Task A_save_near_the_games_own_cap_is_taken_although_it_is_over_the_usual_body_cap()
    {
        // No cap is configured here, so this also checks that the default leaves room for a save
        // of this size.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();
        // Padding inside the JSON keeps it a save; 6 MB of text is 8 MB as Base64.
        var big = Save("big-guid").Insert(1, $"\"padding\":\"{new string('p', 6 * 1024 * 1024)}\",");

        var (status, echo) = await PutAsync(backend, token, big);

        Assert.Equal(HttpStatusCode.OK, status);
        // Only the length is compared, which shows that nothing was cut off on the way. The text
        // is ASCII, so characters and bytes count the same.
        Assert.Equal(big.Length, DecodedState(echo)!.Length);
    }

    [Theory, BothProviders]
    public async Task Post_stores_only_over_a_copy_of_the_same_lineage_and_otherwise_answers_the_standing_copy(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (_, token) = await backend.CreateGuestAsync();
        // POST names the lineage in a guid member beside the state, which is what the server
        // compares with the standing copy.
        string Sync(string save, string guid) => JsonSerializer.Serialize(new { state = Encode(save), guid });

        // With nothing stored yet there is no lineage to conflict with, so the first POST is
        // stored like a PUT.
        var (firstStatus, first) = await SendAsync(backend, HttpMethod.Post, token, Sync(Save("lineage-a", level: 2), "lineage-a"));
        Assert.Equal(HttpStatusCode.OK, firstStatus);
        Assert.Equal(Save("lineage-a", level: 2), DecodedState(first));

        var (_, same) = await SendAsync(backend, HttpMethod.Post, token, Sync(Save("lineage-a", level: 5), "lineage-a"));
        Assert.Equal(Save("lineage-a", level: 5), DecodedState(same));

        // A save of another lineage is dropped even though its level 9 is above the standing 5.
        // The status is still 200, so a client learns that its upload was not taken from the guid
        // and state in the answer, not from the status.
        var (otherStatus, other) = await SendAsync(backend, HttpMethod.Post, token, Sync(Save("lineage-b", level: 9), "lineage-b"));
        Assert.Equal(HttpStatusCode.OK, otherStatus);
        Assert.Equal(Save("lineage-a", level: 5), DecodedState(other));
        Assert.Equal("lineage-a", other.GetProperty("guid").GetString());

        // The guid inside the state does not stand in for the missing member.
        var (missingStatus, missing) = await SendAsync(backend, HttpMethod.Post, token,
            JsonSerializer.Serialize(new { state = Encode(Save("lineage-a")) }));
        Assert.Equal(HttpStatusCode.BadRequest, missingStatus);
        Assert.Equal("guid is required", missing.GetProperty("error").GetString());
    }

    [Theory, BothProviders]
    public async Task Twenty_earlier_copies_are_kept_and_an_operator_can_bring_one_back(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync();
        // Coins are ten times the level, so a copy can be recognised by either number. With 25
        // uploads and 21 copies kept, levels 1 to 4 are dropped and 5 to 25 remain.
        for (var level = 1; level <= 25; level++)
            await PutAsync(backend, token, Save("guid-1", level: level, coins: level * 10));

        var copies = await backend.Storage.ListProgressCopiesAsync(id);
        Assert.Equal(21, copies.Count);
        Assert.All(copies, copy => Assert.Equal(12, copy.SessionTag.Length));
        // The list runs from newest to oldest, so the last entry is level 5 with 50 coins.
        var oldestKept = copies[^1];
        Assert.Equal(Save("guid-1", level: 5, coins: 50), (await backend.Storage.FindProgressCopyAsync(id, oldestKept.Id))!.State);

        var listing = new StringWriter();
        Assert.Equal(0, await ProgressCommand.ListAsync(backend.Storage, id, listing, TextWriter.Null, default));
        var lines = listing.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(22, lines.Length);
        Assert.Contains("(current)", lines[1]);
        Assert.Contains(" 250 ", lines[1]);

        var output = new StringWriter();
        var settings = ProgressSettings.From(new ConfigurationBuilder().Build());
        // The command works on storage directly, with no session, and the zero it returns means
        // success. The player's next GET must already show the restored save.
        Assert.Equal(0, await ProgressCommand.RestoreAsync(backend.Storage, settings, id, oldestKept.Id, backend.Clock, output, TextWriter.Null, default));
        var (_, read) = await SendAsync(backend, HttpMethod.Get, token, null);
        Assert.Equal(Save("guid-1", level: 5, coins: 50), DecodedState(read));

        // The copy that was current before the restore is still there to undo it.
        var afterRestore = await backend.Storage.ListProgressCopiesAsync(id);
        // A restore adds a new copy on top instead of moving the old one, so the former current
        // copy slips to index 1 and the total stays at 21 because the oldest copy drops out. The
        // new copy's tag names the restored id in place of a session.
        Assert.Equal(21, afterRestore.Count);
        Assert.Equal($"restore:{oldestKept.Id}", afterRestore[0].SessionTag);
        Assert.Equal(copies[0].Id, afterRestore[1].Id);
    }

    [Theory, BothProviders]
    public async Task Uploads_of_one_account_at_the_same_time_are_all_stored_and_the_history_keeps_its_newest_copies(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync();
        // A full history first, so that every upload below also prunes the same oldest copies.
        for (var level = 1; level <= 21; level++)
            await PutAsync(backend, token, Save("guid-1", level: level));

        // Levels run from 100 to 147, well clear of the 1 to 21 uploaded before, so the level
        // alone tells which phase a kept copy comes from.
        var answers = await Task.WhenAll(Enumerable.Range(100, 48).Select(level => PutAsync(backend, token, Save("guid-1", level: level))));

        Assert.All(answers, answer => Assert.Equal(HttpStatusCode.OK, answer.Status));
        var copies = await backend.Storage.ListProgressCopiesAsync(id);
        Assert.Equal(21, copies.Count);
        // What is kept is the newest 21 uploads, none of the sequential ones from before.
        var kept = new List<string>();
        // States are fetched one by one in list order, so kept[0] is the state of the newest copy.
        foreach (var copy in copies)
            kept.Add((await backend.Storage.FindProgressCopyAsync(id, copy.Id))!.State);
        Assert.All(kept, state => Assert.InRange(
            JsonDocument.Parse(state).RootElement.GetProperty("player").GetProperty("progress").GetProperty("currentLevel").GetInt32(), 100, 147));
        var (_, current) = await SendAsync(backend, HttpMethod.Get, token, null);
        // The copy a GET returns and the top of the history must be the same one. Uploads racing
        // each other could otherwise leave the two disagreeing.
        Assert.Equal(kept[0], DecodedState(current));
    }

    [Fact]
    public async Task The_operator_command_names_a_missing_account_or_copy()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (id, _) = await backend.CreateGuestAsync();
        var errors = new StringWriter();
        var settings = ProgressSettings.From(new ConfigurationBuilder().Build());

        Assert.Equal(1, await ProgressCommand.ListAsync(backend.Storage, "no-such-account", TextWriter.Null, errors, default));
        // The account exists but has never uploaded, so the failure is about the copy and not the
        // account. Both commands return 1 and write their message to the error writer, which they
        // share here.
        Assert.Equal(1, await ProgressCommand.RestoreAsync(backend.Storage, settings, id, 999, backend.Clock, TextWriter.Null, errors, default));
        Assert.Contains("No account no-such-account", errors.ToString());
        Assert.Contains($"Account {id} has no kept copy 999", errors.ToString());
    }
}
