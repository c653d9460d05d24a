using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A label drawn over a coloured rim and a soft drop shadow, so numbers read on any background.</summary>
public class OutlinedLabel : Label
{
    // Eight directions make an even rim at the sizes the map uses.
    private static readonly (float X, float Y)[] Directions =
        [(1, 0), (0.7071f, 0.7071f), (0, 1), (-0.7071f, 0.7071f), (-1, 0), (-0.7071f, -0.7071f), (0, -1), (0.7071f, -0.7071f)];

    /// <summary>Creates an outlined label with the text.</summary>
    public OutlinedLabel(string text = "", string? name = null) : base(text, name)
    {
    }

    /// <summary>The rim's colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>The rim's width in canvas units; none when 0.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>How far down the shadow falls, in canvas units; none when 0.</summary>
    public float ShadowOffset { get; set; } = 3f;

    /// <inheritdoc />
    protected override void OnDraw(DrawList drawList)
    {
        if (Text.Length > 0 && (OutlineWidth > 0f || ShadowOffset > 0f))
        {
            UpdateTextLayout();
            var rect = ScreenRect;
            var scale = RenderScale.Y;
            var size = RenderedFontSize;
            var alpha = DrawAlpha * (Color.A / 255f);
            var rim = OutlineColor.Fade(alpha);
            var width = OutlineWidth * scale;
            var drop = ShadowOffset * scale;
            foreach (var run in Runs)
            {
                if (run.Text is null) continue;
                // Runs are laid out in canvas units.
                var at = new Rect(rect.X + run.X * scale, rect.Y + run.Y * scale, run.Width * scale, run.Height * scale);
                if (drop > 0f) drawList.Text(run.Text, at.Offset(new(0, width + drop)), run.Face, size, rim.Fade(0.45f));
                if (width <= 0f) continue;
                foreach (var (x, y) in Directions)
                    drawList.Text(run.Text, at.Offset(new(x * width, y * width)), run.Face, size, rim);
            }
        }
        base.OnDraw(drawList);
    }
}
