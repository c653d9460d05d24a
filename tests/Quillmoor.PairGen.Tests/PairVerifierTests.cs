/*
 * Feeds the verifier small hand-made pairs whose changes are known to the pixel and checks its
 * verdict, measures and problem texts. Most tests start from a clean pair with one dark square in
 * each of five zones, take out a zone's square with Without and paint another with Mark. Marks
 * appear only in the second picture. Problem texts count zones from 1 while the indexes here start
 * at 0, so index 2 is reported as zone 3.
 */
using SkiaSharp;

namespace Quillmoor.PairGen.Tests;

public class PairVerifierTests
{
    /// <summary>
    /// The same colour the clean pair uses, so replaced squares differ from the others in size or
    /// place, not in contrast.
    /// </summary>
    private static readonly SKColor Dark = new(40, 40, 90);

    [Fact]
    public void A_clean_pair_passes_and_is_measured()
    {
        var pair = SyntheticPair.Clean();

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, PairDifficulty.Easy);

        Assert.True(result.Passed, string.Join("; ", result.Problems));
        Assert.Equal(5, result.Zones.Count);
        Assert.All(result.Zones, z =>
        {
            // A square of 30 by 30 pixels changes 900, and its short side is 30 / 400 = 0.075 of
            // the picture.
            Assert.Equal(900, z.ChangedPixels);
            Assert.Equal(30f / SyntheticPair.Size, z.ShortSide, 3);
            Assert.True(z.Contrast > 0.4f);
        });
    }

    [Fact]
    public void A_change_outside_every_zone_is_caught()
    {
        // The square spans 180 to 200 across and 330 to 350 down, below the lower zones, which end
        // at 280; 20 * 20 gives the 400 pixels in the message.
        var pair = SyntheticPair.Clean().Mark(180, 330, 20, Dark);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, PairDifficulty.Easy);

        Assert.Contains(result.Problems, p => p.Contains("400 changed pixels lie outside the zones"));
    }

    [Fact]
    public void A_colour_only_change_fails_on_the_grayscale_copy()
    {
        // Works out to (253, 232, 35): its weighted sum is 55296, which shifted right by 8 gives
        // 216, the same as the background, so the change vanishes in grayscale.
        var sameLightness = SyntheticPair.SameLightnessOtherHue();
        var z = SyntheticPair.FiveZones[2];
        var pair = SyntheticPair.Clean().Without(2).Mark(z.X * SyntheticPair.Size + 25, z.Y * SyntheticPair.Size + 25, 30, sameLightness);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, PairDifficulty.Easy);

        // Single also proves that the colour copy raised no complaint: the change is large enough
        // there.
        var problem = Assert.Single(result.Problems);
        Assert.StartsWith("zone 3 on the grayscale copy holds too small a change (0 pixels", problem);
    }

    [Fact]
    public void Two_separate_changes_in_one_zone_are_caught_and_so_is_the_empty_zone()
    {
        var z = SyntheticPair.FiveZones[0];
        // The two squares span 34 to 56 and 82 to 104 across, leaving 26 untouched pixels between
        // them. Zone 2 loses its square and gets no other.
        var pair = SyntheticPair.Clean().Without(0).Without(1)
            .Mark(z.X * SyntheticPair.Size + 4, z.Y * SyntheticPair.Size + 10, 22, Dark)
            .Mark(z.X * SyntheticPair.Size + 52, z.Y * SyntheticPair.Size + 10, 22, Dark);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, PairDifficulty.Easy);

        Assert.Contains("zone 1 holds 2 separate changes", result.Problems);
        Assert.Contains(result.Problems, p => p.StartsWith("zone 2 holds too small a change (0 pixels"));
    }

    [Fact]
    public void Changes_a_few_pixels_apart_count_as_one()
    {
        var z = SyntheticPair.FiveZones[0];
        // Here the squares span 40 to 68 and 72 to 100, so the gap is 4 pixels and they must be
        // merged into one change.
        var pair = SyntheticPair.Clean().Without(0)
            .Mark(z.X * SyntheticPair.Size + 10, z.Y * SyntheticPair.Size + 20, 28, Dark)
            .Mark(z.X * SyntheticPair.Size + 42, z.Y * SyntheticPair.Size + 20, 28, Dark);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, PairDifficulty.Easy);

        Assert.True(result.Passed, string.Join("; ", result.Problems));
    }

    /// <summary>
    /// The rows bracket each difficulty's limit within two pixels, for instance 14 passes and 12
    /// fails for Easy. The last row meets another check: 3 * 3 = 9 pixels is too small a change
    /// whatever the contrast.
    /// </summary>
    [Theory]
    [InlineData(PairDifficulty.Easy, 14, true, "")]
    [InlineData(PairDifficulty.Easy, 12, false, "zone 5 is too hard to see for Easy")]
    [InlineData(PairDifficulty.Normal, 10, true, "")]
    [InlineData(PairDifficulty.Normal, 8, false, "zone 5 is too hard to see for Normal")]
    [InlineData(PairDifficulty.Hard, 6, true, "")]
    [InlineData(PairDifficulty.Hard, 4, false, "zone 5 is too hard to see for Hard")]
    [InlineData(PairDifficulty.Hard, 3, false, "zone 5 holds too small a change (9 pixels")]
    public void A_change_must_be_large_enough_for_its_difficulty(PairDifficulty difficulty, int side, bool passes, string problem)
    {
        var z = SyntheticPair.FiveZones[4];
        var pair = SyntheticPair.Clean().Without(4).Mark(z.X * SyntheticPair.Size + 30, z.Y * SyntheticPair.Size + 30, side, Dark);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, difficulty);

        Assert.Equal(passes, result.Passed);
        if (!passes)
        {
            Assert.Contains(result.Problems, p => p.StartsWith(problem));
        }
    }

    [Theory]
    [InlineData(PairDifficulty.Easy, false)]
    [InlineData(PairDifficulty.Normal, false)]
    [InlineData(PairDifficulty.Hard, true)]
    public void A_faint_change_big_enough_in_pixels_is_too_hard_to_see_for_the_easier_pairs(PairDifficulty difficulty, bool passes)
    {
        // A little darker than the sky-blue ground: visible on every copy, but not at a glance.
        var faint = new SKColor(176, 198, 218);
        var z = SyntheticPair.FiveZones[2];
        // A 16-pixel square, larger than the 14 that passes for Easy in the dark colour, so a
        // failure here comes from the low contrast.
        var pair = SyntheticPair.Clean().Without(2).Mark(z.X * SyntheticPair.Size + 30, z.Y * SyntheticPair.Size + 30, 16, faint);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), SyntheticPair.FiveZones, difficulty);

        Assert.Equal(passes, result.Passed);
        if (!passes)
        {
            var problem = Assert.Single(result.Problems);
            Assert.StartsWith($"zone 3 is too hard to see for {difficulty} (detectability", problem);
        }

        Assert.True(result.Zones[2].Detectability < result.Zones[0].Detectability / 3, $"{result.Zones[2]} against {result.Zones[0]}");
    }

    /// <summary>
    /// The first zone covers 0.08 to 0.28 both ways, and each row places a second one against it.
    /// On 400 pixels, "too close" starts at 0.29, a gap of 4 pixels; "tiny" is 32 pixels wide; "off
    /// the picture" ends at 0.9 + 0.2 = 1.1.
    /// </summary>
    public static TheoryData<string, float, float, float, string> BadZones => new()
    {
        { "overlapping", 0.2f, 0.12f, 0.2f, "zones 1 and 2 overlap" },
        { "too close", 0.29f, 0.08f, 0.2f, "zones 1 and 2 are too close together" },
        { "tiny", 0.6f, 0.6f, 0.08f, "zone 2 is smaller than a comfortable target" },
        { "on the edge", 0.0f, 0.6f, 0.2f, "zone 2 is too close to the picture edge" },
        { "off the picture", 0.9f, 0.6f, 0.2f, "zone 2 reaches outside the picture" },
    };

    [Theory]
    [MemberData(nameof(BadZones))]
    public void Zone_geometry_is_checked(string _, float x, float y, float size, string expected)
    {
        var zones = new[] { new ZoneRect(0.08f, 0.08f, 0.2f, 0.2f), new ZoneRect(x, y, size, size) };
        // The one square lies in the first zone and the second stays empty, so other problems may
        // be reported too; hence the search for one text instead of an exact list.
        var pair = new SyntheticPair().Mark(45, 45, 20, Dark);

        var result = PairVerifier.Verify(pair.First(), pair.Second(), zones, PairDifficulty.Easy);

        Assert.Contains(result.Problems, p => p.StartsWith(expected));
    }

    [Fact]
    public void Unreadable_or_mismatched_pictures_are_reported_not_thrown()
    {
        var pair = SyntheticPair.Clean();
        using var other = new SKBitmap(new SKImageInfo(300, 400, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var otherPng = other.Encode(SKEncodedImageFormat.Png, 100);

        // The exact lists below show that checking stops at such a problem: no zone is measured
        // once a picture cannot be read, the sizes differ or there are no zones.
        var garbage = PairVerifier.Verify(pair.First(), [1, 2, 3], SyntheticPair.FiveZones, PairDifficulty.Easy);
        var mismatched = PairVerifier.Verify(pair.First(), otherPng.ToArray(), SyntheticPair.FiveZones, PairDifficulty.Easy);
        var noZones = PairVerifier.Verify(pair.First(), pair.Second(), [], PairDifficulty.Easy);

        Assert.Equal(["picture 2 is not a readable picture"], garbage.Problems);
        Assert.Equal(["the pictures differ in size (400x400 and 300x400)"], mismatched.Problems);
        Assert.Equal(["the pair has no zones"], noZones.Problems);
    }
}
