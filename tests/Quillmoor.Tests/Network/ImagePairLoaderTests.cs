/*
 * Runs ImagePairLoader against a loopback pair server, and LazyTexture2D on its own without one.
 * The loader takes no collaborators: it reads the server address, the random source and the
 * used-pair lists from static state. The constructor therefore sets that state up before each test
 * and Dispose puts it back. A typical test scripts the server's answers, seeds Player.Progress
 * with used ids, fixes the random draw, calls the loader, and then checks both the result and what
 * the used lists hold afterwards.
 */
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Network;

public sealed class ImagePairLoaderTests : IClassFixture<PairTestServer>, IDisposable
{
    private readonly PairTestServer _server;
    private readonly PlayerFixture _player = new();
    /// <summary>
    /// Read when xUnit creates the instance for a test, so it holds the source from before the test
    /// body replaces it.
    /// </summary>
    private readonly IRandomSource _previousRandom = UniformRandom.Source;

    public ImagePairLoaderTests(PairTestServer server)
    {
        _server = server;
        // The server is a class fixture and outlives each test, so answers and request counts from
        // the previous test would otherwise leak into this one.
        _server.Clear();
        _player.Start();
        // The port is picked at run time, so the loader can only be redirected here, before a test
        // calls it.
        ApplicationConfig.OverrideAddresses(server.BaseUrl, null);
    }

    public void Dispose()
    {
        UniformRandom.Source = _previousRandom;
        ApplicationConfig.Reset();
        _player.Dispose();
    }

    /// <summary>
    /// In the third row, 2 is used, which leaves [1, 3, 4, 5]; offset 1 picks 3, appended after 2.
    /// In the fourth, the used 9 is not served and stays in the list. In the last, nothing is
    /// unused, so the oldest used id, 12, is taken and the list restarts with it alone.
    /// </summary>
    public static TheoryData<int[], int[], int, int, int[]> Choices => new()
    {
        // served, used before, random offset, chosen, used after
        { [1, 2, 3], [1, 2], 0, 3, [1, 2, 3] },
        { [1, 2, 3, 4, 5], [], 3, 4, [4] },
        { [1, 2, 3, 4, 5], [2], 1, 3, [2, 3] },
        { [4, 5], [5, 9], 0, 4, [5, 9, 4] },
        { [10, 11, 12], [12, 11, 10], 0, 12, [12] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public async Task Chooses_a_pair_not_used_recently_and_records_it(int[] served, int[] used, int offset, int chosen, int[] usedAfter)
    {
        _server.Serve(1, served);
        foreach (var id in used) Player.Progress.AddUsedImagePairId(1, id);
        // Id 77 sits under another difficulty as a marker: it survives an ordinary choice and
        // vanishes only when all the lists are cleared.
        Player.Progress.AddUsedImagePairId(2, 77);
        var random = new FixedRandom(offset);
        UniformRandom.Source = random;

        var id1 = await ImagePairLoader.GetId(ImagePairDifficulty.Normal);

        Assert.Equal(chosen, id1);
        // Compares order as well as content, because the oldest entry decides which pair comes
        // back first.
        Assert.Equal(usedAfter, Player.Progress.GetUsedImagePairsIds(1));
        var everyServedUsed = served.All(used.Contains);
        // Only when every served pair was used recently are all used lists forgotten.
        Assert.Equal(everyServedUsed ? [] : [77], Player.Progress.GetUsedImagePairsIds(2));
        // An ordinary choice makes exactly one draw, from zero up to the number of unused pairs;
        // the third row of the data gives (0, 4).
        if (!everyServedUsed)
            Assert.Equal((0, served.Count(s => !used.Contains(s))), Assert.Single(random.Draws));
    }

    public static TheoryData<string, int[], int[]> ThemeChoices => new()
    {
        // served as id:theme, used before, the ids the draw may pick from
        // The garden was seen lately: only the kitchen and the beach are offered.
        { "1:Garden 2:Garden 3:Kitchen 4:Beach", [1], [3, 4] },
        // Every unused pair shows a theme seen lately: all of them stay offered.
        { "1:Garden 2:Kitchen 3:Garden 4:Kitchen", [1, 2], [3, 4] },
        // A pair without a theme (an imported photo) counts as unseen.
        { "1:Garden 2:Garden 3:", [1], [3] },
        // Themes seen only before the latest six no longer count as seen lately.
        { "1:Garden 2:A 3:B 4:C 5:D 6:E 7:F 8:Garden 9:A", [1, 2, 3, 4, 5, 6, 7], [8] },
        // No themes at all: every unused pair, as before.
        { "1: 2: 3:", [1], [2, 3] },
    };

    [Theory]
    [MemberData(nameof(ThemeChoices))]
    public async Task Prefers_pairs_whose_theme_was_not_seen_lately(string served, int[] used, int[] offered)
    {
        // An entry such as "3:" splits into "3" and an empty string, which marks a pair without a
        // theme.
        var entries = served.Split(' ').Select(e => e.Split(':')).Select(p => (Id: int.Parse(p[0]), Theme: p[1])).ToList();
        // Written by hand because Serve emits no themes. A pair without one leaves the property
        // out altogether.
        _server.Lists[0] = "[" + string.Join(",", entries.Select(e => e.Theme.Length == 0
            ? $$"""{"id":{{e.Id}},"path":"pairs/{{e.Id}}"}"""
            : $$"""{"id":{{e.Id}},"path":"pairs/{{e.Id}}","theme":"{{e.Theme}}"}""")) + "]";
        foreach (var id in used) Player.Progress.AddUsedImagePairId(0, id);

        var picked = new HashSet<int>();
        // There are at least as many offsets as pairs on offer, and FixedRandom caps a larger
        // offset at the last item. With [3, 4] offered out of four entries, the picks are 3, 4, 4,
        // 4, and the set keeps one of each.
        for (var offset = 0; offset < entries.Count; offset++)
        {
            // Each draw starts from the same used list, so the offsets walk through everything on offer.
            Player.Progress.ClearUsedImagePairs();
            foreach (var id in used) Player.Progress.AddUsedImagePairId(0, id);
            UniformRandom.Source = new FixedRandom(offset);
            picked.Add(await ImagePairLoader.GetId(ImagePairDifficulty.Easy));
        }

        Assert.Equal(offered, picked.Order());
    }

    [Fact]
    public async Task When_the_oldest_used_pair_is_no_longer_served_the_choice_fails_after_forgetting_the_used_lists()
    {
        // Only 7 is served and it is used, so the loader clears the lists and goes back to the
        // oldest used id, 3, which the server no longer offers.
        _server.Serve(0, 7);
        Player.Progress.AddUsedImagePairId(0, 3);
        Player.Progress.AddUsedImagePairId(0, 7);
        Player.Progress.AddUsedImagePairId(2, 5);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => ImagePairLoader.GetId(ImagePairDifficulty.Easy));

        Assert.Contains("3", error.Message);
        // The id is recorded before the lookup fails, so 3 is left in the freshly cleared list.
        Assert.Equal([3], Player.Progress.GetUsedImagePairsIds(0));
        Assert.Empty(Player.Progress.GetUsedImagePairsIds(2));
    }

    [Fact]
    public async Task An_empty_list_is_logged_and_fails_the_load()
    {
        // Nothing is served for this difficulty after the constructor's Clear, so the server
        // answers "[]".
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => ImagePairLoader.Load(ImagePairDifficulty.Hard));

        Assert.True(_player.Game.Logs.Contains("dataArray.Count == 0", LogLevel.Error));
        Assert.Contains("Hard", error.Message);
        Assert.Empty(Player.Progress.GetUsedImagePairsIds(2));
        // The load stops at the empty list and never asks for a description.
        Assert.False(_server.Requests.ContainsKey("/image_pairs/getbyid"));
    }

