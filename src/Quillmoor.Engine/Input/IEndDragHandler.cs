namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer is released after a drag of the node. The drag goes to the nearest <see cref="IDragHandler"/> from the pressed node upwards.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the pointer is released after a drag of the node.</summary>
    void OnEndDrag(PointerEventData eventData);
}
