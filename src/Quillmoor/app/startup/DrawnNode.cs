using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A plain node that draws itself with a given routine: panels, labels and indicators of the start-up screens.</summary>
internal class DrawnNode(string name, Action<DrawnNode, DrawList> draw) : Node(name)
{
    /// <summary>
    /// Draws text centred in a rectangle: broken into lines at spaces where it is too wide, and made smaller
    /// only when the lines still do not fit.
    /// </summary>
    public void DrawCentredText(DrawList list, string text, Rect rect, FontFace face, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || Host is null) return;
        var measurer = Host.Services.TextMeasurer;
        var lines = Wrap(measurer, text, face, fontSize, rect.Width);
        var lineHeight = measurer.LineHeight(face, fontSize);
        var widest = lines.Max(l => measurer.Measure(l, face, fontSize).X);
        var fit = Math.Min(1f, Math.Min(rect.Width / Math.Max(1f, widest), rect.Height / Math.Max(1f, lineHeight * lines.Count)));
        if (fit < 1f)
        {
            fontSize *= fit;
            lineHeight = measurer.LineHeight(face, fontSize);
        }
        var y = rect.Y + (rect.Height - lineHeight * lines.Count) / 2f;
        foreach (var line in lines)
        {
            var size = measurer.Measure(line, face, fontSize);
            list.Text(line, new Rect(rect.X + (rect.Width - size.X) / 2f, y, size.X, lineHeight), face, fontSize, color.Fade(DrawAlpha));
            y += lineHeight;
        }
    }

    protected override void OnDraw(DrawList drawList) => draw(this, drawList);

    private static List<string> Wrap(ITextMeasurer measurer, string text, FontFace face, float fontSize, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measurer.Measure(candidate, face, fontSize).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        lines.Add(line);
        return lines;
    }
}
