namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer is pressed and released over the node without dragging. Events go to the nearest handler from the hit node upwards.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the pointer is pressed and released over the node without dragging.</summary>
    void OnPointerClick(PointerEventData eventData);
}
