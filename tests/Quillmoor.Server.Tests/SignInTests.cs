/*
 * Exercises the whole sign-in path over HTTP: a sandbox identity gets an access token, the login
 * route trades it for an account and a session, and the profile routes answer from that account.
 * SandboxIdentity creates identities and sends login requests, TestBackend supplies the server,
 * its clock and its database. Creating an identity does not create an account; the first
 * successful sign-in does, and the tests of refused tokens rely on this when they count rows. Bad
 * input is listed in TheoryData members with the exact error text each row must get. CountAsync
 * looks into the database itself to show what a request left behind.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Dapper;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Config;
using Quillmoor.Server.Sandbox;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class SignInTests
{
    [Theory, BothProviders]
    public async Task A_sandbox_token_signs_in_with_the_profile_and_a_working_session(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // The stray spaces are deliberate. Outer ones are trimmed, runs become one space, and the
        // name is split at the first space, which gives "Ann" and "de Vries".
        var ann = await SandboxIdentity.CreateAsync(backend.Client, "  Ann   de  Vries ");

        using var response = await ann.SignInAsync(backend.Client);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var root = body.RootElement;
        // Compared as a sequence, so a missing, extra or reordered member fails the test.
        Assert.Equal(["uuid", "first_name", "last_name", "external_user_id", "group", "owngroup", "auth_token"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Ann", root.GetProperty("first_name").GetString());
        Assert.Equal("de Vries", root.GetProperty("last_name").GetString());
        Assert.Equal(ann.UserId, root.GetProperty("external_user_id").GetString());
        // A player without a group gets the member with a null value; it is not left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("group").ValueKind);
        var uuid = root.GetProperty("uuid").GetString()!;

        using var me = await backend.GetMeAsync("Bearer " + root.GetProperty("auth_token").GetString());
        Assert.Equal(HttpStatusCode.OK, me.StatusCode);
        Assert.Contains(uuid, await me.Content.ReadAsStringAsync());

        // Signing in again is the same account with a second session.
        using var again = await ann.SignInAsync(backend.Client);
        using var againBody = JsonDocument.Parse(await again.Content.ReadAsStringAsync());
        Assert.Equal(uuid, againBody.RootElement.GetProperty("uuid").GetString());
        Assert.NotEqual(root.GetProperty("auth_token").GetString(), againBody.RootElement.GetProperty("auth_token").GetString());
    }

    /// <summary>
    /// Each kind needs a branch in the switch that builds its token and a row in BadTokens. Without
    /// a branch Ann's genuine token would be sent and would sign in.
    /// </summary>
    public enum BadToken
    {
        Expired,
        Forged,
        Truncated,
        Foreign,
        OtherUser,
        Garbage,
        Huge,
        SqlText,
    }

    /// <summary>
    /// Crosses the kinds with the two providers by hand. Expiry and a wrong user have messages of
    /// their own; the other kinds share one, which does not tell the caller what was wrong with the
    /// token.
    /// </summary>
    public static TheoryData<StorageProvider, BadToken, string> BadTokens()
    {
        var data = new TheoryData<StorageProvider, BadToken, string>();
        foreach (var provider in new[] { StorageProvider.Sqlite, StorageProvider.Postgres })
        {
            data.Add(provider, BadToken.Expired, "access token expired");
            data.Add(provider, BadToken.Forged, "invalid access token");
            data.Add(provider, BadToken.Truncated, "invalid access token");
            data.Add(provider, BadToken.Foreign, "invalid access token");
            data.Add(provider, BadToken.OtherUser, "access token was issued for another user");
            data.Add(provider, BadToken.Garbage, "invalid access token");
            data.Add(provider, BadToken.Huge, "invalid access token");
            data.Add(provider, BadToken.SqlText, "invalid access token");
        }
        return data;
    }

    [Theory, MemberData(nameof(BadTokens))]
    public async Task A_token_that_does_not_check_out_never_yields_a_session(StorageProvider provider, BadToken kind, string error)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await SandboxIdentity.CreateAsync(backend.Client);
        var bob = await SandboxIdentity.CreateAsync(backend.Client, "Bob");
        var token = ann.AccessToken;
        switch (kind)
        {
            case BadToken.Expired:
                // Moves the clock forward by exactly the default lifetime, with nothing added, so
                // a token has to count as expired once its full lifetime has passed.
                backend.Clock.Advance(TimeSpan.FromHours(SandboxSettings.DefaultTokenLifetimeHours));
                break;
            // In unpadded Base64 the last character can carry unused bits, so changing it might
            // decode to the same bytes; the one before it has no such slack. Choosing B for an A,
            // and A for anything else, makes sure the character differs.
            case BadToken.Forged:
                // Same claims, one signature character changed.
                token = token[..^2] + (token[^2] == 'A' ? 'B' : 'A') + token[^1];
                break;
            case BadToken.Truncated:
                token = token[..(token.Length / 2)];
                break;
            case BadToken.Foreign:
                // A genuine token of another server, signed with that server's own key.
                await using (var other = await TestBackend.StartAsync(StorageProvider.Sqlite))
                    token = (await SandboxIdentity.CreateAsync(other.Client)).AccessToken;
                break;
            // Bob's token is genuine and still valid, but the request names Ann's id. This is the
            // one case where the token itself is good, hence its separate error.
            case BadToken.OtherUser:
                token = bob.AccessToken;
                break;
            case BadToken.Garbage:
                token = "not.a-token";
                break;
            case BadToken.Huge:
                // Keeps two parts around a dot, so the token is not refused merely for lacking a
                // separator.
                token = new string('A', 100_000) + "." + new string('B', 43);
                break;
            case BadToken.SqlText:
                token = "' OR 1=1 --";
                break;
        }

        using var response = await SandboxIdentity.SignInAsync(backend.Client, ann.UserId, token);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Equal($$"""{"error":"{{error}}"}""", await response.Content.ReadAsStringAsync());
        // Ann and Bob exist as sandbox identities by now, so a zero in accounts shows that a
        // refused sign-in creates neither an account nor a session.
        Assert.Equal(0, await CountAsync(backend, "sessions"));
        Assert.Equal(0, await CountAsync(backend, "accounts"));
    }

    /// <summary>
    /// Each row spoils one member and keeps the others valid, so the error can only be about that
    /// one. Blank text counts as missing, and 65 characters is one over the limit. The columns
    /// follow the parameters of the test below.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string?, string> BadRequests() => new()
    {
        { null, "tok", "123", "android", "quillmoor", "auth_service is required" },
        { "facebook", null, "123", "android", "quillmoor", "auth_token is required" },
        { "facebook", "tok", null, "android", "quillmoor", "external_user_id is required" },
        { "facebook", "tok", "  ", "android", "quillmoor", "external_user_id is required" },
        { "facebook", "tok", "123", null, "quillmoor", "platform is required" },
        { "facebook", "tok", "123", "android", null, "game is required" },
        { "apple", "tok", "123", "android", "quillmoor", "auth_service must be \"facebook\"" },
        { "facebook", "tok", new string('9', 65), "android", "quillmoor", "external_user_id is at most 64 characters" },
        { "facebook", "tok", "123", new string('a', 65), "quillmoor", "platform and game are at most 64 characters" },
    };

    [Theory, MemberData(nameof(BadRequests))]
    public async Task Missing_or_wrong_members_are_400_with_a_json_error(
        string? service, string? token, string? userId, string? platform, string? game, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        // The helper takes the user id and token before the service, unlike the columns of
        // BadRequests. All of these are strings, so the compiler would not notice a swap.
        using var response = await SandboxIdentity.SignInAsync(backend.Client, userId, token, service, platform, game);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The expected body goes through the serializer because some messages hold quotes, which
        // the default encoder writes as escapes; a hand-written literal could differ from the
        // answer.
        Assert.Equal(JsonSerializer.Serialize(new { error }), await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// A bare null is valid JSON but gives no object, so it has its own message. An array, or a
    /// number where text is expected, fails while being read and counts as malformed.
    /// </summary>
    [Theory]
    [InlineData("{", HttpStatusCode.BadRequest, "malformed JSON body")]
    [InlineData("[1,2]", HttpStatusCode.BadRequest, "malformed JSON body")]
    [InlineData("null", HttpStatusCode.BadRequest, "request body must be a JSON object")]
    [InlineData("""{"auth_token": 5}""", HttpStatusCode.BadRequest, "malformed JSON body")]
    public async Task Bodies_that_are_not_a_sign_in_are_refused(string json, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await backend.Client.PostAsync("api/auth/login/", new StringContent(json, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(JsonSerializer.Serialize(new { error }), await response.Content.ReadAsStringAsync());
    }

    [Theory, BothProviders]
    public async Task A_token_issued_before_a_restart_still_signs_in_after_it(StorageProvider provider)
    {
        // Created apart from the backends, so the data outlives the first server. The token is
        // accepted later only if both its signing key and its user were kept there.
        await using var database = await TestDatabase.CreateAsync(provider);
        SandboxIdentity ann;
        await using (var first = await TestBackend.StartOnAsync(database))
            ann = await SandboxIdentity.CreateAsync(first.Client);

        await using var restarted = await TestBackend.StartOnAsync(database);
        using var response = await ann.SignInAsync(restarted.Client);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task The_signing_key_comes_from_configuration_when_set()
    {
        var key = Convert.ToBase64String(Enumerable.Range(1, 32).Select(i => (byte)i).ToArray());
        // The configuration key is the secrets section and the key's name joined by a colon.
        var settings = new Dictionary<string, string?> { [$"{ServerConfigKeys.SecretsSection}:{SandboxTokens.KeyName}"] = key };
        await using var first = await TestBackend.StartAsync(StorageProvider.Sqlite, settings);
        var ann = await SandboxIdentity.CreateAsync(first.Client);
        // The file exists because other secrets are still generated, but the configured key must
        // not be copied into it.
        Assert.DoesNotContain(SandboxTokens.KeyName, await File.ReadAllTextAsync(Path.Combine(first.Database.DataDirectory, ServerSecrets.FileName)));

        // A server with the same configured key accepts the token's signature; the user is unknown to its database.
        await using var second = await TestBackend.StartAsync(StorageProvider.Sqlite, settings);
        using var response = await ann.SignInAsync(second.Client);
        // The message is the proof: a signature that failed would give "invalid access token", so
        // "unknown user" means the token was accepted and only the lookup in the second server's
        // own database failed.
        Assert.Equal("""{"error":"unknown user"}""", await response.Content.ReadAsStringAsync());
    }

    [Theory, BothProviders]
    public async Task Userinfo_answers_the_public_profile_only(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await SandboxIdentity.CreateAsync(backend.Client, "Ann");
        using var signIn = await ann.SignInAsync(backend.Client);
        using var signed = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync());
        var uuid = signed.RootElement.GetProperty("uuid").GetString()!;

        // Asked without a session, and with the id in capitals. The answer must carry the id in
        // the form the sign-in gave, so the lookup ignores case and does not echo the input.
        var text = await backend.Client.GetStringAsync($"api/social/userinfo/?uuid={uuid.ToUpperInvariant()}");

        // Comparing the whole text, not single members, shows that nothing beyond the public
        // profile slips out, such as a token. A name of one word leaves last_name null.
        Assert.Equal($$"""{"uuid":"{{uuid}}","first_name":"Ann","last_name":null,"external_user_id":"{{ann.UserId}}","group":null,"owngroup":null}""", text);
    }

    [Theory, BothProviders]
    public async Task A_players_group_shows_in_the_profile_and_at_the_next_sign_in(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await SandboxIdentity.CreateAsync(backend.Client, "Ann");
        using (var first = await ann.SignInAsync(backend.Client))
        {
            // The group needs an account to own it, and that account exists only after a sign-in,
            // so the uuid is taken from the first answer.
            var uuid = JsonDocument.Parse(await first.Content.ReadAsStringAsync()).RootElement.GetProperty("uuid").GetString()!;
            // Written straight to storage, which skips the checks of any HTTP route, so the
            // arguments have to be consistent here: the list holds every suffix of "quills", from
            // the whole word down to "s".
            var (_, group) = await backend.Storage.CreateGroupAsync(new Storage.NewGroup(uuid, "Quills", "quills", ["quills", "uills", "ills", "lls", "ls", "s"], "", 30, backend.Clock.GetUtcNow()));
            var id = group!.Id;

            var info = JsonDocument.Parse(await backend.Client.GetStringAsync($"api/social/userinfo/?uuid={uuid}")).RootElement;
            Assert.Equal(id, info.GetProperty("group").GetInt64());
            // The same id appears twice in different types: group is a number, owngroup is text.
            // Clients depend on that difference, so both forms are checked.
            Assert.Equal(id.ToString(System.Globalization.CultureInfo.InvariantCulture), info.GetProperty("owngroup").GetString());
        }

        using var again = await ann.SignInAsync(backend.Client);
        var signedIn = JsonDocument.Parse(await again.Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(JsonValueKind.Number, signedIn.GetProperty("group").ValueKind);
        Assert.Equal(signedIn.GetProperty("group").GetInt64().ToString(System.Globalization.CultureInfo.InvariantCulture), signedIn.GetProperty("owngroup").GetString());
    }

    /// <summary>
    /// The first four paths fail before any user is looked up: no id, text that is not an id, an id
    /// with SQL around it, and two ids at once. The last id is well formed but belongs to nobody,
    /// which is the only case for 404.
    /// </summary>
    [Theory]
    [InlineData("api/social/userinfo/", HttpStatusCode.BadRequest, "uuid is required without a session")]
    [InlineData("api/social/userinfo/?uuid=42", HttpStatusCode.BadRequest, "uuid must be one account id")]
    [InlineData("api/social/userinfo/?uuid=1' OR '1'='1", HttpStatusCode.BadRequest, "uuid must be one account id")]
    [InlineData("api/social/userinfo/?uuid=6f1d8e64-3c4b-4bb0-9d07-2a51f0e3a001&uuid=6f1d8e64-3c4b-4bb0-9d07-2a51f0e3a002", HttpStatusCode.BadRequest, "uuid must be one account id")]
    [InlineData("api/social/userinfo/?uuid=6f1d8e64-3c4b-4bb0-9d07-2a51f0e3a001", HttpStatusCode.NotFound, "no such user")]
    public async Task Userinfo_for_no_one_is_a_json_error(string path, HttpStatusCode status, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await backend.Client.GetAsync(path);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(JsonSerializer.Serialize(new { error }), await response.Content.ReadAsStringAsync());
    }

    public static TheoryData<string?, string?, string> BadIdentities() => new()
    {
        { null, "ann@home", "display_name is required" },
        { "   ", "ann@home", "display_name is required" },
        { new string('x', 33), "ann@home", "display_name is at most 32 characters" },
        { new string('x', 100_000), "ann@home", "display_name is at most 32 characters" },
        { "<color=#FF0000>Admin</color>", "ann@home", "display_name may not hold control characters or < >" },
        { "Ann\nSmith", "ann@home", "display_name may not hold control characters or < >" },
        { "Ann\u0007", "ann@home", "display_name may not hold control characters or < >" },
        { "Ann\u202Eevil", "ann@home", "display_name may not hold control characters or < >" },
        { "Ann\uD800", "ann@home", "display_name may not hold control characters or < >" },
        { "Ann", null, "handle is required" },
        { "Ann", "ann", "handle must look like name@place (letters, digits, . _ + -)" },
        { "Ann", "ann@", "handle must look like name@place (letters, digits, . _ + -)" },
        { "Ann", "a@b@c", "handle must look like name@place (letters, digits, . _ + -)" },
        { "Ann", "ann smith@home", "handle must look like name@place (letters, digits, . _ + -)" },
        { "Ann", "ann@home..net", "handle must look like name@place (letters, digits, . _ + -)" },
        { "Ann", new string('a', 60) + "@home", "handle is at most 64 characters" },
    };

    [Theory, MemberData(nameof(BadIdentities))]
    public async Task Sandbox_identities_with_bad_names_or_handles_are_refused(string? name, string? handle, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await backend.Client.PostAsJsonAsync("api/sandbox/accounts", new { display_name = name, handle });

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal(JsonSerializer.Serialize(new { error }), await response.Content.ReadAsStringAsync());
        // A refusal has to come before anything is written, so the table is still empty.
        Assert.Equal(0, await CountAsync(backend, "sandbox_users"));
    }

    [Theory, BothProviders]
    public async Task A_handle_is_one_identity_whatever_its_case(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        await SandboxIdentity.CreateAsync(backend.Client, "Ann", "ann@home");

        // The handle differs in case and in the spaces around it, and both must be ignored for the
        // conflict to appear. The display name is different, so the name cannot be the cause.
        using var response = await backend.Client.PostAsJsonAsync("api/sandbox/accounts", new { display_name = "Other", handle = " ANN@Home " });

        Assert.Equal(HttpStatusCode.Conflict, response.StatusCode);
        Assert.Equal("""{"error":"that handle is taken"}""", await response.Content.ReadAsStringAsync());
    }

    [Theory, BothProviders]
    public async Task The_account_key_signs_in_again_and_nothing_else_does(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await SandboxIdentity.CreateAsync(backend.Client);
        var bob = await SandboxIdentity.CreateAsync(backend.Client, "Bob");

        // The second way in: the user id and account key give a fresh access token, which then
        // goes through the same login route as the first one.
        using var good = await backend.Client.PostAsJsonAsync("api/sandbox/sessions", new { user_id = ann.UserId, account_key = ann.AccountKey });
        Assert.Equal(HttpStatusCode.OK, good.StatusCode);
        using var body = JsonDocument.Parse(await good.Content.ReadAsStringAsync());
        // The answer must not repeat the account key, which the caller has already proved it
        // knows.
        Assert.False(body.RootElement.TryGetProperty("account_key", out _));
        using var signIn = await SandboxIdentity.SignInAsync(backend.Client, ann.UserId, body.RootElement.GetProperty("access_token").GetString());
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);

        // Tries another user's key, an empty key, an unknown user with a real key, and the right
        // key one character short. The answer is the same for all four, so it does not reveal
        // whether an account exists.
        foreach (var (user, key) in new[] { (ann.UserId, bob.AccountKey), (ann.UserId, ""), ("0000", ann.AccountKey), (ann.UserId, ann.AccountKey[..^1]) })
        {
            using var bad = await backend.Client.PostAsJsonAsync("api/sandbox/sessions", new { user_id = user, account_key = key });
            Assert.Equal(HttpStatusCode.Unauthorized, bad.StatusCode);
            Assert.Equal("""{"error":"unknown account or wrong key"}""", await bad.Content.ReadAsStringAsync());
        }
    }

    [Theory, BothProviders]
    public async Task Every_identity_has_a_picture_in_two_sizes(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var ann = await SandboxIdentity.CreateAsync(backend.Client, "Ann Smith");

        foreach (var (type, size) in new[] { ("small", SandboxPictures.SmallSize), ("large", SandboxPictures.LargeSize) })
        {
            // The further query parameters go along to show that the route puts up with them.
            using var response = await backend.Client.GetAsync($"api/sandbox/graph/{ann.UserId}/picture?type={type}&redirect=true&breaking_change=profile_picture");
            Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
            // A PNG begins with an 8-byte signature, then 4 bytes of chunk length and 4 of chunk
            // type; 8 + 4 + 4 = 16 is where the width starts, and the height follows 4 bytes
            // later.
            var png = await response.Content.ReadAsByteArrayAsync();
            // Width and height sit big-endian at bytes 16 and 20 of the header chunk.
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        // An unknown user gets no generic picture, and an unknown size is a bad request that does
        // not fall back to a default.
        using var unknown = await backend.Client.GetAsync("api/sandbox/graph/12345/picture?type=small");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        using var badSize = await backend.Client.GetAsync($"api/sandbox/graph/{ann.UserId}/picture?type=huge");
        Assert.Equal(HttpStatusCode.BadRequest, badSize.StatusCode);
    }

    [Fact]
    public async Task Repeated_failures_from_one_address_are_answered_later_but_the_same()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        // Replaces the server's clock so that the waits can be read from its Waits list
        // afterwards.
        var clock = new InstantWaitClock();
        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, clock: clock));
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        var ann = await SandboxIdentity.CreateAsync(client);

        // The wait depends on the failures already counted when a request arrives. With F free
        // failures, the first F + 1 attempts find at most F before them and go straight through;
        // attempts F + 2 and F + 3 wait, which gives the two entries checked below.
        for (var i = 0; i < SignInThrottle.FreeFailures + 3; i++)
        {
            using var refused = await SandboxIdentity.SignInAsync(client, ann.UserId, "forged.token");
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            Assert.Equal("""{"error":"invalid access token"}""", await refused.Content.ReadAsStringAsync());
        }
        // The free failures waited for nothing; each one after them waited longer than the one before.
        var waits = clock.Waits;
        Assert.Equal(2, waits.Count);
        Assert.True(waits[1] > waits[0] && waits[0] > TimeSpan.Zero, string.Join(", ", waits));

        // A genuine sign-in from the address waits its turn too, and then works.
        using var good = await ann.SignInAsync(client);
        Assert.Equal(HttpStatusCode.OK, good.StatusCode);
        // One more wait than before: a right token does not skip the delay that the earlier
        // failures earned the address.
        Assert.Equal(3, clock.Waits.Count);
    }

    [Theory, BothProviders]
    public async Task Sign_ins_arriving_together_each_get_their_own_account_and_session(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        // Twelve identities with names of one word, P0 to P11, so a display name can later be
        // compared directly with first_name.
        var people = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => SandboxIdentity.CreateAsync(backend.Client, $"P{i}")));
        // Every identity twice, all at once, plus tokens that fail among them.
        var attempts = people.Concat(people).Select(p => (p, p.AccessToken))
            .Concat(people.Take(4).Select(p => (p, "bad.token")))
            .ToArray();

        // 24 genuine attempts and 4 bad ones run together. Each answer keeps its identity, since
        // the checks below have to know who asked.
        var answers = await Task.WhenAll(attempts.Select(async a =>
        {
            using var response = await SandboxIdentity.SignInAsync(backend.Client, a.p.UserId, a.Item2);
            return (a.p, response.StatusCode, Body: await response.Content.ReadAsStringAsync());
        }));

        Assert.Equal(24, answers.Count(a => a.StatusCode == HttpStatusCode.OK));
        foreach (var group in answers.Where(a => a.StatusCode == HttpStatusCode.OK).GroupBy(a => a.p.UserId))
        {
            var bodies = group.Select(a => JsonDocument.Parse(a.Body).RootElement).ToList();
            // Both sign-ins of a person are that person's first and may find no account at the
            // same moment. They must still end up with one uuid, not with two accounts.
            Assert.Single(bodies.Select(b => b.GetProperty("uuid").GetString()).Distinct());
            Assert.Equal(group.First().p.DisplayName, bodies[0].GetProperty("first_name").GetString());
            foreach (var body in bodies)
            {
                // Each session is used once, to show that it leads to its own account and was not
                // mixed up with one created at the same time.
                using var me = await backend.GetMeAsync("Bearer " + body.GetProperty("auth_token").GetString());
                Assert.Contains(body.GetProperty("uuid").GetString()!, await me.Content.ReadAsStringAsync());
            }
        }
        // One account per person but one session per successful sign-in, 12 and 24; the 4 bad
        // tokens added to neither.
        Assert.Equal(12, await CountAsync(backend, "accounts"));
        Assert.Equal(24, await CountAsync(backend, "sessions"));
    }

    /// <summary>
    /// Counts over a connection of its own, beside the server's. The table name is put into the SQL
    /// text because a parameter cannot stand for a table, so callers must pass fixed names only.
    /// </summary>
    private static async Task<long> CountAsync(TestBackend backend, string table)
    {
        await using var connection = await backend.Database.OpenSideConnectionAsync();
        return await connection.ExecuteScalarAsync<long>($"SELECT COUNT(*) FROM {table}");
    }
}
