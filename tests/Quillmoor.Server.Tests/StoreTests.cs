/*
 * Checks the sandbox store over HTTP: a purchase returns a signed receipt, and verifying it
 * reports the transaction and whether this was its first verification. Most tests start their own
 * backend, obtain a receipt through BuyAsync or forge one, and post it with PostAsync. A receipt
 * is bound to its buyer, either a signed-in account or a device id, and the refusal tests cover
 * both. The last test needs no server and compares the product list with the game's catalog.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillmoor.Server.Config;
using Quillmoor.Server.Store;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class StoreTests
{
    /// <summary>
    /// Has to be a product the store sells, and has to contain "coins_small", which the tampering
    /// test replaces inside the payload.
    /// </summary>
    private const string Small = "com.quillmoor.game.coins_small";

    /// <summary>
    /// A null token sends the request without an Authorization header, as a player who has not
    /// signed in. The reply is parsed whatever its status, so error responses must carry JSON too,
    /// or the parse throws before any assertion. Clone detaches the element from its document, so
    /// it can be returned on its own.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> PostAsync(TestBackend backend, string path, string? token, object body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body) };
        if (token is not null)
            request.Headers.Authorization = TestBackend.Bearer(token);
        using var response = await backend.Client.SendAsync(request);
        return (response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    /// <summary>
    /// Asserts success on the way, so a failed purchase shows up here and not as a confusing
    /// verification error in the calling test.
    /// </summary>
    private static async Task<string> BuyAsync(TestBackend backend, string token, string product = Small)
    {
        var (status, body) = await PostAsync(backend, "api/store/sandbox/purchase", token, new { product_id = product });
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(product, body.GetProperty("product_id").GetString());
        return body.GetProperty("receipt").GetString()!;
    }

    [Theory, BothProviders]
    public async Task A_sandbox_receipt_verifies_for_its_account_and_a_replay_says_it_was_verified_before(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (_, token) = await backend.CreateGuestAsync();
        var receipt = await BuyAsync(backend, token);

        var (status, first) = await PostAsync(backend, "api/store/verify", token, new { receipt });
        // Sends the identical receipt again: it still verifies with the same transaction_id, and
        // only first_verification turns from true to false.
        var (_, replay) = await PostAsync(backend, "api/store/verify", token, new { receipt });

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("verified", first.GetProperty("status").GetString());
        Assert.Equal(Small, first.GetProperty("product_id").GetString());
        Assert.True(first.GetProperty("first_verification").GetBoolean());
        Assert.Equal(first.GetProperty("transaction_id").GetString(), replay.GetProperty("transaction_id").GetString());
        Assert.False(replay.GetProperty("first_verification").GetBoolean());
    }

    [Fact]
    public async Task Two_purchases_of_one_product_are_two_transactions()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        // The inner purchase is awaited before the outer post is sent, so the order is buy,
        // verify, buy, verify. The second receipt must count as a first verification even though
        // the same account has already verified this product.
        var first = await PostAsync(backend, "api/store/verify", token, new { receipt = await BuyAsync(backend, token) });
        var second = await PostAsync(backend, "api/store/verify", token, new { receipt = await BuyAsync(backend, token) });

        Assert.NotEqual(first.Body.GetProperty("transaction_id").GetString(), second.Body.GetProperty("transaction_id").GetString());
        Assert.True(second.Body.GetProperty("first_verification").GetBoolean());
    }

    public static TheoryData<string, string> Forgeries()
    {
        // A well-formed receipt for a product that exists, signed with a key that is not the server's.
        var payload = JsonSerializer.SerializeToUtf8Bytes(new { transaction_id = "sandbox-forged", product_id = Small, owner = "someone", issued_at = 1, sandbox = true });
        // The receipt has two base64url parts joined by a dot: the JSON payload, then an
        // HMAC-SHA256 computed over the raw payload bytes, not over their encoded text. Keep this
        // in step with the real format, or the case would be refused for its shape and no longer
        // test the key.
        var foreign = Base64Url.EncodeToString(payload) + "." + Base64Url.EncodeToString(HMACSHA256.HashData(new byte[32], payload));
        return new TheoryData<string, string>
        {
            { "", "empty" },
            { "not-a-receipt", "no signature part" },
            { "abc.", "empty signature" },
            { ".abc", "empty payload" },
            { "@@@.###", "not base64url" },
            { foreign, "signed by another key" },
            { new string('a', 3000) + ".b", "far too long" },
        };
    }

    [Theory, MemberData(nameof(Forgeries))]
    public async Task A_receipt_this_server_did_not_sign_is_refused(string receipt, string what)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        var (status, body) = await PostAsync(backend, "api/store/verify", token, new { receipt });

        // Uses Assert.True because it accepts a message, so a failure names the forgery by its
        // label. Malformed, oversized and wrongly signed receipts must all get the same error
        // text.
        Assert.True(status == HttpStatusCode.BadRequest, what);
        Assert.Equal("not a receipt of this store", body.GetProperty("error").GetString());
    }

    [Fact]
    public async Task A_genuine_receipt_with_one_character_changed_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();
        var receipt = await BuyAsync(backend, token);
        var payload = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(receipt.AsSpan(0, receipt.IndexOf('.'))));
        // Re-encodes the altered payload and appends the old signature, with the slice starting at
        // the dot so the separator is kept. If the payload did not contain "coins_small", nothing
        // would change, the receipt would still verify and the test would fail.
        var tampered = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payload.Replace("coins_small", "coins_huge"))) + receipt[receipt.IndexOf('.')..];

        var (status, _) = await PostAsync(backend, "api/store/verify", token, new { receipt = tampered });

        Assert.Equal(HttpStatusCode.BadRequest, status);
    }

    [Fact]
    public async Task Another_accounts_receipt_is_refused_and_stays_unverified_for_its_owner()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, ann) = await backend.CreateGuestAsync();
        var (_, bob) = await backend.CreateGuestAsync();
        var receipt = await BuyAsync(backend, ann);

        // The wrong account goes first on purpose: the owner's later call must still report a
        // first verification, which shows that a refused attempt does not use the receipt up.
        var (status, body) = await PostAsync(backend, "api/store/verify", bob, new { receipt });
        var (_, owners) = await PostAsync(backend, "api/store/verify", ann, new { receipt });

        Assert.Equal(HttpStatusCode.Forbidden, status);
        Assert.Equal("the receipt belongs to another account", body.GetProperty("error").GetString());
        Assert.True(owners.GetProperty("first_verification").GetBoolean());
    }

    [Theory]
    [InlineData("com.quillmoor.game.coins_free")]
    [InlineData("")]
    public async Task A_product_the_store_does_not_sell_gets_no_receipt(string product)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        // An unlisted id and an empty one get the same answer, and the valid token rules out the
        // missing session as the cause.
        var (status, body) = await PostAsync(backend, "api/store/sandbox/purchase", token, new { product_id = product });

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("unknown product", body.GetProperty("error").GetString());
    }

    [Fact]
    public async Task A_player_who_has_not_signed_in_buys_on_their_device_and_only_that_device_verifies_it()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();
        const string device = "0f9c2d4e-device-one";

        var (bought, body) = await PostAsync(backend, "api/store/sandbox/purchase", null, new { product_id = Small, device_id = device });
        var receipt = body.GetProperty("receipt").GetString()!;
        // Both refused attempts come before the device's own, so first_verification at the end
        // also proves that neither was recorded. The second one sends the right device_id together
        // with a token, and is still refused: with a session, the account counts as the owner, not
        // the device.
        var (other, _) = await PostAsync(backend, "api/store/verify", null, new { receipt, device_id = "another-device-77" });
        var (signedIn, _) = await PostAsync(backend, "api/store/verify", token, new { receipt, device_id = device });
        var (own, verified) = await PostAsync(backend, "api/store/verify", null, new { receipt, device_id = device });

        Assert.Equal(HttpStatusCode.OK, bought);
        Assert.Equal(HttpStatusCode.Forbidden, other);
        Assert.Equal(HttpStatusCode.Forbidden, signedIn);
        Assert.Equal(HttpStatusCode.OK, own);
        Assert.True(verified.GetProperty("first_verification").GetBoolean());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short")]
    [InlineData("has spaces in it")]
    [InlineData("../../etc/passwd")]
    public async Task Without_a_session_a_proper_device_id_is_required(string? device)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        // The cases are a missing id, one that is too short, one with spaces and one with path
        // characters. By contrast, "another-device-77" in the test above passes this check and
        // gets as far as the ownership refusal, 403 instead of 400.
        var (buy, body) = await PostAsync(backend, "api/store/sandbox/purchase", null, new { product_id = Small, device_id = device });
        var (verify, _) = await PostAsync(backend, "api/store/verify", null, new { receipt = "a.b", device_id = device });

        Assert.Equal(HttpStatusCode.BadRequest, buy);
        Assert.Contains("device_id", body.GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.BadRequest, verify);
    }

    [Fact]
    public void The_sandbox_sells_exactly_the_products_of_the_games_catalog()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test output folder to the one holding the solution file, since the
        // catalog is read from the source tree. At the root of the drive Parent is null, and the
        // search ends with an exception instead of looping.
        while (!File.Exists(Path.Combine(root.FullName, "Quillmoor.slnx")))
            root = root.Parent ?? throw new DirectoryNotFoundException("Quillmoor.slnx");
        using var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(root.FullName, "content", "ProductCatalog.json")));
        var ids = catalog.RootElement.GetProperty("products").EnumerateArray().Select(p => p.GetProperty("id").GetString()!);

        // Sorting both sides makes the order irrelevant, but a missing, extra or duplicated id on
        // either side still fails. A product added to the catalog must therefore be added to
        // DefaultProducts as well.
        Assert.Equal(ids.Order(), StoreSettings.DefaultProducts.Order());
    }
}
