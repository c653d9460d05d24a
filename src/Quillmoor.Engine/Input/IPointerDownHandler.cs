namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer is pressed over the node (or a descendant that does not handle it). Events go to the nearest handler from the hit node upwards.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the pointer is pressed over the node (or a descendant that does not handle it).</summary>
    void OnPointerDown(PointerEventData eventData);
}
