/*
 * Runs the pair import command on a temporary folder of pictures and a zones file, and checks its
 * exit code and printed lines. The main test imports the same folder twice into one data
 * directory, then starts an embedded server on that directory to see what the operator and a
 * player get. Both imports must finish before the server starts, and the second relies on what the
 * first stored. The other tests cover a broken zones file and wrong usage. Small helpers write the
 * zones file, run the command and make JPEG and scaled PNG variants of the generated pictures.
 */
using System.Text.Json;
using Quillmoor.PairGen;
using Quillmoor.Server.Config;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Tests.Support;
using SkiaSharp;

namespace Quillmoor.Server.Tests.Pairs;

public sealed class PairImportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets its own folder under a fresh
    /// GUID. The constructor fills it and Dispose removes it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N"));
    private readonly string _photos;

    public PairImportTests()
    {
        _photos = Path.Combine(_folder, "photos");
        Directory.CreateDirectory(_photos);
    }

    [Fact]
    public async Task Imports_verified_pairs_refuses_bad_ones_and_keeps_unverified_ones_only_when_asked()
    {
        var easy = GeneratedPairs.Of(PairDifficulty.Easy);
        var hard = GeneratedPairs.Of(PairDifficulty.Hard);
        await File.WriteAllBytesAsync(Path.Combine(_photos, "garden-1.png"), easy.Image1Png);
        await File.WriteAllBytesAsync(Path.Combine(_photos, "garden-2.png"), easy.Image2Png);
        // A photo pair whose zones file describes another pair: its changes lie outside the zones.
        await File.WriteAllBytesAsync(Path.Combine(_photos, "street-1.jpg"), Jpeg(hard.Image1Png));
        await File.WriteAllBytesAsync(Path.Combine(_photos, "street-2.jpg"), Jpeg(hard.Image2Png));
        await File.WriteAllBytesAsync(Path.Combine(_folder, "outside.png"), easy.Image1Png);
        // Half the width and height of garden-1.png, for the entry whose two pictures differ in
        // size.
        await File.WriteAllBytesAsync(Path.Combine(_photos, "small.png"), Png(easy.Image1Png, 0.5f));
        // Zones are fractions of the picture, so multiplying by width and height gives the pixel
        // form. The first entry declares units "pixels" and the importer has to divide back; the
        // other entries name no unit and give fractions.
        var pixelZones = easy.Zones.Select(z => new { x = z.X * easy.Width, y = z.Y * easy.Height, width = z.Width * easy.Width, height = z.Height * easy.Height });
        // The easy pair's zones, attached below to the hard pair's pictures so that verification
        // fails.
        var easyZones = easy.Zones.Select(z => new { x = z.X, y = z.Y, width = z.Width, height = z.Height });
        var fractionZones = hard.Zones.Select(z => new { x = z.X, y = z.Y, width = z.Width, height = z.Height });
        // The "pair N" in the output is the position in this array, counted from 1. Difficulty may
        // be a name or a number, and 7 is out of range. In the eighth entry the zone starts at x
        // 0.9 and is 0.2 wide, so it ends at 1.1, beyond the right edge at 1.
        await WriteManifestAsync(new object[]
        {
            new { img1 = "garden-1.png", img2 = "garden-2.png", difficulty = "easy", units = "pixels", zones = pixelZones, author = new { name = "Ida" } },
            new { img1 = "street-1.jpg", img2 = "street-2.jpg", difficulty = 2, zones = easyZones },
            new { img1 = "../outside.png", img2 = "garden-2.png", difficulty = 0, zones = fractionZones },
            new { img1 = "/etc/passwd", img2 = "garden-2.png", difficulty = 0, zones = fractionZones },
            new { img1 = "garden-1.png", img2 = "small.png", difficulty = 0, zones = fractionZones },
            new { img1 = "garden-1.png", img2 = "missing.png", difficulty = 1, zones = fractionZones },
            new { img1 = "garden-1.png", img2 = "garden-2.png", difficulty = 7, zones = fractionZones },
            new { img1 = "garden-1.png", img2 = "garden-2.png", difficulty = 0, zones = new[] { new { x = 0.9f, y = 0.1f, width = 0.2f, height = 0.1f } } },
            new { img1 = "garden-1.png", img2 = "garden-2.png", difficulty = 0, zones = Array.Empty<object>() },
        });
        var dataDir = Path.Combine(_folder, "data");

        var (code, output) = await ImportAsync("--from", _photos, "--data-dir", dataDir);

        // The exit code is 1 although one pair was added, because other entries were refused. The
        // output serves as the failure message.
        Assert.True(code == 1, output);
        // The first number is the position in the zones file and the second is the id in the
        // store.
        Assert.Contains("Added pair 1 (garden-1.png, garden-2.png) as pair 1: verified, measures Easy", output);
        Assert.Contains("Refused pair 2 (street-1.jpg, street-2.jpg): failed verification", output);
        Assert.Contains("Refused pair 3 (../outside.png, garden-2.png): img1 must be a file name inside the import folder", output);
        Assert.Contains("Refused pair 4 (/etc/passwd, garden-2.png): img1 must be a file name inside the import folder", output);
        Assert.Contains("Refused pair 5 (garden-1.png, small.png): the pictures differ in size", output);
        Assert.Contains("Refused pair 6 (garden-1.png, missing.png): img2 file missing.png does not exist", output);
        Assert.Contains("Refused pair 7 (garden-1.png, garden-2.png): difficulty must be", output);
        Assert.Contains("Refused pair 8 (garden-1.png, garden-2.png): zone 1 (0.9, 0.1, 0.2, 0.1) is empty or leaves the picture", output);
        Assert.Contains("Refused pair 9 (garden-1.png, garden-2.png): zones must list at least one zone", output);
        // One added and eight refused account for all nine entries: a refusal does not stop the
        // entries after it.
        Assert.Contains("Import done: 1 added, 0 already stored, 8 refused.", output);

        // Same folder and data directory again. --unverified changes the outcome of the second
        // entry only: the first is already stored, and the seven with invalid input are refused as
        // before, so 1 + 1 + 7 = 9.
        var (again, secondOutput) = await ImportAsync("--from", _photos, "--data-dir", dataDir, "--unverified");

        Assert.Equal(1, again);
        Assert.Contains("Skipped pair 1 (garden-1.png, garden-2.png): already stored as pair 1", secondOutput);
        Assert.Contains("Added pair 2 (street-1.jpg, street-2.jpg) as pair 2: NOT verified", secondOutput);
        Assert.Contains("Import done: 1 added, 1 already stored, 7 refused.", secondOutput);

        // A seed count of 0 keeps the server from adding generated pairs, so the store holds just
        // the imported ids 1 and 2.
        await using var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = dataDir,
            Settings = new Dictionary<string, string?> { [PairSettings.SeedPerDifficultyKey] = "0" },
        });
        using var client = new HttpClient { BaseAddress = server.BaseAddress }.AsOperatorOf(server);
        // This client carries no credential and stands for a player, while the one above acts as
        // the operator.
        using var player = new HttpClient { BaseAddress = server.BaseAddress };
        using var garden = JsonDocument.Parse(await client.GetStringAsync("image_pairs/moderate?id=1"));
        Assert.True(garden.RootElement.GetProperty("confirmed").GetBoolean());
        Assert.Equal("Ida", garden.RootElement.GetProperty("author").GetProperty("name").GetString());
        var zone = garden.RootElement.GetProperty("difference_zones")[0].GetProperty("rect");
        // A small tolerance is needed because this zone went from fraction to pixels and back,
        // which can round the float.
        Assert.Equal(easy.Zones[0].X, zone.GetProperty("x").GetSingle(), 1e-5f);
        using var street = JsonDocument.Parse(await client.GetStringAsync("image_pairs/moderate?id=2"));
        Assert.False(street.RootElement.GetProperty("confirmed").GetBoolean());
        Assert.Equal(2, street.RootElement.GetProperty("difficulty").GetInt32());
        // The pair not verified is the moderator's to see, never a player's.
        using var hardList = JsonDocument.Parse(await player.GetStringAsync("image_pairs/getbydifficulty?difficulty=2"));
        Assert.Equal(0, hardList.RootElement.GetArrayLength());
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await player.GetAsync("image_pairs/getbyid?id=2")).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.OK, (await player.GetAsync("image_pairs/getbyid?id=1")).StatusCode);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await player.GetAsync("image_pairs/moderate?id=2")).StatusCode);
        using var picture = await client.GetAsync("/" + street.RootElement.GetProperty("path").GetString() + "/img2");
        Assert.Equal("image/jpeg", picture.Content.Headers.ContentType?.MediaType);
        // The served bytes equal the file in the import folder, so the importer must store a JPEG
        // as it is, without encoding it again.
        Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(_photos, "street-2.jpg")), await picture.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The first text is cut off in the middle of the JSON. The second is valid JSON, but an object
    /// where an array of entries is expected.
    /// </summary>
    [Theory]
    [InlineData("[ {\"img1\": ", "is not a valid zones file")]
    [InlineData("{\"img1\": \"a.png\"}", "is not a valid zones file")]
    public async Task A_broken_zones_file_stops_before_anything_is_stored(string manifest, string message)
    {
        await File.WriteAllTextAsync(Path.Combine(_photos, PairImporter.ManifestName), manifest);

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            PairImportCommand.RunAsync(["--from", _photos, "--data-dir", Path.Combine(_folder, "data")], TextWriter.Null, TextWriter.Null));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public async Task Usage_problems_exit_with_2()
    {
        var errors = new StringWriter();
        // A missing option is reported on the error writer with code 2, whereas a folder that does
        // not exist is thrown as an exception.
        Assert.Equal(2, await PairImportCommand.RunAsync(["--data-dir", _folder], TextWriter.Null, errors));
        Assert.Contains("--from DIR is required", errors.ToString());
        var missing = await Assert.ThrowsAsync<InvalidOperationException>(() =>
            PairImportCommand.RunAsync(["--from", Path.Combine(_folder, "nowhere"), "--data-dir", _folder], TextWriter.Null, TextWriter.Null));
        Assert.Contains("does not exist", missing.Message);
    }

    public void Dispose()
    {
        // An IOException, for instance from a file still held open, is ignored so that a failed
        // cleanup does not fail the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Runs the command on SQLite and passes one writer for both normal and error output, so the
    /// assertions need not know which of the two a line was written to.
    /// </summary>
    private async Task<(int Code, string Output)> ImportAsync(params string[] args)
    {
        var output = new StringWriter();
        var code = await PairImportCommand.RunAsync([.. args, "--storage", "sqlite"], output, output);
        return (code, output.ToString());
    }

    /// <summary>
    /// Replaces any zones file already in the photo folder. The serializer uses the runtime type of
    /// each object element, so the property names of the anonymous types become the JSON keys.
    /// </summary>
    private Task WriteManifestAsync(object[] entries) =>
        File.WriteAllTextAsync(Path.Combine(_photos, PairImporter.ManifestName), JsonSerializer.Serialize(entries));

    private static byte[] Jpeg(byte[] png)
    {
        using var bitmap = SKBitmap.Decode(png);
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>
    /// Scales both sides by the factor, and the casts cut off any fraction of a pixel.
    /// </summary>
    private static byte[] Png(byte[] png, float scale)
    {
        using var bitmap = SKBitmap.Decode(png);
        using var smaller = bitmap.Resize(new SKImageInfo((int)(bitmap.Width * scale), (int)(bitmap.Height * scale)), SKSamplingOptions.Default);
        using var data = smaller.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
