namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer moves while the node is being dragged. The drag goes to the nearest <see cref="IDragHandler"/> from the pressed node upwards.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moves while the node is being dragged.</summary>
    void OnDrag(PointerEventData eventData);
}
