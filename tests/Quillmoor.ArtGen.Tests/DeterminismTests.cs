/*
 * Renders chosen sprite jobs twice and demands equal PNG bytes, then compares the result with the
 * committed picture on a sparse grid of pixels with a tolerance. Jobs from the generator and from
 * the avatar catalogue are searched by name as one sequence.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen.Tests;

public class DeterminismTests
{
    [Theory]
    [InlineData("Icons/ChestGoldOpen")]
    [InlineData("Map/Episode2")]
    [InlineData("FakeUsersAvatars/Avatar_07")]
    public void Rendering_twice_gives_the_same_bytes_and_matches_the_committed_file(string name)
    {
        // Single fails for a name that is missing and also for one that two jobs share.
        var job = Jobs().Single(j => j.Name == name);
        var first = SpriteRenderer.RenderPng(job);
        var second = SpriteRenderer.RenderPng(job);
        Assert.Equal(first, second);

        // another CPU may round a few edge pixels differently, so the committed file is compared loosely
        using var fresh = SKBitmap.Decode(first);
        using var committed = SKBitmap.Decode(Path.Combine(ContentFolder.Sprites, name + ".png"));
        Assert.Equal((fresh.Width, fresh.Height), (committed.Width, committed.Height));
        var off = 0;
        for (var y = 0; y < fresh.Height; y += 2)
        for (var x = 0; x < fresh.Width; x += 2)
        {
            var a = fresh.GetPixel(x, y);
            var b = committed.GetPixel(x, y);
            if (Math.Abs(a.Red - b.Red) > 8 || Math.Abs(a.Green - b.Green) > 8 || Math.Abs(a.Blue - b.Blue) > 8 || Math.Abs(a.Alpha - b.Alpha) > 8) off++;
        }
        // Every second pixel in both directions makes about a quarter of the picture, and 1 in 200
        // of those samples may be off. A 256 by 256 picture has 16384 samples, so 81 may differ.
        Assert.True(off <= fresh.Width * fresh.Height / 4 / 200, $"{name}: {off} pixels differ from the committed file; rerun the generator");
    }

    private static IEnumerable<SpriteJob> Jobs() => ArtGenerator.AllJobs().Concat(AvatarCatalog.Build(IdentityList.All).Jobs);
}
