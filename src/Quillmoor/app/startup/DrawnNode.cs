using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A plain node that draws itself with a given routine: panels, labels and indicators of the start-up screens.</summary>
internal class DrawnNode(string name, Action<DrawnNode, DrawList> draw) : Node(name)
{
    /// <summary>Draws text centred in a rectangle, shrunk to fit its width.</summary>
    public void DrawCentredText(DrawList list, string text, Rect rect, FontFace face, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || Host is null) return;
        var measurer = Host.Services.TextMeasurer;
        var size = measurer.Measure(text, face, fontSize);
        if (size.X > rect.Width && size.X > 0)
        {
            fontSize *= rect.Width / size.X;
            size = measurer.Measure(text, face, fontSize);
        }
        var topLeft = new Vector2(rect.X + (rect.Width - size.X) / 2f, rect.Y + (rect.Height - size.Y) / 2f);
        list.Text(text, new Rect(topLeft.X, topLeft.Y, size.X, size.Y), face, fontSize, color.Fade(DrawAlpha));
    }

    protected override void OnDraw(DrawList drawList) => draw(this, drawList);
}
