/*
 * Checks that the picture route under /image_pairs/files/ serves a stored pair's two pictures and
 * answers other targets with a JSON error. The HTTP tests start a SQLite backend, add one pair,
 * read its slug back from storage and send the target through RawHttp. A refusal is judged by its
 * status, its JSON body and the absence of marker texts from files a wrong path could reach. Two
 * tests also make a request that must succeed, so a refusal cannot come from a broken setup. The
 * last test needs no server: it asks PairStore for the path of a row whose slug points elsewhere.
 */
using System.Text;
using System.Text.Json;
using Quillmoor.PairGen;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Pairs;

public sealed class PairTraversalTests
{
    // {slug} is a real stored pair's folder; secrets.json and quillmoor.db sit in the data directory one level
    // above the pair folders, pairs.txt is planted beside them.
    [Theory]
    [InlineData("/image_pairs/files/../secrets.json")]
    [InlineData("/image_pairs/files/../../secrets.json/img1")]
    [InlineData("/image_pairs/files/..%2F..%2Fsecrets.json/img1")]
    [InlineData("/image_pairs/files/..%2f..%2fquillmoor.db/img1")]
    [InlineData("/image_pairs/files/%2e%2e/img1")]
    [InlineData("/image_pairs/files/%2e%2e%2f%2e%2e/secrets.json")]
    [InlineData("/image_pairs/files/{slug}/..%2F..%2Fsecrets.json")]
    [InlineData("/image_pairs/files/{slug}/img1%2F..%2F..%2F..%2Fquillmoor.db")]
    [InlineData("/image_pairs/files/{slug}/..%2Fpairs.txt")]
    [InlineData("/image_pairs/files/{slug}/..\\..\\secrets.json")]
    [InlineData("/image_pairs/files/{slug}%2F..%2F..%2Fsecrets.json/img1")]
    [InlineData("/image_pairs/files/%2Fetc%2Fpasswd/img1")]
    [InlineData("/image_pairs/files//etc/passwd/img1")]
    [InlineData("/image_pairs/files/{slug}/%2Fetc%2Fpasswd")]
    [InlineData("/image_pairs/files/{slug}/img3")]
    [InlineData("/image_pairs/files/{slug}/img1.png")]
    [InlineData("/image_pairs/files/{slug}/IMG1")]
    [InlineData("/image_pairs/files/0123456789abcdef/img1")]
    [InlineData("/image_pairs/files/{slug}")]
    [InlineData("/image_pairs/files/pairs.txt/img1")]
    public async Task Paths_outside_a_stored_pair_get_a_json_error_and_never_a_file(string template)
    {
        // The pair is added first so that the {slug} targets start in a folder that really exists;
        // with a made-up slug they could be refused merely because the pair is unknown.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var id = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy))).Id;
        var slug = (await backend.Storage.FindImagePairAsync(id))!.Slug;
        await File.WriteAllTextAsync(Path.Combine(backend.Pairs.Directory, "pairs.txt"), "PLANTED");
        var target = template.Replace("{slug}", slug);

        // The target has to reach the server as written. HttpClient builds a System.Uri, which
        // collapses dot segments, so many of these targets would arrive already shortened and test
        // nothing.
        var (status, headers, body) = await RawHttp.GetAsync(backend.Server.BaseAddress, target);

        Assert.True(status is 400 or 404, $"{target} answered {status}");
        Assert.Contains("Content-Type: application/json", headers, StringComparison.OrdinalIgnoreCase);
        using var error = JsonDocument.Parse(body);
        // GetProperty throws when the member is missing, so this line demands a JSON object with a
        // filled error text, not just any JSON.
        Assert.False(string.IsNullOrEmpty(error.RootElement.GetProperty("error").GetString()));
        // Latin-1 turns each byte into one character, so a binary body can be searched for ASCII
        // markers without decoding errors. The markers stand for the planted pairs.txt, the
        // secrets file, the header of a SQLite database and the PNG signature.
        var text = Encoding.Latin1.GetString(body);
        Assert.DoesNotContain("PLANTED", text);
        Assert.DoesNotContain("SigningKey", text);
        Assert.DoesNotContain("SQLite", text);
        Assert.DoesNotContain("PNG", text);
    }

    [Fact]
    public async Task A_slug_in_capitals_names_no_pair()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var id = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy))).Id;
        var drawn = (await backend.Storage.FindImagePairAsync(id))!.Slug;
        // A drawn slug may be all digits, which look the same in capitals; this one has letters.
        const string slug = "abcdef0123456789";
        // The folder and the row must change together: the slug in the row has to match the folder
        // name, or even the lower-case request would find no picture.
        Directory.Move(Path.Combine(backend.Pairs.Directory, drawn), Path.Combine(backend.Pairs.Directory, slug));
        await using (var connection = await backend.Database.OpenSideConnectionAsync())
        await using (var command = connection.CreateCommand())
        {
            command.CommandText = $"UPDATE image_pairs SET slug = '{slug}' WHERE id = {id}";
            Assert.Equal(1, await command.ExecuteNonQueryAsync());
        }

        // The lower-case request is the control. Its 200 proves that the renamed pair is served,
        // so the 404 for the capitals can only come from their case.
        var (lower, _, _) = await RawHttp.GetAsync(backend.Server.BaseAddress, $"/image_pairs/files/{slug}/img1");
        var (upper, headers, body) = await RawHttp.GetAsync(backend.Server.BaseAddress, $"/image_pairs/files/{slug.ToUpperInvariant()}/img1");

        Assert.Equal(200, lower);
        Assert.Equal(404, upper);
        Assert.Contains("Content-Type: application/json", headers, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("PNG", Encoding.Latin1.GetString(body));
    }

    [Fact]
    public async Task The_same_raw_request_for_a_stored_picture_gets_it()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var id = (await backend.Pairs.AddAsync(GeneratedPairs.Stored(PairDifficulty.Easy))).Id;
        var slug = (await backend.Storage.FindImagePairAsync(id))!.Slug;

        var (status, headers, body) = await RawHttp.GetAsync(backend.Server.BaseAddress, $"/image_pairs/files/{slug}/img2");

        Assert.Equal(200, status);
        Assert.Contains("Content-Type: image/png", headers, StringComparison.OrdinalIgnoreCase);
        // Comparing with the generator's bytes shows that img2 delivers the second picture
        // unchanged, not merely some PNG.
        Assert.Equal(GeneratedPairs.Of(PairDifficulty.Easy).Image2Png, body);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc")]
    [InlineData("0123456789abcde/")]
    [InlineData("")]
    public void A_stored_row_naming_a_folder_elsewhere_yields_no_file(string slug)
    {
        // The folder is only used to build paths, and the null passed for the first dependency
        // shows that PicturePath works from the settings and the row alone.
        var settings = new Server.Pairs.PairSettings { SeedPerDifficulty = 0, SeedWorkers = 1, Directory = "/tmp/pairs-root", CacheBytes = 0 };
        var store = new Server.Pairs.PairStore(null!, settings, TimeProvider.System);

        // "0123456789abcde/" has 16 characters like the accepted slug below, so length alone does
        // not let a slug through. For that accepted slug, number 2 and format png become img2.png
        // inside the pair's folder.
        Assert.Null(store.PicturePath(new ImagePairRow { Slug = slug, Format = "png" }, 1));
        Assert.Equal("/tmp/pairs-root/0123456789abcdef/img2.png",
            store.PicturePath(new ImagePairRow { Slug = "0123456789abcdef", Format = "png" }, 2));
    }
}
