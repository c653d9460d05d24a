using Quillmoor.Engine;
using Quillmoor.Server;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Content;

/// <summary>The game against its real backend: seeded pairs chosen, described and downloaded over loopback HTTP.</summary>
public sealed class PairDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// A fresh directory for each run, so the server starts without pairs or data from an earlier
    /// one.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-pair-downloads", Guid.NewGuid().ToString("N"));
    private readonly PlayerFixture _player = new();
    private HeadlessHost? _host;
    private EmbeddedServer? _server;

    public PairDownloadTests()
    {
        // The game is made here, on the test's own flow, so it is the running one in the test.
        _player.Start();
        _host = new HeadlessHost();
    }

    private HeadlessHost Host => _host!;

    public async Task InitializeAsync()
    {
        _server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = _dataDir,
            Settings = new Dictionary<string, string?> { ["Pairs:SeedPerDifficulty"] = "2", ["Pairs:SeedWorkers"] = "3", ["Pairs:BackgroundSeedPerDifficulty"] = "0" },
        });
        // Seeding runs in the server's background; this waits on real work, bounded.
        await _server.WaitForPicturePairsAsync(2).WaitAsync(TimeSpan.FromMinutes(2));
        ApplicationConfig.OverrideAddresses(_server.BaseAddress.ToString().TrimEnd('/'), null);
    }

    public async Task DisposeAsync()
    {
        // The game's addresses are reset and the host is stopped before the server goes, so the
        // game is not left pointing at a server that has gone.
        ApplicationConfig.Reset();
        _host?.Dispose();
        _player.Dispose();
        // The server is stopped before its data directory is deleted. An IOException there is
        // swallowed, so a leftover directory does not fail a test that passed.
        if (_server is not null) await _server.DisposeAsync();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void Each_sublevel_gets_a_fresh_pair_whose_zones_hold_exactly_its_differences()
    {
        var round = new Round(10, 20, [new Sublevel(ImagePairDifficulty.Easy), new Sublevel(ImagePairDifficulty.Normal), new Sublevel(ImagePairDifficulty.Hard)]);
        var level = new Level("Level_T", 60, 120, [round]);
        level.Init();

        foreach (var sublevel in round.Sublevels)
        {
            var pair = Run(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(sublevel));
            Run(async () => { await pair.DownloadTextures(); return true; });
        }

        Assert.True(round.IsAllSublevelImagesPrepared);
        Assert.False(round.IsImagePreparationFailed);
        Assert.Equal(15, round.GetTotalDifferenceZonesCount());
        foreach (var sublevel in round.Sublevels)
        {
            var pair = sublevel.ImagePair!;
            Assert.Equal([pair.Id], Player.Progress.GetUsedImagePairsIds((int)sublevel.Difficulty));
            Assert.True(pair.PrepareSprites());
            Assert.Equal(SplitType.Vertical, pair.SplitType);
            var first = (HeadlessTexture)pair.Sprite1!.Texture;
            var second = (HeadlessTexture)pair.Sprite2!.Texture;
            Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
            AssertDifferencesOnlyInZones(first, second, pair.DifferenceZones.Select(z => z.Rect).ToList());
        }

        // The next match's pair for the same sublevel is the other one of its difficulty.
        var easy = round.Sublevels[0];
        var before = easy.ImagePair!.Id;
        var next = Run(() => Quillmoor.Network.BackendPictureSource.Instance.GetImagePair(easy));
        Assert.NotEqual(before, next.Id);
        Assert.Equal([before, next.Id], Player.Progress.GetUsedImagePairsIds(0));
        Assert.False(round.IsAllSublevelImagesPrepared);
    }

    private static void AssertDifferencesOnlyInZones(HeadlessTexture first, HeadlessTexture second, List<Rect> zones)
    {
        // Turns fractional zones into pixel bounds, rounding outwards so that a partly covered
        // pixel counts as inside. With a width of 720, a zone from 0.101 to 0.201 spans 72.72 to
        // 144.72 and becomes 72 to 145. Right and Bottom are exclusive, so the last column is 144.
        var rects = zones.Select(z => (
            Left: (int)MathF.Floor(z.X * first.Width), Top: (int)MathF.Floor(z.Y * first.Height),
            Right: (int)MathF.Ceiling(z.Right * first.Width), Bottom: (int)MathF.Ceiling(z.Bottom * first.Height))).ToList();
        var changedInZone = new int[rects.Count];
        var changedOutside = 0;
        var a = first.Pixels;
        var b = second.Pixels;
        for (var y = 0; y < first.Height; y++)
        for (var x = 0; x < first.Width; x++)
        {
            // Rows lie one after another with four bytes to a pixel: at width 10, x 3 and y 2 give
            // (2 * 10 + 3) * 4 = 92.
            var i = (y * first.Width + x) * 4;
            // An exact match of all four bytes, so a change of a single step in one channel counts
            // as a difference.
            if (a.Slice(i, 4).SequenceEqual(b.Slice(i, 4))) continue;
            var inside = false;
            for (var z = 0; z < rects.Count; z++)
            {
                var r = rects[z];
                // The loop goes on after a hit, so a pixel in two overlapping zones counts for
                // both.
                if (x < r.Left || x >= r.Right || y < r.Top || y >= r.Bottom) continue;
                changedInZone[z]++;
                inside = true;
            }
            if (!inside) changedOutside++;
        }

        Assert.Equal(5, zones.Count);
        // Fails on a single changed pixel that no zone covers, while the check after it catches
        // the reverse: a zone with nothing to find.
        Assert.Equal(0, changedOutside);
        Assert.All(changedInZone, count => Assert.True(count > 0, "a zone without a difference"));
    }

    // Starts the work inside a frame, as the game does, and runs frames until the real requests end. One second of
    // game time is plenty: while a tracked request is out the host waits for it instead of running frames.
    private T Run<T>(Func<Task<T>> work)
    {
        Task<T>? task = null;
        Host.Context.Post(_ => task = work(), null);
        Host.RunUntil(() => task is { IsCompleted: true }, timeoutSeconds: 1);
        // Rethrows a failure as its own exception, not wrapped in an AggregateException as Result
        // would do.
        return task!.GetAwaiter().GetResult();
    }
}