    [Fact]
    public async Task An_empty_list_with_used_pairs_forgets_every_used_list_before_failing()
    {
        // With no pair served, none is unused, so the loader takes the same path as when every
        // pair was used. The id 9 under another difficulty shows that the clearing reaches beyond
        // the requested one.
        Player.Progress.AddUsedImagePairId(1, 4);
        Player.Progress.AddUsedImagePairId(0, 9);

        await Assert.ThrowsAsync<InvalidOperationException>(() => ImagePairLoader.Load(ImagePairDifficulty.Normal));

        Assert.True(_player.Game.Logs.Contains("dataArray.Count == 0", LogLevel.Error));
        Assert.Empty(Player.Progress.GetUsedImagePairsIds(0));
    }

    [Fact]
    public async Task A_load_keeps_the_chosen_id_the_requested_difficulty_and_the_zones_in_order()
    {
        _server.Serve(1, 7);
        // The description disagrees with the request: its id is 99 and its difficulty 2. The
        // settings must keep the chosen id 7 and the requested Normal, take path and zones from
        // the first result, and ignore the second.
        _server.Descriptions[7] = """
            {"result":[{"id":99,"path":"pairs/7","difficulty":2,"split_type":0,"difference_zones":[
              {"rect":{"x":0.5,"y":0.25,"width":0.125,"height":0.2}},
              {"rect":{"x":0,"y":0,"width":1,"height":1}}]},
             {"id":8,"path":"ignored","difficulty":0,"split_type":1,"difference_zones":[]}]}
            """;

        var settings = await ImagePairLoader.Load(ImagePairDifficulty.Normal);

        Assert.Equal(7, settings.Id);
        Assert.Equal(ImagePairDifficulty.Normal, settings.Difficulty);
        Assert.Equal("pairs/7/img1", settings.texture1Path);
        Assert.Equal("pairs/7/img2", settings.texture2Path);
        Assert.Equal([new Rect(0.5f, 0.25f, 0.125f, 0.2f), new Rect(0, 0, 1, 1)], settings.DifferenceZonesSettings.Select(z => z.Rect));
        Assert.All(settings.DifferenceZonesSettings, z => Assert.Equal(DifferenceZoneType.Common, z.Type));
        // Load fills in the picture paths only; no texture is attached yet.
        Assert.Null(settings.Texture1);
    }

