/*
 * Runs the whole generator and checks what its callers rely on: verified pictures, sound zone
 * geometry, repeatable results, difficulty rules and refused requests. Most tests build a
 * PairRequest, generate a pair and inspect it, with AssertPicture and AssertZoneGeometry as shared
 * checks. Others generate many pairs and compare averages or the mix of difference kinds, so they
 * depend on the chosen seeds as well as on the rules.
 */
using SkiaSharp;

namespace Quillmoor.PairGen.Tests;

public class PairGeneratorTests
{
    /// <summary>
    /// Crosses the enums' values, so a new theme or difficulty is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<PairTheme, PairDifficulty> EveryThemeAndDifficulty()
    {
        var data = new TheoryData<PairTheme, PairDifficulty>();
        foreach (var theme in Enum.GetValues<PairTheme>())
        {
            foreach (var difficulty in Enum.GetValues<PairDifficulty>())
            {
                data.Add(theme, difficulty);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryThemeAndDifficulty))]
    public void Every_theme_and_difficulty_yields_a_pair_that_passes_verification(PairTheme theme, PairDifficulty difficulty)
    {
        var pair = PairGenerator.Generate(new PairRequest(difficulty, 11, theme));

        // Verifies again from the encoded pictures and the zones, so the result does not rest on
        // the verification the generator attached to the pair.
        var again = PairVerifier.Verify(pair.Image1Png, pair.Image2Png, pair.Zones, difficulty);
        Assert.True(again.Passed, string.Join("; ", again.Problems));
        Assert.Equal(difficulty, again.MeasuredDifficulty);
        Assert.Equal((theme, difficulty, 11), (pair.Theme, pair.Difficulty, pair.Seed));
        Assert.Equal(5, pair.Zones.Count);
        Assert.Equal(5, pair.Kinds.Count);
        AssertPicture(pair.Image1Png, 720, 960);
        AssertPicture(pair.Image2Png, 720, 960);
        AssertZoneGeometry(pair);
    }

    [Fact]
    public void Square_pictures_are_supported()
    {
        var pair = PairGenerator.Generate(new PairRequest(PairDifficulty.Normal, 5, PairTheme.ToyShelf, PairShape.Square));

        Assert.Equal((840, 840), (pair.Width, pair.Height));
        AssertPicture(pair.Image1Png, 840, 840);
        Assert.True(PairVerifier.Verify(pair.Image1Png, pair.Image2Png, pair.Zones, PairDifficulty.Normal).Passed);
        AssertZoneGeometry(pair);
    }

    [Fact]
    public void The_same_request_gives_the_same_pair_and_another_seed_another_one()
    {
        // No theme is given, so the seed must settle the theme as well as the pictures.
        var request = new PairRequest(PairDifficulty.Hard, 42);

        var first = PairGenerator.Generate(request);
        var second = PairGenerator.Generate(request);
        // Reuses the first pair's theme so that the pictures can differ through the seed alone,
        // not through another theme.
        var other = PairGenerator.Generate(request with { Seed = 43, Theme = first.Theme });

        Assert.Equal(first.Image1Png, second.Image1Png);
        Assert.Equal(first.Image2Png, second.Image2Png);
        Assert.Equal(first.Zones, second.Zones);
        Assert.Equal(first.Theme, second.Theme);
        Assert.NotEqual(first.Image1Png, other.Image1Png);
    }

    [Fact]
    public void Pairs_generated_on_several_threads_match_those_generated_one_by_one()
    {
        // Six requests run through the three difficulties twice, with seeds 100 to 105 and the
        // first six themes.
        var requests = Enumerable.Range(0, 6).Select(i => new PairRequest((PairDifficulty)(i % 3), 100 + i, (PairTheme)i)).ToArray();
        var sequential = requests.Select(PairGenerator.Generate).ToArray();

        var parallel = new GeneratedPair[requests.Length];
        // Each iteration writes its own array slot, so the results need no lock; state shared
        // between generator runs would show up as a mismatch below.
        Parallel.For(0, requests.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => parallel[i] = PairGenerator.Generate(requests[i]));

        for (var i = 0; i < requests.Length; i++)
        {
            Assert.Equal(sequential[i].Image2Png, parallel[i].Image2Png);
            Assert.Equal(sequential[i].Zones, parallel[i].Zones);
        }
    }

