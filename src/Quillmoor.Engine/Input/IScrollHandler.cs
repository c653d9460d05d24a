namespace Quillmoor.Engine;

/// <summary>A node that reacts when the wheel moves over the node. Events go to the nearest handler from the hit node upwards.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the wheel moves over the node.</summary>
    void OnScroll(PointerEventData eventData);
}
