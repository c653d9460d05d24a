using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>A node that knows the size its content wants, for layout groups that control their children's size.</summary>
public interface ILayoutElement
{
    /// <summary>The size the content wants in canvas units when given <paramref name="availableWidth"/> (unbounded when not positive).</summary>
    Vector2 GetPreferredSize(float availableWidth);
}