    /// <summary>
    /// A count of -1 means the load must throw. The third row fails because its path is missing,
    /// and the null row because no description is set for the id.
    /// </summary>
    [Theory]
    [InlineData("""{"result":[{"id":7,"path":"pairs/7","difficulty":1,"split_type":1,"difference_zones":[]}]}""", 0)]
    [InlineData("""{"result":[]}""", -1)]
    [InlineData("""{"result":[{"id":7,"difficulty":1,"split_type":1,"difference_zones":[]}]}""", -1)]
    [InlineData(null, -1)]
    public async Task Descriptions_without_zones_give_none_and_missing_ones_fail(string? description, int zones)
    {
        _server.Serve(1, 7);
        if (description is not null) _server.Descriptions[7] = description;

        if (zones < 0)
        {
            // A 404 answer is a JSON error: it decodes to no result.
            await Assert.ThrowsAnyAsync<Exception>(() => ImagePairLoader.Load(ImagePairDifficulty.Normal));
            return;
        }
        var settings = await ImagePairLoader.Load(ImagePairDifficulty.Normal);
        Assert.Empty(settings.DifferenceZonesSettings);
    }

    [Fact]
    public async Task A_picture_answered_404_still_downloads_and_fails_only_when_decoded()
    {
        using var host = new HeadlessHost();

        var picture = await ImagePairLoader.DownloadLazyTexture("pairs/404/img1");

        // The bytes are the JSON body of the 404 answer, kept as if they were a picture.
        Assert.True(picture.HasBytes);
        // Has to be checked before Texture is read, since that read triggers the decoding.
        Assert.False(picture.IsDecoded);
        Assert.True(picture.Texture.IsPlaceholder);
        Assert.True(host.Log.Contains("Picture could not be decoded", LogLevel.Error));
    }

    [Fact]
    public void A_disposed_picture_frees_its_texture_keeps_the_placeholder_and_decodes_again_on_use()
    {
        var factory = new HeadlessTextureFactory();
        var picture = new LazyTexture2D(Content.TestPictures.Png(8, 6), "pair", factory);
        var decoded = picture.Texture;

        // Dispose gives up the decoded texture but keeps the encoded bytes, which is why the next
        // read can build a new 8 by 6 texture.
        picture.Dispose();

        Assert.True(decoded.IsDisposed);
        Assert.False(picture.IsDecoded);
        var again = picture.Texture;
        Assert.NotSame(decoded, again);
        Assert.False(again.IsDisposed);
        Assert.Equal((8, 6), (again.Width, again.Height));

        // Three bytes that form no picture yield the placeholder, which Dispose must leave usable.
        var broken = new LazyTexture2D([1, 2, 3], "broken", factory);
        var standIn = broken.Texture;
        broken.Dispose();
        Assert.True(standIn.IsPlaceholder);
        Assert.False(standIn.IsDisposed);
    }

    [Fact]
    public void A_picture_without_bytes_fails_when_decoded()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new LazyTexture2D(null).Texture);
        Assert.Equal("No data provided", error.Message);
        // An empty array counts as having no bytes.
        Assert.False(new LazyTexture2D([]).HasBytes);
    }

    [Fact]
    public async Task A_moderation_lookup_builds_easy_settings_with_the_record()
    {
        // The lookup for 3 is answered with record 5. The settings keep the id asked for and are
        // Easy despite the record's difficulty 2, while paths and zones come from the record.
        _server.Moderation[3] = """
            {"id":5,"path":"pairs/5","confirmed":false,"difficulty":2,"split_type":1,
             "difference_zones":[{"rect":{"x":0.1,"y":0.2,"width":0.3,"height":0.4}}],"author":{"name":"Ida"}}
            """;

        var (settings, data) = await ImagePairLoader.LoadByIdOrGreater(3);

        Assert.Equal(3, settings.Id);
        Assert.Equal(ImagePairDifficulty.Easy, settings.Difficulty);
        Assert.Equal("pairs/5/img2", settings.texture2Path);
        Assert.Equal(new Rect(0.1f, 0.2f, 0.3f, 0.4f), Assert.Single(settings.DifferenceZonesSettings).Rect);
        Assert.False(data.Confirmed);
        Assert.Equal("Ida", data.Author!.Value.GetProperty("name").GetString());
    }
}
