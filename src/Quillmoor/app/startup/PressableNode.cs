using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A drawn node that reacts to a click: the buttons of the start-up screens.</summary>
internal sealed class PressableNode : DrawnNode, IPointerClickHandler
{
    private readonly Action _pressed;

    public PressableNode(string name, Action<DrawnNode, DrawList> draw, Action pressed) : base(name, draw)
    {
        _pressed = pressed;
        RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData eventData) => _pressed();
}
