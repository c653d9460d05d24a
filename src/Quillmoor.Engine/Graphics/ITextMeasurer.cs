using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Measures text as the host will draw it, so labels can wrap and align.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in screen pixels of one line of <paramref name="text"/> at <paramref name="pixelSize"/>.</summary>
    Vector2 Measure(string text, FontFace face, float pixelSize);

    /// <summary>Distance between baselines of consecutive lines, in screen pixels.</summary>
    float LineHeight(FontFace face, float pixelSize);
}
