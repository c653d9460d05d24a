namespace Quillmoor.Engine;

/// <summary>A node that reacts when the pointer comes over the node or one of its descendants. Every such node under the pointer is told.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer comes over the node or one of its descendants.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
