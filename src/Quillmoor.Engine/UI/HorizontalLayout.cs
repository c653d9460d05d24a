namespace Quillmoor.Engine.UI;

/// <summary>Arranges its children in a row, left to right.</summary>
public class HorizontalLayout(string? name = null) : LayoutGroup(name)
{
    /// <inheritdoc />
    protected override bool IsVertical => false;
}
