/*
 * Takes image pairs from choice to finished sprites, against a test HTTP server and a headless
 * host. Describe puts a pair's id, description and PNGs on the server, Level builds a one-round
 * level, and the tests then ask BackendPictureSource for a pair, download its textures and prepare
 * its sprites, checking the flags of sublevel and round on the way. Calls to the picture source
 * and downloads go through the host's context while frames run, mostly by way of OnMainThread. The
 * server is shared by the tests of the class, while player and host are made anew for each.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Network;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Content;

public sealed class ImagePairTests : IClassFixture<PairTestServer>, IDisposable
{
    private readonly PairTestServer _server;
    private readonly PlayerFixture _player = new();
    private readonly HeadlessHost _host;

    public ImagePairTests(PairTestServer server)
    {
        _server = server;
        // The server outlives a single test, so pairs and request counts left by an earlier one
        // must go; the exact counts of 1 below depend on it.
        _server.Clear();
        _player.Start();
        _host = new HeadlessHost();
        ApplicationConfig.OverrideAddresses(server.BaseUrl, null);
    }

    public void Dispose()
    {
        // The address override is static and would otherwise send later tests to this server.
        ApplicationConfig.Reset();
        _host.Dispose();
        _player.Dispose();
    }

    /// <summary>
    /// Only a width strictly greater than the height gives a horizontal split: 401 by 400 does,
    /// while the square 300 by 300 stays vertical.
    /// </summary>
    [Theory]
    [InlineData(300, 300, SplitType.Vertical)]
    [InlineData(300, 400, SplitType.Vertical)]
    [InlineData(401, 400, SplitType.Horizontal)]
    public async Task The_split_follows_picture_one_whatever_the_record_says(int width, int height, SplitType expected)
    {
        // The record claims the opposite split; it is not used.
        var recorded = expected == SplitType.Vertical ? 0 : 1;
        Describe(7, recorded, width, height);
        var level = Level(ImagePairDifficulty.Normal);
        var sublevel = level.FirstRound.FirstSublevel;

        var pair = await OnMainThread(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(sublevel));
        // DownloadTextures has no result, so the lambda returns a dummy 0 to fit the Task<T> that
        // OnMainThread expects.
        await OnMainThread(async () => { await pair.DownloadTextures(); return 0; });

        Assert.True(pair.PrepareSprites());
        Assert.Equal(expected, pair.SplitType);
        // The sprite's rectangle is in pixels and covers the whole picture, while the pivot below
        // is a fraction, with 0.5 as the middle.
        Assert.Equal(new Rect(0, 0, width, height), pair.Sprite1!.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), pair.Sprite2!.Pivot);
        Assert.Equal(width, pair.Sprite2.Texture.Width);
        Assert.True(level.FirstRound.IsAllSublevelImagesPrepared);
    }

    [Fact]
    public async Task Downloading_twice_downloads_once_and_a_second_call_completes_at_once()
    {
        Describe(7, 1, 40, 60);
        var sublevel = Level(ImagePairDifficulty.Normal).FirstRound.FirstSublevel;
        var pair = await OnMainThread(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(sublevel));

        Task? first = null, during = null, after = null;
        // Both calls sit in one posted callback, so no frame runs between them and the second
        // meets a download still under way. It must return the same task.
        _host.Context.Post(_ =>
        {
            first = pair.DownloadTextures();
            during = pair.DownloadTextures();
        }, null);
        _host.RunUntil(() => first is { IsCompleted: true });
        after = pair.DownloadTextures();

        Assert.Same(first, during);
        Assert.True(first!.IsCompletedSuccessfully);
        // No frames run after this third call, so it passes only if the returned task is complete
        // from the start.
        Assert.True(after.IsCompletedSuccessfully);
        Assert.True(pair.IsTexturesDownloaded);
        Assert.Equal(1, _server.Requests["/pairs/7/img1"]);
        Assert.Equal(1, _server.Requests["/pairs/7/img2"]);
        // Downloading alone must not decode the picture.
        Assert.False(pair.Settings.Texture1!.IsDecoded);
    }

    [Fact]
    public async Task A_failed_download_marks_the_pair_and_the_round_and_faults_with_the_error()
    {
        Describe(7, 1, 40, 60);
        ApplicationConfig.OverrideAddresses(_server.BaseUrl, null);
        var level = Level(ImagePairDifficulty.Normal);
        // The description is fetched while the server can still be reached, so that the failure
        // below comes from the pictures alone.
        var pair = await OnMainThread(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(level.FirstRound.FirstSublevel));
        // Pictures are fetched from the same host; one that cannot be reached fails the download.
        ApplicationConfig.OverrideAddresses("http://127.0.0.1:1", null);

        var error = await Assert.ThrowsAsync<HttpRequestException>(() => OnMainThread(async () => { await pair.DownloadTextures(); return 0; }));

        Assert.True(pair.IsTexturesDownloadFailed);
        Assert.False(pair.IsTexturesDownloaded);
        Assert.True(_host.Log.Contains(error.Message, LogLevel.Error));
        Assert.True(level.FirstRound.IsImagePreparationFailed);
        Assert.False(level.FirstRound.IsAllSublevelImagesPrepared);
        // After a failed download, preparing sprites answers false and does not throw.
        Assert.False(pair.PrepareSprites());
    }

    [Fact]
    public async Task A_failed_generation_marks_the_sublevel_and_a_new_generation_clears_it()
    {
        var level = Level(ImagePairDifficulty.Hard);
        var sublevel = level.FirstRound.FirstSublevel;

        // Nothing has been served since the constructor's Clear, so there is no pair to choose and
        // generation has to fail.
        await Assert.ThrowsAsync<InvalidOperationException>(() => OnMainThread(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(sublevel)));

        Assert.True(sublevel.IsImagePairGenerationFailed);
        Assert.Null(sublevel.ImagePair);
        Assert.True(level.FirstRound.IsImagePreparationFailed);
        Assert.True(_host.Log.Contains("Image pair generation failed", LogLevel.Error));

        _server.Serve(2, 9);
        _server.Descriptions[9] = Description(9, 0, zones: 5);
        var pair = await OnMainThread(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(sublevel));

        Assert.False(sublevel.IsImagePairGenerationFailed);
        Assert.Same(pair, sublevel.ImagePair);
        // Zones are numbered from 0 in the order of the description, and each points back to the
        // sublevel that asked for the pair.
        Assert.Equal([0, 1, 2, 3, 4], pair.DifferenceZones.Select(z => z.Index));
        Assert.All(pair.DifferenceZones, z => Assert.Same(sublevel, z.Sublevel));
        Assert.Equal(5, level.FirstRound.GetTotalDifferenceZonesCount());
        // The new pair is chosen but not downloaded, so the round is not prepared, though its
        // failure has been cleared.
        Assert.False(level.FirstRound.IsAllSublevelImagesPrepared);
        Assert.False(level.FirstRound.IsImagePreparationFailed);
    }

    [Fact]
    public void Sprites_cannot_be_prepared_before_the_download()
    {
        var sublevel = Level(ImagePairDifficulty.Easy).FirstRound.FirstSublevel;
        // The pair is built by hand with no request made, which leaves both textures missing; the
        // error names picture 1.
        var pair = new ImagePair(sublevel, new ImagePairSettings(1, ImagePairDifficulty.Easy, "a/img1", "a/img2", []));

        Assert.False(pair.PrepareSprites());
        Assert.Null(pair.Sprite1);
        Assert.True(_host.Log.Contains("Picture 1 of image pair 1 is not downloaded", LogLevel.Error));
    }

    /// <summary>
    /// Serves the pair under number 1, which suits callers asking for a Normal sublevel. The two
    /// pictures are equal except for a 4-pixel square at (1, 1) in the second.
    /// </summary>
    private void Describe(int id, int splitType, int width, int height)
    {
        _server.Serve(1, id);
        _server.Descriptions[id] = Description(id, splitType, zones: 1);
        _server.Pictures[$"/pairs/{id}/img1"] = TestPictures.Png(width, height);
        _server.Pictures[$"/pairs/{id}/img2"] = TestPictures.Png(width, height, spot: (1, 1, 4));
    }

    private static string Description(int id, int splitType, int zones)
    {
        // The index becomes the decimal digit of x, so five zones start at 0.0, 0.1, 0.2, 0.3 and
        // 0.4, and a width of 0.05 keeps them apart. This holds for up to ten zones: index 10
        // would give 0.10, the same place as index 1.
        var rects = Enumerable.Range(0, zones).Select(i => "{\"rect\":{\"x\":0." + i + ",\"y\":0,\"width\":0.05,\"height\":0.05}}");
        return "{\"result\":[{\"id\":" + id + ",\"path\":\"pairs/" + id + "\",\"difficulty\":1,\"split_type\":" + splitType
            + ",\"difference_zones\":[" + string.Join(",", rects) + "]}]}";
    }

    /// <summary>
    /// With one sublevel in one round, the round's flags and zone total reflect that sublevel
    /// alone.
    /// </summary>
    private static Level Level(ImagePairDifficulty difficulty)
    {
        var level = new Level("Level_T", 60, 120, [new Round(10, 20, [new Sublevel(difficulty)])]);
        level.Init();
        return level;
    }

    // Starts the work inside a frame, as the game does, and runs frames until it ends.
    private Task<T> OnMainThread<T>(Func<Task<T>> work)
    {
        // Stays null until a frame runs the posted callback, so the wait below checks for both a
        // task and its completion.
        Task<T>? task = null;
        _host.Context.Post(_ => task = work(), null);
        _host.RunUntil(() => task is { IsCompleted: true });
        // A faulted task also counts as completed; it is returned as it is, so the caller's await
        // raises the error.
        return task!;
    }
}