    [Fact]
    public void Easy_changes_are_easier_to_see_than_normal_ones_and_those_than_hard_ones()
    {
        var themes = Enum.GetValues<PairTheme>();
        // Pools the zone measures of one pair per theme, so that a single unusual theme weighs
        // little in the averages.
        var measures = Enum.GetValues<PairDifficulty>().ToDictionary(
            d => d,
            d => themes.SelectMany(t => PairGenerator.Generate(new PairRequest(d, 7, t)).Verification.Zones).ToList());

        var seen = measures.ToDictionary(m => m.Key, m => m.Value.Average(z => z.Detectability));
        // The order is required of averages, not of single zones: one Hard zone may be easier to
        // see than one Easy zone.
        Assert.True(seen[PairDifficulty.Easy] > seen[PairDifficulty.Normal] && seen[PairDifficulty.Normal] > seen[PairDifficulty.Hard], $"detectability {string.Join(", ", seen)}");
        Assert.True(measures[PairDifficulty.Easy].Average(z => z.ShortSide) > measures[PairDifficulty.Hard].Average(z => z.ShortSide));
        Assert.True(measures[PairDifficulty.Easy].Average(z => z.Clutter) < measures[PairDifficulty.Hard].Average(z => z.Clutter));
        foreach (var (difficulty, zones) in measures)
        {
            // Unlike the averages above, the minimum detectability binds every single zone.
            Assert.All(zones, z => Assert.True(z.Detectability >= DifficultyRules.MinDetectability(difficulty), $"{difficulty}: {z}"));
        }
    }

    public static TheoryData<PairDifficulty> Difficulties => new(Enum.GetValues<PairDifficulty>());

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Every_difference_keeps_the_rules_of_its_difficulty(PairDifficulty difficulty)
    {
        // Two seeds per theme plus one square picture. The parallel query may return pairs in
        // another order, which does no harm because the checks look at one pair at a time or at
        // the set of kinds.
        var pairs = Enum.GetValues<PairTheme>()
            .SelectMany(t => new[] { 300, 301 }.Select(seed => new PairRequest(difficulty, seed, t)))
            .Append(new PairRequest(difficulty, 302, PairTheme.Underwater, PairShape.Square))
            .AsParallel()
            .Select(PairGenerator.Generate)
            .ToList();

        foreach (var pair in pairs)
        {
            // Object sizes are in picture pixels while the minimum applies on screen, so they are
            // scaled before comparing; the 0.01 absorbs float rounding.
            var onScreen = DifficultyRules.DisplayScale(pair.Width, pair.Height);
            foreach (var d in pair.Differences)
            {
                var what = $"{pair.Theme} {pair.Seed}: {d}";
                Assert.True(d.ObjectShortSide * onScreen >= DifficultyRules.MinObjectOnScreen(difficulty) - 0.01f, what);
                Assert.True(DifficultyRules.Allows(d.Kind, d.Transparent, difficulty), what);
                if (d.Kind == DifferenceKind.Move)
                {
                    Assert.InRange(d.MoveShare, DifficultyRules.MinMoveShare, 1f);
                }
            }

            // Compares in order: the kind at an index must belong to the difference at the same
            // index.
            Assert.Equal(pair.Kinds, pair.Differences.Select(d => d.Kind));
        }

        var kinds = pairs.SelectMany(p => p.Kinds).ToHashSet();
        Assert.Contains(DifferenceKind.Move, kinds);
        // Works both ways: Hard must produce at least one Pattern change here, and the other
        // difficulties must produce none.
        Assert.Equal(difficulty == PairDifficulty.Hard, kinds.Contains(DifferenceKind.Pattern));
    }

    [Fact]
    public void Hard_pairs_mix_every_kind_of_difference_and_each_pair_several()
    {
        // Pair i uses seed 200 + i and theme i, so eight themes are covered.
        var pairs = Enumerable.Range(0, 8).Select(i => PairGenerator.Generate(new PairRequest(PairDifficulty.Hard, 200 + i, (PairTheme)i))).ToList();

        Assert.All(pairs, p => Assert.True(p.Kinds.Distinct().Count() >= 4, string.Join(", ", p.Kinds)));
        // Together the eight pairs must show every DifferenceKind, so a new kind that Hard pairs
        // do not produce here fails this test.
        Assert.Equal(Enum.GetValues<DifferenceKind>().Length, pairs.SelectMany(p => p.Kinds).Distinct().Count());
    }

