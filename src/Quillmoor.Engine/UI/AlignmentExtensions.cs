using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>Turns an <see cref="Alignment"/> into fractions of the free space.</summary>
public static class AlignmentExtensions
{
    /// <summary>The share of the free space left of and above the content (0, 0.5 or 1 on each axis).</summary>
    public static Vector2 ToFraction(this Alignment alignment) => new(
        (int)alignment % 3 * 0.5f,
        (int)alignment / 3 * 0.5f);
}
