namespace Quillmoor.Engine;

public partial class GameHost
{
    /// <summary>The draw list built by the last frame, in drawing order.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color Background { get; set; } = Color.Black;

    private void LayoutAndDraw()
    {
        DrawList.Clear();
    }
}
