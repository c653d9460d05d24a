/*
 * Pins the numbers DifficultyRules uses to judge whether a difference between two pictures can be
 * found by a player. DisplayScale converts picture pixels to screen pixels, and the minimum object
 * sizes and the detectability score build on that scale. The remaining tests check which kinds of
 * change each difficulty allows and that the required score falls from Easy to Hard.
 */
namespace Quillmoor.PairGen.Tests;

public class DifficultyRulesTests
{
    [Theory]
    // Portrait pictures fill the board's height: 788 of 1080 reference rows, at 720 of 1080 window rows.
    [InlineData(720, 960, 0.5472f)]
    // Square ones fill half the board's width less the gap: 739.5 reference columns.
    [InlineData(840, 840, 0.5869f)]
    public void The_display_scale_follows_how_the_match_screen_lays_out_a_pair(int width, int height, float expected)
    {
        // For 720 by 960, 788 * 720 / 1080 is 525.3 screen pixels, and divided by 960 that gives
        // 0.5472. For the square, 739.5 * 720 / 1080 is 493, and divided by 840 that gives 0.5869.
        Assert.Equal(expected, DifficultyRules.DisplayScale(width, height), 3);
    }

    [Theory]
    [InlineData(PairDifficulty.Easy, 43.86f)]
    [InlineData(PairDifficulty.Normal, 36.55f)]
    [InlineData(PairDifficulty.Hard, 29.24f)]
    public void Objects_that_can_change_are_24_20_or_16_screen_pixels_at_least(PairDifficulty difficulty, float pictureSide)
    {
        // The screen minimum is divided by the display scale of 0.5472 to get picture pixels: 24 /
        // 0.5472 is 43.86, 20 gives 36.55 and 16 gives 29.24.
        Assert.Equal(pictureSide, DifficultyRules.MinObjectSide(difficulty, 720, 960), 1);
    }

    [Theory]
    [InlineData(DifferenceKind.Pattern, false, false, false, true)]
    [InlineData(DifferenceKind.Mirror, false, false, true, true)]
    [InlineData(DifferenceKind.Recolour, true, false, false, true)]
    [InlineData(DifferenceKind.Remove, true, false, false, true)]
    [InlineData(DifferenceKind.Move, false, true, true, true)]
    [InlineData(DifferenceKind.Add, false, true, true, true)]
    public void The_kinds_players_miss_most_wait_for_harder_pairs(DifferenceKind kind, bool transparent, bool easy, bool normal, bool hard)
    {
        // The three flags of a row are the expected answers from Easy to Hard. A pattern change
        // waits for Hard and a mirrored one for Normal, while recolouring or removing something
        // transparent is held back until Hard.
        Assert.Equal(easy, DifficultyRules.Allows(kind, transparent, PairDifficulty.Easy));
        Assert.Equal(normal, DifficultyRules.Allows(kind, transparent, PairDifficulty.Normal));
        Assert.Equal(hard, DifficultyRules.Allows(kind, transparent, PairDifficulty.Hard));
    }

    /// <summary>
    /// Each row changes one factor of the baseline of 1600 pixels, 0.3 contrast and 0.1 clutter, so
    /// a failure points at that factor. The text only labels the case.
    /// </summary>
    public static TheoryData<string, int, float, float> Easier => new()
    {
        // what changes, then pixels, contrast and clutter of a change that must score higher than the base one
        { "a larger area", 4000, 0.3f, 0.1f },
        { "a stronger change", 1600, 0.6f, 0.1f },
        { "a calmer surround", 1600, 0.3f, 0.0f },
    };

    [Theory]
    [MemberData(nameof(Easier))]
    public void Detectability_grows_with_area_and_contrast_and_falls_with_clutter(string _, int pixels, float contrast, float clutter)
    {
        const float scale = 0.5472f;
        var baseline = DifficultyRules.Detectability(1600, scale, 0.3f, 0.1f);

        Assert.True(DifficultyRules.Detectability(pixels, scale, contrast, clutter) > baseline);
        // A change without any area scores exactly zero, whatever its contrast.
        Assert.Equal(0, DifficultyRules.Detectability(0, scale, 0.3f, 0.1f));
    }

    [Fact]
    public void A_plain_change_the_size_of_the_smallest_easy_object_scores_about_one()
    {
        // A 44-pixel square of clear contrast on a calm ground: 24 pixels on screen.
        var score = DifficultyRules.Detectability(44 * 44, DifficultyRules.DisplayScale(720, 960), 0.25f, 0f);

        Assert.InRange(score, 0.95f, 1.05f);
        // The thresholds must fall strictly, so a change that is good enough for Easy also passes
        // the score limit of the harder levels.
        Assert.True(DifficultyRules.MinDetectability(PairDifficulty.Easy) > DifficultyRules.MinDetectability(PairDifficulty.Normal));
        Assert.True(DifficultyRules.MinDetectability(PairDifficulty.Normal) > DifficultyRules.MinDetectability(PairDifficulty.Hard));
    }
}
