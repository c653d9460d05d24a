/*
 * Drives the group endpoints over HTTP: creating, joining, leaving, renaming, ending, searching
 * and the refusal of bad input. Each test starts its own backend and often compares whole
 * listings, so it relies on beginning with no groups. Players are guests told apart by their
 * tokens, and the helpers wrap the requests: creating and the two reading helpers assert success,
 * while a join hands its status back. Some tests run on both storage providers, the others on
 * SQLite alone.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Quillmoor.Server.Config;
using Quillmoor.Server.Groups;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class GroupsTests
{
    /// <summary>
    /// Hands back the status with the parsed body, so a test can inspect a refusal as easily as a
    /// success.
    /// </summary>
    private static Task<(HttpStatusCode Status, JsonElement Body)> SendAsync(
        TestBackend backend, HttpMethod method, string path, string? token, object? body = null) =>
        backend.SendJsonAsync(method, path, token, body);

    /// <summary>
    /// Used as setup, so it asserts success itself and puts the body in the failure message. The
    /// creator also becomes a member, so the same token cannot create or join another group
    /// afterwards.
    /// </summary>
    private static async Task<long> CreateAsync(TestBackend backend, string token, string name, string description = "")
    {
        var (status, body) = await SendAsync(backend, HttpMethod.Post, "api/social/usergroup/", token, new { name, description });
        Assert.True(status == HttpStatusCode.OK, $"{status}: {body}");
        return body.GetProperty("id").GetInt64();
    }

    /// <summary>
    /// Leaves the status unchecked because some tests expect 409 or 404. Where a test ignores the
    /// result, a failed join shows only in its later assertions.
    /// </summary>
    private static Task<(HttpStatusCode Status, JsonElement Body)> JoinAsync(TestBackend backend, string token, long group) =>
        SendAsync(backend, HttpMethod.Patch, "api/social/membership/", token, new { group });

    /// <summary>
    /// Keeps the order the server sent, which the hand-over test compares. `owngroup` is the id of
    /// the owned group as a string, or null for a member who owns none.
    /// </summary>
    private static async Task<List<(string Uuid, string? OwnGroup)>> MembersAsync(TestBackend backend, string token, long group)
    {
        var (status, body) = await SendAsync(backend, HttpMethod.Get, $"api/social/groupmembers/?group={group}", token);
        Assert.Equal(HttpStatusCode.OK, status);
        return body.GetProperty("members").EnumerateArray()
            .Select(m => (m.GetProperty("uuid").GetString()!, m.GetProperty("owngroup").GetString())).ToList();
    }

    /// <summary>
    /// The query is appended as it stands, so callers must percent-encode it themselves, as the
    /// search test does with `t%20o`.
    /// </summary>
    private static async Task<List<string>> ListAsync(TestBackend backend, string token, string query)
    {
        var (status, body) = await SendAsync(backend, HttpMethod.Get, "api/social/groups/?" + query, token);
        Assert.Equal(HttpStatusCode.OK, status);
        return body.EnumerateArray().Select(g => g.GetProperty("name").GetString()!).ToList();
    }

    [Theory, BothProviders]
    public async Task A_created_group_is_owned_and_joined_by_its_creator_and_shows_in_the_listing(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (annId, ann) = await backend.CreateGuestAsync("Ann");

        // Posted directly rather than through CreateAsync because the whole reply is checked. The
        // two spaces on either side of the name must be gone in the answer and in the listing.
        var (status, info) = await SendAsync(backend, HttpMethod.Post, "api/social/usergroup/", ann,
            new { name = "  River Otters  ", description = "We find them all" });

        Assert.Equal(HttpStatusCode.OK, status);
        var id = info.GetProperty("id").GetInt64();
        Assert.Equal("River Otters", info.GetProperty("name").GetString());
        Assert.Equal("We find them all", info.GetProperty("description").GetString());
        Assert.Equal(1, info.GetProperty("members_count").GetInt64());
        // No capacity is configured for this backend, so the default has to show.
        Assert.Equal(GroupSettings.DefaultCapacity, info.GetProperty("members_limit").GetInt64());
        Assert.Equal(annId, info.GetProperty("creator").GetString());
        Assert.True(info.GetProperty("created_at").TryGetDateTimeOffset(out _));

        // No join request was sent, so this entry proves that creating a group also enrols its
        // creator. The id is compared as text because `owngroup` is a string, while `id` is a JSON
        // number.
        Assert.Equal([(annId, id.ToString())], await MembersAsync(backend, ann, id));
        Assert.Equal(["River Otters"], await ListAsync(backend, ann, "filled=False"));
        var (_, fetched) = await SendAsync(backend, HttpMethod.Get, $"api/social/usergroup/?group={id}", ann);
        Assert.Equal("River Otters", fetched.GetProperty("name").GetString());
    }

    [Theory, BothProviders]
    public async Task A_players_own_profile_names_the_group_they_are_in_and_the_one_they_own(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (annId, ann) = await backend.CreateGuestAsync("Ann");
        var (bobId, bob) = await backend.CreateGuestAsync("Bob");
        var group = await CreateAsync(backend, ann, "Otters");
        await JoinAsync(backend, bob, group);

        // Without a `uuid` the endpoint answers for the token's own player; with one it answers
        // for the player named.
        var (_, annInfo) = await SendAsync(backend, HttpMethod.Get, "api/social/userinfo/", ann);
        var (_, bobInfo) = await SendAsync(backend, HttpMethod.Get, "api/social/userinfo/", bob);
        var (_, bobSeenByAnn) = await SendAsync(backend, HttpMethod.Get, $"api/social/userinfo/?uuid={bobId}", ann);

        Assert.Equal((annId, group, group.ToString()), (annInfo.GetProperty("uuid").GetString(), annInfo.GetProperty("group").GetInt64(), annInfo.GetProperty("owngroup").GetString()));
        Assert.Equal((bobId, group), (bobInfo.GetProperty("uuid").GetString(), bobInfo.GetProperty("group").GetInt64()));
        // Bob is a member but not the owner. GetProperty throws on a missing key, so `owngroup`
        // must be present and hold null rather than be left out.
        Assert.Equal(JsonValueKind.Null, bobInfo.GetProperty("owngroup").ValueKind);
        Assert.Equal(group, bobSeenByAnn.GetProperty("group").GetInt64());
    }

    [Theory, BothProviders]
    public async Task Joining_is_refused_for_a_full_group_a_second_group_and_a_group_that_does_not_exist(StorageProvider provider)
    {
        // With a capacity of 2, the owner and one joiner fill a group, so Bob's join completes
        // Otters.
        await using var backend = await TestBackend.StartAsync(provider,
            new Dictionary<string, string?> { [GroupSettings.CapacityKey] = "2" });
        var (_, ann) = await backend.CreateGuestAsync("Ann");
        var (_, bob) = await backend.CreateGuestAsync("Bob");
        var (_, cid) = await backend.CreateGuestAsync("Cid");
        var otters = await CreateAsync(backend, ann, "Otters");
        var owls = await CreateAsync(backend, cid, "Owls");

        var (joined, echo) = await JoinAsync(backend, bob, otters);
        Assert.Equal(HttpStatusCode.OK, joined);
        Assert.Equal(otters, echo.GetProperty("group").GetInt64());

        // Cid already belongs to Owls, so two refusals could apply. The expected text fixes which
        // one is reported: the full group comes before the existing membership.
        var (full, fullError) = await JoinAsync(backend, cid, otters);
        Assert.Equal(HttpStatusCode.Conflict, full);
        Assert.Equal("the group is full", fullError.GetProperty("error").GetString());
        // Owls holds one of two, so there is room and only Bob's membership of Otters can be the
        // reason.
        var (second, secondError) = await JoinAsync(backend, bob, owls);
        Assert.Equal(HttpStatusCode.Conflict, second);
        Assert.Equal("you are already in a group", secondError.GetProperty("error").GetString());
        // Bob is still in a group, yet the answer must be 404 and not 409: an unknown group is
        // reported ahead of the membership conflict.
        var (missing, _) = await JoinAsync(backend, bob, 987654);
        Assert.Equal(HttpStatusCode.NotFound, missing);

        // The refused joins must leave no trace: Ann and Bob in Otters, Cid alone in Owls.
        Assert.Equal(2, (await MembersAsync(backend, ann, otters)).Count);
        Assert.Single(await MembersAsync(backend, ann, owls));
        // A full group leaves the listing of groups with room but stays in a search that includes full ones.
        Assert.Equal(["Owls"], await ListAsync(backend, ann, "filled=False"));
        Assert.Equal(["Otters", "Owls"], await ListAsync(backend, ann, "filled=True"));
    }

    [Theory, BothProviders]
    public async Task Players_racing_for_the_last_places_never_overfill_a_group(StorageProvider provider)
    {
        // The owner takes one of the four places, which leaves three for sixteen racers: 3 joins
        // succeed and 13 are refused.
        await using var backend = await TestBackend.StartAsync(provider,
            new Dictionary<string, string?> { [GroupSettings.CapacityKey] = "4" });
        var (_, owner) = await backend.CreateGuestAsync("Owner");
        var group = await CreateAsync(backend, owner, "Crowded");
        var racers = new List<string>();
        // The guests are made one after another beforehand, so that only the join requests
        // compete.
        for (var i = 0; i < 16; i++)
            racers.Add((await backend.CreateGuestAsync($"Racer{i}")).Token);

        var answers = await Task.WhenAll(racers.Select(token => JoinAsync(backend, token, group)));

        Assert.Equal(3, answers.Count(a => a.Status == HttpStatusCode.OK));
        Assert.Equal(13, answers.Count(a => a.Status == HttpStatusCode.Conflict));
        Assert.Equal(4, (await MembersAsync(backend, owner, group)).Count);
        // The count in the group's info is checked apart from the member list, so the two must
        // agree after the race.
        var (_, info) = await SendAsync(backend, HttpMethod.Get, $"api/social/usergroup/?group={group}", owner);
        Assert.Equal(4, info.GetProperty("members_count").GetInt64());
    }

    [Theory, BothProviders]
    public async Task An_owner_who_leaves_hands_the_group_to_its_longest_standing_member_and_an_empty_group_ends(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (_, ann) = await backend.CreateGuestAsync("Ann");
        var (bobId, bob) = await backend.CreateGuestAsync("Bob");
        var (cidId, cid) = await backend.CreateGuestAsync("Cid");
        var group = await CreateAsync(backend, ann, "Hand Over");
        // The joins are awaited in turn because the order decides who inherits: Bob joins before
        // Cid and so stands longer.
        await JoinAsync(backend, bob, group);
        await JoinAsync(backend, cid, group);

        var (left, _) = await SendAsync(backend, HttpMethod.Delete, "api/social/membership/", ann);
        Assert.Equal(HttpStatusCode.NoContent, left);
        // Ann is gone, Bob now carries the group id as owner and Cid still owns nothing. The group
        // keeps its id through the hand-over.
        Assert.Equal([(bobId, group.ToString()), (cidId, null)], await MembersAsync(backend, bob, group));

        // The new owner may rename it; the old one may not any more.
        var (renamed, _) = await SendAsync(backend, HttpMethod.Patch, "api/social/usergroup/", bob, new { name = "Bob's Crew", description = "" });
        Assert.Equal(HttpStatusCode.OK, renamed);
        var (refused, refusal) = await SendAsync(backend, HttpMethod.Patch, "api/social/usergroup/", ann, new { name = "Taken Back", description = "" });
        Assert.Equal(HttpStatusCode.Forbidden, refused);
        Assert.Equal("you own no group", refusal.GetProperty("error").GetString());

        // The same rule applies a second time: Bob leaves and Cid, the only one left, becomes
        // owner. When Cid leaves too, the group has no members and looking it up gives 404.
        await SendAsync(backend, HttpMethod.Delete, "api/social/membership/", bob);
        Assert.Equal([(cidId, group.ToString())], await MembersAsync(backend, cid, group));
        await SendAsync(backend, HttpMethod.Delete, "api/social/membership/", cid);
        var (gone, _) = await SendAsync(backend, HttpMethod.Get, $"api/social/usergroup/?group={group}", cid);
        Assert.Equal(HttpStatusCode.NotFound, gone);
        // Cid is in no group by now, so leaving again is a conflict and not a repeated 204.
        var (notIn, _) = await SendAsync(backend, HttpMethod.Delete, "api/social/membership/", cid);
        Assert.Equal(HttpStatusCode.Conflict, notIn);
    }

    [Theory, BothProviders]
    public async Task Search_finds_a_fragment_anywhere_in_a_name_whatever_its_case_and_follows_renames(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var tokens = new List<string>();
        // A player can be in only one group, so each name needs its own guest. The tokens keep the
        // order of the names, which makes `tokens[2]` the owner of "Night Owls" for the rename
        // below.
        foreach (var name in new[] { "Sharp Eyes", "Eagle Eye", "Night Owls", "Пёстрые Глаза" })
        {
            var (_, token) = await backend.CreateGuestAsync();
            tokens.Add(token);
            await CreateAsync(backend, token, name);
        }

        // Sorted here, so this check does not depend on the order the server lists matches in.
        Assert.Equal(["Eagle Eye", "Sharp Eyes"], (await ListAsync(backend, tokens[0], "name=EYE&filled=True")).Order());
        // Decodes to "t o", a fragment that spans the space in "Night Owls", so matching cannot
        // work word by word.
        Assert.Equal(["Night Owls"], await ListAsync(backend, tokens[0], "name=t%20o&filled=True"));
        // The upper-case Cyrillic fragment must find "Глаза", so case folding has to reach beyond
        // ASCII. SQLite's built-in LIKE and lower() fold only ASCII letters by default.
        Assert.Equal(["Пёстрые Глаза"], await ListAsync(backend, tokens[0], "name=" + Uri.EscapeDataString("ГЛАЗ") + "&filled=True"));
        Assert.Empty(await ListAsync(backend, tokens[0], "name=zebra&filled=True"));
        Assert.Equal(4, (await ListAsync(backend, tokens[0], "filled=True")).Count);

        // After the rename the old fragment must stop matching and the new one must start, which
        // would catch search data left over from the old name.
        await SendAsync(backend, HttpMethod.Patch, "api/social/usergroup/", tokens[2], new { name = "Night Larks", description = "" });
        Assert.Empty(await ListAsync(backend, tokens[0], "name=owl&filled=True"));
        Assert.Equal(["Night Larks"], await ListAsync(backend, tokens[0], "name=lark&filled=True"));
    }

    /// <summary>
    /// Each row is a name, a description, the expected status and the exact error. "ab" and 25
    /// letters lie one outside the range of 3 to 24, and 201 letters one above the limit of 200.
    /// Three blanks are long enough as typed but count as too short, in keeping with the trimming
    /// of names. "OTTERS" differs only in case from the group the test creates first, so it is a
    /// conflict rather than bad input.
    /// </summary>
    public static TheoryData<string, string?, HttpStatusCode, string> BadGroups() => new()
    {
        { "", "", HttpStatusCode.BadRequest, "a group name is 3 to 24 characters" },
        { "   ", "", HttpStatusCode.BadRequest, "a group name is 3 to 24 characters" },
        { "ab", "", HttpStatusCode.BadRequest, "a group name is 3 to 24 characters" },
        { new string('n', 25), "", HttpStatusCode.BadRequest, "a group name is 3 to 24 characters" },
        { "<color=#FF0000>Red", "", HttpStatusCode.BadRequest, "a group name cannot hold control characters or markup" },
        { "Tab\tbed", "", HttpStatusCode.BadRequest, "a group name cannot hold control characters or markup" },
        { "Zero\u200Bwidth", "", HttpStatusCode.BadRequest, "a group name cannot hold control characters or markup" },
        { "Fine Name", new string('d', 201), HttpStatusCode.BadRequest, "a group description is at most 200 characters" },
        { "Fine Name", "<b>bold</b>", HttpStatusCode.BadRequest, "a group description cannot hold control characters or markup" },
        { "OTTERS", "", HttpStatusCode.Conflict, "a group with that name exists" },
    };

    [Theory, MemberData(nameof(BadGroups))]
    public async Task A_bad_or_taken_name_is_refused_and_nothing_is_created(string name, string? description, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();
        // A second guest is needed because Ann is in Otters once she creates it, and her request
        // could be refused for that instead of for the name.
        var (_, bob) = await backend.CreateGuestAsync();
        await CreateAsync(backend, ann, "Otters");

        var (answer, body) = await SendAsync(backend, HttpMethod.Post, "api/social/usergroup/", bob, new { name, description });

        Assert.Equal(status, answer);
        Assert.Equal(error, body.GetProperty("error").GetString());
        // Otters alone in a listing that includes full groups shows that the refused request
        // stored nothing.
        Assert.Equal(["Otters"], await ListAsync(backend, bob, "filled=True"));
    }

    [Fact]
    public async Task A_player_in_a_group_cannot_create_another_and_keeps_the_one_they_are_in()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();
        var (bobId, bob) = await backend.CreateGuestAsync();
        var otters = await CreateAsync(backend, ann, "Otters");
        await JoinAsync(backend, bob, otters);

        // Bob is a plain member and Ann an owner; both must be refused, since belonging to a group
        // in either way rules out creating one.
        var (status, body) = await SendAsync(backend, HttpMethod.Post, "api/social/usergroup/", bob, new { name = "Bob's Own", description = "" });
        var (again, againBody) = await SendAsync(backend, HttpMethod.Post, "api/social/usergroup/", ann, new { name = "Second", description = "" });

        Assert.Equal(HttpStatusCode.Conflict, status);
        Assert.Equal("you are already in a group", body.GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.Conflict, again);
        Assert.Equal(["Otters"], await ListAsync(backend, bob, "filled=True"));
        // Bob is still listed in Otters with a null `owngroup`, so the failed attempt neither
        // removed him nor made him an owner.
        Assert.Contains((bobId, null), await MembersAsync(backend, bob, otters));
    }

    [Fact]
    public async Task Ending_ones_own_group_frees_its_members()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();
        var (_, bob) = await backend.CreateGuestAsync();
        var otters = await CreateAsync(backend, ann, "Otters");
        await JoinAsync(backend, bob, otters);

        // Bob's attempt has to come first, while the group still exists; he is a member without
        // ownership, hence 403.
        var (notOwner, _) = await SendAsync(backend, HttpMethod.Delete, "api/social/usergroup/", bob);
        var (ended, _) = await SendAsync(backend, HttpMethod.Delete, "api/social/usergroup/", ann);

        Assert.Equal(HttpStatusCode.Forbidden, notOwner);
        Assert.Equal(HttpStatusCode.NoContent, ended);
        Assert.Empty(await ListAsync(backend, bob, "filled=True"));
        // CreateAsync asserts success, and a player still in a group would get 409, so this works
        // only if ending Otters released Bob.
        var owls = await CreateAsync(backend, bob, "Owls");
        Assert.Single(await MembersAsync(backend, bob, owls));
    }

    /// <summary>
    /// "abc", "-3", "1e3" and a missing id are malformed and give 400. 42 is a well-formed id, but
    /// no group has been created in this test, so it gives 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "api/social/usergroup/?group=abc", HttpStatusCode.BadRequest)]
    [InlineData("GET", "api/social/usergroup/?group=-3", HttpStatusCode.BadRequest)]
    [InlineData("GET", "api/social/usergroup/", HttpStatusCode.BadRequest)]
    [InlineData("GET", "api/social/groupmembers/?group=1e3", HttpStatusCode.BadRequest)]
    [InlineData("GET", "api/social/groupmembers/?group=42", HttpStatusCode.NotFound)]
    [InlineData("GET", "api/social/groups/?filled=maybe", HttpStatusCode.BadRequest)]
    public async Task Group_ids_and_flags_that_are_not_what_they_should_be_get_a_json_error(string method, string path, HttpStatusCode status)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // A valid session is needed, or the requests would be turned away with 401 before their
        // parameters mattered.
        var (_, token) = await backend.CreateGuestAsync();

        var (answer, body) = await SendAsync(backend, new HttpMethod(method), path, token);

        Assert.Equal(status, answer);
        Assert.True(body.TryGetProperty("error", out _));
    }

    [Theory]
    [InlineData("GET", "api/social/groups/?filled=True")]
    [InlineData("GET", "api/social/usergroup/?group=1")]
    [InlineData("POST", "api/social/usergroup/")]
    [InlineData("PATCH", "api/social/membership/")]
    [InlineData("DELETE", "api/social/membership/")]
    public async Task Every_groups_endpoint_needs_a_session(string method, string path)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // Built by hand without an Authorization header, so the missing session is what gets
        // refused.
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // One body serves both methods, with a name for creating and a group id for joining, so a
        // missing body cannot be the cause of the refusal. No group 1 has been created, but 401
        // must come before any such lookup matters.
        if (method is "POST" or "PATCH")
            request.Content = new StringContent("""{"name":"Sneaky","group":1}""", Encoding.UTF8, "application/json");

        using var response = await backend.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }
}
