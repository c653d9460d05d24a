using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The dimmed screen behind the tutorial's card: a tap on it, or on the card, turns to the next slide.</summary>
public sealed class TutorialSurface : Image, IPointerClickHandler
{
    public TutorialSurface() : base(null, nameof(TutorialSurface))
    {
        Color = new Color(14, 18, 36, 200);
        RaycastTarget = true;
        Stretch();
    }

    /// <summary>Raised on every tap that no button took.</summary>
    public event Action OnTapped = delegate { };

    public void OnPointerClick(PointerEventData eventData) => OnTapped();
}
