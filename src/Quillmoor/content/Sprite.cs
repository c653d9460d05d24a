using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A displayable part of a texture with its pivot (fractions of the part, 0.5/0.5 is the centre).</summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite showing <paramref name="rect"/> of <paramref name="texture"/>.</summary>
    public Sprite(Texture texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
    }

    /// <summary>A sprite over the whole texture, pivoted at its centre.</summary>
    public static Sprite Whole(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>True when the picture is round already, with clear corners (profile pictures), so frames need not cut it.</summary>
    public bool IsRound { get; init; }

    /// <summary>The texture drawn.</summary>
    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in texture pixels.</summary>
    public Rect Rect { get; }

    /// <summary>The pivot in fractions of <see cref="Rect"/>.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Width of the shown part in pixels.</summary>
    public float Width => Rect.Width;

    /// <summary>Height of the shown part in pixels.</summary>
    public float Height => Rect.Height;
}
