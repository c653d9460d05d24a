namespace Quillmoor.Engine.UI;

/// <summary>Arranges its children in a column, top to bottom.</summary>
public class VerticalLayout(string? name = null) : LayoutGroup(name)
{
    /// <inheritdoc />
    protected override bool IsVertical => true;
}
