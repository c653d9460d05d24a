namespace Quillmoor.Engine;

/// <summary>Executes a frame's draw list; implemented by each host.</summary>
public interface IRenderer
{
    /// <summary>Draws the commands in order onto a cleared frame of the given background colour and presents it.</summary>
    void Render(DrawList drawList, Color background);
}
