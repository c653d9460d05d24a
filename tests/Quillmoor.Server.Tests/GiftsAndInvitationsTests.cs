/*
 * Covers the way from an invitation link to a gift: a player creates a link, a friend opens it
 * while signed in, and the inviter pulls the gift and marks it as applied. The tests go through
 * the HTTP endpoints with the session tokens of guests, except where gifts are put straight into
 * GiftStore. Pulling leaves a gift in place, and only marking it removes it from later pulls, so
 * tests can pull repeatedly to see what is still waiting. Links expire by the backend's clock,
 * which the tests move forward by hand.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Config;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Invitations;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class GiftsAndInvitationsTests
{
    private static Task<(HttpStatusCode Status, JsonElement Body)> SendAsync(
        TestBackend backend, HttpMethod method, string path, string? token, object? body = null) =>
        backend.SendJsonAsync(method, path, token, body);

    private static async Task<string> LinkOfAsync(TestBackend backend, string token)
    {
        var (status, body) = await SendAsync(backend, HttpMethod.Post, "api/game/createInvite", token, new { });
        Assert.Equal(HttpStatusCode.OK, status);
        return body.GetProperty("shortLink").GetString()!;
    }

    /// <summary>
    /// The link is absolute, but only its path and query are sent, without the leading slash, to
    /// match the relative paths used elsewhere here.
    /// </summary>
    private static Task<(HttpStatusCode Status, JsonElement Body)> OpenAsync(TestBackend backend, string link, string token) =>
        SendAsync(backend, HttpMethod.Get, new Uri(link).PathAndQuery.TrimStart('/'), token);

    private static async Task<List<(string Uuid, string Type, string Coins)>> PullAsync(TestBackend backend, string token)
    {
        var (status, body) = await SendAsync(backend, HttpMethod.Get, "api/game/gifts/", token);
        Assert.Equal(HttpStatusCode.OK, status);
        return body.GetProperty("gifts").EnumerateArray().Select(g =>
        {
            // Single throws unless the gift holds exactly one reward, and GetString below throws
            // if the coin value is a JSON number instead of a string.
            var reward = g.GetProperty("content").GetProperty("rewards").EnumerateArray().Single();
            Assert.Equal("Coins", reward.GetProperty("type").GetString());
            return (g.GetProperty("uuid").GetString()!, g.GetProperty("type").GetString()!, reward.GetProperty("value").GetString()!);
        }).ToList();
    }

    [Theory, BothProviders]
    public async Task A_friend_who_opens_the_link_signed_in_gives_the_inviter_one_gift_and_only_once(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (_, ann) = await backend.CreateGuestAsync("Ann");
        var (_, bob) = await backend.CreateGuestAsync("Bob");
        var (_, cid) = await backend.CreateGuestAsync("Cid");
        var link = await LinkOfAsync(backend, ann);

        Assert.StartsWith(backend.Server.BaseAddress.ToString().TrimEnd('/') + InvitationEndpoints.AcceptPath, link);
        // Asking again while the link is valid returns the same link, not a second one.
        Assert.Equal(link, await LinkOfAsync(backend, ann));

        var (accepted, answer) = await OpenAsync(backend, link, bob);
        Assert.Equal(HttpStatusCode.OK, accepted);
        Assert.Equal("accepted", answer.GetProperty("status").GetString());
        var (again, _) = await OpenAsync(backend, link, bob);
        Assert.Equal(HttpStatusCode.Conflict, again);
        // Opening one's own link is a conflict, just like opening it twice, and must not add a
        // gift to the pull below.
        var (own, _) = await OpenAsync(backend, link, ann);
        Assert.Equal(HttpStatusCode.Conflict, own);

        var gifts = await PullAsync(backend, ann);
        var gift = Assert.Single(gifts);
        Assert.Equal(("Invite", InvitationSettings.DefaultRewardCoins.ToString()), (gift.Type, gift.Coins));

        // Bob has rewarded an inviter already, so Cid's link gets nothing from him; Cid accepting Ann's link does.
        var (bobOnCid, _) = await OpenAsync(backend, await LinkOfAsync(backend, cid), bob);
        Assert.Equal(HttpStatusCode.Conflict, bobOnCid);
        Assert.Empty(await PullAsync(backend, cid));
        await OpenAsync(backend, link, cid);
        // Bob's gift is still there because nothing has been marked, and Cid's makes two. Having a
        // link of his own does not stop Cid from rewarding Ann.
        Assert.Equal(2, (await PullAsync(backend, ann)).Count);
    }

    [Fact]
    public async Task The_same_friend_opening_the_link_twice_at_once_rewards_once()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Postgres);
        var (_, ann) = await backend.CreateGuestAsync("Ann");
        var (_, bob) = await backend.CreateGuestAsync("Bob");
        var link = await LinkOfAsync(backend, ann);

        // Eight openings by the same friend are started without waiting for one another. Exactly
        // one may answer OK, and the pull then shows that the others left no extra gift behind.
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => OpenAsync(backend, link, bob)));

        Assert.Single(answers, a => a.Status == HttpStatusCode.OK);
        Assert.Single(await PullAsync(backend, ann));
    }

    [Theory]
    [InlineData("api/game/acceptInvite/short")]
    [InlineData("api/game/acceptInvite/AAAAAAAAAAAA")]
    [InlineData("api/game/acceptInvite/%2E%2E%2F%2E%2E%2Fapi")]
    [InlineData("api/game/acceptInvite/'%20OR%201=1")]
    public async Task A_link_that_is_not_one_of_ours_is_no_invitation(string path)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        // Bob needs a valid session here, as without one the answer would be 401 before the code
        // in the link mattered.
        var (_, bob) = await backend.CreateGuestAsync("Bob");

        var (status, body) = await SendAsync(backend, HttpMethod.Get, path, bob);

        Assert.Equal(HttpStatusCode.NotFound, status);
        // A bare 404 is not enough; the answer must be JSON with an error property.
        Assert.True(body.TryGetProperty("error", out _));
    }

    [Fact]
    public async Task An_expired_link_rewards_nobody_and_the_inviter_gets_a_new_one()
    {
        // The clock moves by a link's whole lifetime below, so sessions are made to last 10000
        // hours, about 416 days. Otherwise the tokens could expire as well and the test would see
        // 401 instead of 404.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { [ServerConfigKeys.SessionLifetimeHours] = "10000" });
        var (_, ann) = await backend.CreateGuestAsync("Ann");
        var (_, bob) = await backend.CreateGuestAsync("Bob");
        var link = await LinkOfAsync(backend, ann);

        // Moves the clock by exactly the lifetime, so the link must already be dead at that moment
        // and not only after it.
        backend.Clock.Advance(TimeSpan.FromDays(InvitationSettings.DefaultLifetimeDays));
        var (status, _) = await OpenAsync(backend, link, bob);
        var fresh = await LinkOfAsync(backend, ann);
        // Bob's attempt on the expired link must not use up the one reward he can give, so the
        // fresh link still answers OK.
        var (freshStatus, _) = await OpenAsync(backend, fresh, bob);

        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.NotEqual(link, fresh);
        Assert.Equal(HttpStatusCode.OK, freshStatus);
    }

    [Theory, BothProviders]
    public async Task Marking_is_idempotent_and_never_touches_another_players_gifts(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (annId, ann) = await backend.CreateGuestAsync("Ann");
        var (_, bob) = await backend.CreateGuestAsync("Bob");
        var store = backend.Server.Services.GetRequiredService<GiftStore>();
        var prize = await store.GiveCoinsAsync(annId, GiftTypes.Tournament, 5000);
        // A second between the gifts gives them different times, so the order expected below,
        // older first, does not hang on a tie.
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        var other = await store.GiveCoinsAsync(annId, GiftTypes.Tournament, 300);

        Assert.Equal([(prize.Uuid, "Tournament", "5000"), (other.Uuid, "Tournament", "300")], await PullAsync(backend, ann));

        // Bob's marking of Ann's gift is answered with an empty list, and Ann's own marking of it
        // below still succeeds.
        var (_, stolen) = await SendAsync(backend, HttpMethod.Post, "api/game/gifts/", bob, new { gifts = new[] { prize.Uuid } });
        Assert.Empty(stolen.GetProperty("gifts").EnumerateArray());

        var (status, first) = await SendAsync(backend, HttpMethod.Post, "api/game/gifts/", ann, new { gifts = new[] { prize.Uuid, "no-such-gift" } });
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("applied", first.GetProperty("status").GetString());
        // The unknown uuid is left out of the answer without failing the request, so the list
        // tells the client which gifts really were marked.
        Assert.Equal([prize.Uuid], first.GetProperty("gifts").EnumerateArray().Select(g => g.GetString()));

        // The answer to the first marking may have been lost: marking again answers the same.
        var (_, repeat) = await SendAsync(backend, HttpMethod.Post, "api/game/gifts/", ann, new { gifts = new[] { prize.Uuid } });
        Assert.Equal([prize.Uuid], repeat.GetProperty("gifts").EnumerateArray().Select(g => g.GetString()));
        // The marked gift no longer comes back, while the other one, never named in a marking,
        // still does.
        Assert.Equal([(other.Uuid, "Tournament", "300")], await PullAsync(backend, ann));
    }

    [Theory]
    [InlineData("""{}""", "gifts is required")]
    [InlineData("""{"gifts": [""]}""", "a gift uuid is empty or too long")]
    public async Task A_marking_without_proper_uuids_is_refused(string body, string error)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();
        // Built by hand so that the JSON text of each case goes out exactly as written, which also
        // means setting the session header here.
        using var request = new HttpRequestMessage(HttpMethod.Post, "api/game/gifts/")
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = TestBackend.Bearer(ann);

        using var response = await backend.Client.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(error, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_marking_of_too_many_uuids_at_once_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();

        // One uuid over the maximum. None of them exists, yet the answer is 400 and not an empty
        // list, so the count alone refuses the whole request.
        var (status, body) = await SendAsync(backend, HttpMethod.Post, "api/game/gifts/", ann,
            new { gifts = Enumerable.Range(0, GiftEndpoints.MaxUuidsPerMarking + 1).Select(i => $"gift-{i}") });

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal($"at most {GiftEndpoints.MaxUuidsPerMarking} gifts at once", body.GetProperty("error").GetString());
    }

    [Theory]
    [InlineData("GET", "api/game/gifts/")]
    [InlineData("POST", "api/game/gifts/")]
    [InlineData("POST", "api/game/createInvite")]
    [InlineData("GET", "api/game/acceptInvite/AAAAAAAAAAAA")]
    public async Task Gifts_and_invitations_need_a_session(string method, string path)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        // The token is null, and only POST carries a body. With a session the link code used here
        // answers 404, so 401 shows that the session is checked first.
        var (status, _) = await SendAsync(backend, new HttpMethod(method), path, null, method == "POST" ? new { gifts = Array.Empty<string>() } : null);

        Assert.Equal(HttpStatusCode.Unauthorized, status);
    }
}
