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

    /// <summary>A moved object travels at least this share of its own extent along the move.</summary>
    public const float MinMoveShare = 0.5f;

    // The match screen at its 1920x1080 layout: the board's inner area and the gap between the pictures.
    private const float BoardInnerWidth = 1492f;
    private const float BoardInnerHeight = 788f;
    private const float PictureSpacing = 13f;
    private const float LayoutHeight = 1080f;
    private const float ReferenceWindowHeight = 720f;

    /// <summary>
    /// Screen pixels per picture pixel in a 1280x720 window, where the two pictures sit side by side
    /// on the match board and each is fitted whole into its half.
    /// </summary>
    public static float DisplayScale(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var fit = MathF.Min((BoardInnerWidth - PictureSpacing) / 2f / width, BoardInnerHeight / height);
        return fit * ReferenceWindowHeight / LayoutHeight;
    }

    /// <summary>The shorter side, in screen pixels at 1280x720, below which an object carries no difference.</summary>
    public static float MinObjectOnScreen(PairDifficulty difficulty) => difficulty switch
    {
        PairDifficulty.Easy => 24f,
        PairDifficulty.Normal => 20f,
        _ => 16f,
    };

    /// <summary>The same floor in pixels of a picture of the given size.</summary>
    public static float MinObjectSide(PairDifficulty difficulty, int width, int height) =>
        MinObjectOnScreen(difficulty) / DisplayScale(width, height);

    /// <summary>The shorter side, in screen pixels at 1280x720, of the objects the generator likes to change.</summary>
    public static float TargetOnScreen(PairDifficulty difficulty) => difficulty switch
    {
        PairDifficulty.Easy => 36f,
        PairDifficulty.Normal => 27f,
        _ => 20f,
    };

    /// <summary>
    /// Whether a kind of change is fair at a difficulty. The changes players miss most (pattern
    /// swaps, anything done to a see-through object) are kept for Hard; a mirror, always of an
    /// object that is not symmetric, waits until Normal.
    /// </summary>
    public static bool Allows(DifferenceKind kind, bool transparentObject, PairDifficulty difficulty)
    {
        if (transparentObject || kind == DifferenceKind.Pattern)
        {
            return difficulty == PairDifficulty.Hard;
        }

        return kind != DifferenceKind.Mirror || difficulty != PairDifficulty.Easy;
    }

    /// <summary>The shorter side of a changed area, as a share of the width, that is still fair at this difficulty.</summary>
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
    /// How readily a player sees one change: about 1 for a plain, well-lit change the size of a
    /// 24-pixel object on screen, more for bigger and stronger ones. It grows with the visibly
    /// changed area (as the side of a square on screen), with the contrast of the change against
    /// what was there, and falls with the clutter of edges around it.
    /// </summary>
    /// <param name="visiblePixels">Changed pixels a player can tell apart, at full size.</param>
    /// <param name="displayScale">Screen pixels per picture pixel, <see cref="DisplayScale"/>.</param>
    /// <param name="contrast">Mean strength of the visible change, 0 to 1.</param>
    /// <param name="clutter">Share of edge pixels around the change, 0 to 1.</param>
    public static float Detectability(int visiblePixels, float displayScale, float contrast, float clutter)
    {
        if (visiblePixels <= 0)
        {
            return 0;
        }

        var size = MathF.Sqrt(visiblePixels) * displayScale / 24f;
        var strength = MathF.Sqrt(Math.Clamp(contrast / 0.25f, 0.1f, 1.8f));
        var calm = 1f / (1f + 2.5f * Math.Clamp(clutter, 0, 1));
        return size * strength * calm;
    }

    /// <summary>The least detectability every single change of a pair must reach at its difficulty.</summary>
    public static float MinDetectability(PairDifficulty difficulty) => difficulty switch
    {
        PairDifficulty.Easy => 0.9f,
        PairDifficulty.Normal => 0.6f,
        _ => 0.35f,
    };

    /// <summary>The difficulty a pair's mean detectability measures as.</summary>
    public static PairDifficulty Classify(float meanDetectability) => meanDetectability switch
    {
        >= 1.1f => PairDifficulty.Easy,
        >= 0.78f => PairDifficulty.Normal,
        _ => PairDifficulty.Hard,
    };
}
