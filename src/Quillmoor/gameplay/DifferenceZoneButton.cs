using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The tappable rectangle of a zone view; it draws nothing, the picture beneath shows the difference.</summary>
internal sealed class DifferenceZoneButton : Node, IPointerClickHandler
{
    public DifferenceZoneButton() : base("Button") => RaycastTarget = true;

    /// <summary>Raised on a tap.</summary>
    public event Action Clicked = delegate { };

    public void OnPointerClick(PointerEventData eventData) => Clicked();
}
