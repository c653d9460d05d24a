using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The seam between two episode strips, dissolved: each side shows the other strip's edge reflected across the seam,
/// fading in towards it, so both sides meet in the same half-and-half blend and one landscape melts into the next.
/// </summary>
internal sealed class MapJoint : Node
{
    /// <summary>How far the blend reaches on each side of the seam, in strip pixels.</summary>
    public const float Reach = 220f;

    // Thin enough that a slice drawn unmirrored inside the reflection does not show.
    private const float SliceWidth = 5f;

    private readonly Func<Texture?> _left;
    private readonly Func<Texture?> _right;
    private readonly Func<bool> _covered;

    /// <summary>
    /// Creates the seam at <paramref name="seamX"/> between two strips. While either strip lies under clouds the seam
    /// is not blended: the clouds' edge is the boundary then, and the hidden landscape must not show through.
    /// </summary>
    public MapJoint(float seamX, Func<Texture?> left, Func<Texture?> right, Func<bool> covered) : base("Joint")
    {
        _left = left;
        _right = right;
        _covered = covered;
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0f);
        AnchoredPosition = new Vector2(seamX, 0);
        SizeDelta = new Vector2(2 * Reach, MapArt.StripHeight);
    }

    protected override void OnDraw(DrawList drawList)
    {
        if (_covered() || _left() is not { } left || _right() is not { } right) return;
        var rect = ScreenRect;
        var seam = rect.X + rect.Width / 2f;
        var scale = rect.Width / (2 * Reach);
        var slices = (int)(Reach / SliceWidth);
        // One side after the other: slices of one texture in a row draw as one batch.
        for (var side = 0; side < 2; side++)
        {
            var texture = side == 0 ? right : left;
            for (var i = 0; i < slices; i++)
            {
                var near = i * SliceWidth;
                var far = near + SliceWidth;
                // Half at the seam, easing away to nothing at the blend's edge.
                var t = (near + SliceWidth / 2f) / Reach;
                var tint = Color.White.WithAlpha(0.5f * (1f - t * t * (3f - 2f * t)) * DrawAlpha);
                Rect dest;
                Rect source;
                if (side == 0)
                {
                    // Left of the seam: the right strip's first columns, reflected.
                    dest = Rect.FromEdges(MathF.Round(seam - far * scale), rect.Y, MathF.Round(seam - near * scale), rect.Bottom);
                    source = new Rect(near, 0, SliceWidth, texture.Height);
                }
                else
                {
                    // Right of the seam: the left strip's last columns, reflected.
                    dest = Rect.FromEdges(MathF.Round(seam + near * scale), rect.Y, MathF.Round(seam + far * scale), rect.Bottom);
                    source = new Rect(texture.Width - far, 0, SliceWidth, texture.Height);
                }
                if (dest.Width > 0) drawList.Texture(texture, source, dest, tint);
            }
        }
    }
}
