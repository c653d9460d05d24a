namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer leaves the node and all its descendants. Every such node under the pointer is told.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer leaves the node and all its descendants.</summary>
    void OnPointerExit(PointerEventData eventData);
}
