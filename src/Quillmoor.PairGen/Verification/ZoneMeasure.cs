namespace Quillmoor.PairGen;

/// <summary>What the verifier measured in one zone.</summary>
/// <param name="ChangedPixels">Pixels that differ at full size.</param>
/// <param name="ShortSide">Shorter side of the changed area, as a share of the picture width.</param>
/// <param name="Contrast">Mean strength of the visibly changed pixels, 0 to 1.</param>
/// <param name="Clutter">Share of edge pixels around the change in the first picture, 0 to 1.</param>
/// <param name="Detectability">How readily a player sees the change, about 1 for a plain 24-pixel one on screen; see <see cref="DifficultyRules.Detectability"/>.</param>
public sealed record ZoneMeasure(int ChangedPixels, float ShortSide, float Contrast, float Clutter, float Detectability);
