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
    private const float SliceWidth = 4f;

    private readonly Texture _left;
    private readonly Texture _right;

    public MapJoint(float seamX, Texture left, Texture right) : base("Joint")
    {
        _left = left;
        _right = right;
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = new Vector2(0.5f, 0f);
        AnchoredPosition = new Vector2(seamX, 0);
        SizeDelta = new Vector2(2 * Reach, MapArt.StripHeight);
    }

    protected override void OnDraw(DrawList drawList)
    {
        var rect = ScreenRect;
        var seam = rect.X + rect.Width / 2f;
        var scale = rect.Width / (2 * Reach);
        var slices = (int)(Reach / SliceWidth);
        for (var i = 0; i < slices; i++)
        {
            var near = i * SliceWidth;
            var far = near + SliceWidth;
            // Half at the seam, easing away to nothing at the blend's edge.
            var t = (near + SliceWidth / 2f) / Reach;
            var opacity = 0.5f * (1f - t * t * (3f - 2f * t)) * DrawAlpha;
            var tint = Color.White.WithAlpha(opacity);
            // Left of the seam: the right strip's first columns, reflected.
            var leftDest = Rect.FromEdges(MathF.Round(seam - far * scale), rect.Y, MathF.Round(seam - near * scale), rect.Bottom);
            if (leftDest.Width > 0)
                drawList.Texture(_right, new Rect(near, 0, SliceWidth, _right.Height), leftDest, tint);
            // Right of the seam: the left strip's last columns, reflected.
            var rightDest = Rect.FromEdges(MathF.Round(seam + near * scale), rect.Y, MathF.Round(seam + far * scale), rect.Bottom);
            if (rightDest.Width > 0)
                drawList.Texture(_left, new Rect(_left.Width - far, 0, SliceWidth, _left.Height), rightDest, tint);
        }
    }
}
