namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer is released after a press this node received. Events go to the nearest handler from the hit node upwards.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer is released after a press this node received.</summary>
    void OnPointerUp(PointerEventData eventData);
}
