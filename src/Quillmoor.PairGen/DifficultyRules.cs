namespace Quillmoor.PairGen;

/// <summary>
/// The measured meaning of each difficulty and the zone rules every pair keeps. Sizes are
/// fractions of the picture width unless named otherwise.
/// </summary>
public static class DifficultyRules
{
    /// <summary>Width in pixels of one picture at the smallest display the game supports.</summary>
    public const int SmallDisplayWidth = 360;

    /// <summary>
    /// Smallest zone side, in both directions, as a share of the width: 48.6 pixels at the
    /// smallest display, a comfortable finger target. Zones grow past the change to reach it.
    /// </summary>
    public const float MinZoneSide = 0.135f;

    /// <summary>Room left around the changed area inside its zone.</summary>
    public const float ZonePadding = 0.015f;

    /// <summary>Clear band between any zone and the picture edge.</summary>
    public const float EdgeMargin = 0.02f;

    /// <summary>Clear band between two zones.</summary>
    public const float ZoneGap = 0.03f;

    /// <summary>
    /// On the grayscale and shrunk copies, visible changes closer than this share of the width
    /// read as one to the eye and count as one change. Well under half the zone gap, so changes
    /// in two zones never merge.
    /// </summary>
    public const float MergeDistance = 0.012f;

    /// <summary>Channel difference that counts as visible on the shrunk copy.</summary>
    public const int VisibleDelta = 16;

    /// <summary>Lightness difference that counts as visible on the grayscale copy.</summary>
    public const int LightnessDelta = 12;

    /// <summary>The shorter side of the changed area the generator aims at.</summary>
    public static float TargetShortSide(PairDifficulty difficulty) => difficulty switch
    {
        PairDifficulty.Easy => 0.06f,
        PairDifficulty.Normal => 0.04f,
        _ => 0.025f,
    };

    /// <summary>The smallest shorter side of a changed area that is still fair at this difficulty.</summary>
    public static float MinShortSide(PairDifficulty difficulty) => difficulty switch
    {
        PairDifficulty.Easy => 0.04f,
        PairDifficulty.Normal => 0.026f,
        _ => 0.016f,
    };

    /// <summary>Changed pixels a zone must hold at full size for the difficulty.</summary>
    public static int MinChangedPixels(PairDifficulty difficulty, int width)
    {
        var side = MinShortSide(difficulty) * width;
        return (int)(0.3f * side * side);
    }

    /// <summary>
    /// How hard one change is, about 0 for an easy one and 1 for a hard one: mostly its size,
    /// then how little its lightness changes and how busy the picture is around it.
    /// </summary>
    public static float Hardness(float shortSide, float contrast, float clutter)
    {
        var size = Math.Clamp((0.06f - shortSide) / 0.035f, -0.5f, 1.5f);
        var faint = Math.Clamp((0.4f - contrast) / 0.3f, -0.5f, 1.5f);
        var busy = Math.Clamp((clutter - 0.1f) / 0.25f, -0.5f, 1.5f);
        return 0.7f * size + 0.15f * faint + 0.15f * busy;
    }

    /// <summary>The difficulty a pair's mean hardness measures as.</summary>
    public static PairDifficulty Classify(float hardness) => hardness switch
    {
        < 0.3f => PairDifficulty.Easy,
        < 0.64f => PairDifficulty.Normal,
        _ => PairDifficulty.Hard,
    };
}
