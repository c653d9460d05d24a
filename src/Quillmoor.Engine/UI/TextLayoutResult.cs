namespace Quillmoor.Engine.UI;

/// <summary>A label's text laid out: its runs, size and the font size it ended up with.</summary>
internal sealed class TextLayoutResult
{
    public List<TextRun> Runs { get; } = [];
    public float Width { get; set; }
    public float Height { get; set; }
    public float FontSize { get; set; }
    public int LineCount { get; set; }
}
