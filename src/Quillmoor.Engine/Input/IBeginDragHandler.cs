namespace Quillmoor.Engine;

/// <summary>A node that reacts when a press on the node moves beyond the drag threshold. The drag goes to the nearest <see cref="IDragHandler"/> from the pressed node upwards.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a press on the node moves beyond the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