    [Fact]
    public void Without_a_theme_the_seed_chooses_one_and_sticks_to_it()
    {
        var themes = Enumerable.Range(0, 24).Select(s => PairGenerator.Generate(new PairRequest(PairDifficulty.Easy, s)).Theme).ToList();

        // Asks for five different themes over 24 seeds, not an even spread; the next check repeats
        // seed 3 and must meet the same theme again.
        Assert.True(themes.Distinct().Count() >= 5);
        Assert.Equal(themes[3], PairGenerator.Generate(new PairRequest(PairDifficulty.Easy, 3)).Theme);
    }

    /// <summary>
    /// One undefined enum value per row, with the other values valid, so each argument is shown to
    /// be checked by itself.
    /// </summary>
    [Theory]
    [InlineData((PairDifficulty)7, PairTheme.Garden, PairShape.Portrait)]
    [InlineData(PairDifficulty.Easy, (PairTheme)40, PairShape.Portrait)]
    [InlineData(PairDifficulty.Easy, PairTheme.Garden, (PairShape)3)]
    public void Unknown_values_in_a_request_are_refused(PairDifficulty difficulty, PairTheme theme, PairShape shape)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PairGenerator.Generate(new PairRequest(difficulty, 1, theme, shape)));
    }

    [Fact]
    public void Sample_writer_writes_both_pictures_an_overview_and_the_zones()
    {
        // A fresh name per run keeps parallel runs from writing into each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-pairgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SampleWriter.WriteSet(folder, 2);

            Assert.Equal(8, paths.Count);
            Assert.All(paths, p => Assert.True(new FileInfo(p).Length > 0, p));
            var json = File.ReadAllText(paths.Single(p => p.EndsWith("Garden-Easy-1-zones.json")));
            // The difficulty is written as its number, 0 for Easy, so renumbering the enum would
            // change the JSON.
            Assert.Contains("\"difficulty\": 0", json);
            // The overview is wider than two pictures side by side: 720 * 2 + 13 = 1453 pixels.
            AssertPicture(File.ReadAllBytes(paths.Single(p => p.EndsWith("Garden-Easy-1-zones.png"))), 720 * 2 + 13, 960);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void AssertPicture(byte[] png, int width, int height)
    {
        // Looks at the PNG signature first, as the codec below would also accept other picture
        // formats.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        using var codec = SKCodec.Create(new MemoryStream(png));
        Assert.Equal((width, height), (codec.Info.Width, codec.Info.Height));
    }

    /// <summary>
    /// Zones are fractions of the picture, so they are scaled to pixels first. The limits scale
    /// with the width in both directions: a 720 by 960 picture has the same margin in pixels at the
    /// top as at the left.
    /// </summary>
    private static void AssertZoneGeometry(GeneratedPair pair)
    {
        var min = DifficultyRules.MinZoneSide * pair.Width;
        var edge = DifficultyRules.EdgeMargin * pair.Width;
        var gap = DifficultyRules.ZoneGap * pair.Width;
        var rects = pair.Zones.Select(z => new SKRect(z.X * pair.Width, z.Y * pair.Height, z.Right * pair.Width, z.Bottom * pair.Height)).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.Width >= min && r.Height >= min, $"zone {r} is under {min} pixels");
            Assert.True(r.Left >= edge && r.Top >= edge && r.Right <= pair.Width - edge && r.Bottom <= pair.Height - edge, $"zone {r} is at the edge");
        }

        for (var i = 0; i < rects.Count; i++)
        {
            // Starting at i + 1 tests each pair of zones once and never a zone against itself.
            for (var j = i + 1; j < rects.Count; j++)
            {
                // Growing one zone by the gap makes it meet any zone that is too near; half a
                // pixel less leaves room for rounding when the zones are exactly a gap apart.
                Assert.False(SKRect.Inflate(rects[i], gap - 0.5f, gap - 0.5f).IntersectsWith(rects[j]), $"zones {rects[i]} and {rects[j]} are too close");
            }
        }
    }
}
