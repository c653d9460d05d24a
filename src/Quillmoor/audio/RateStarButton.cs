using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One star of the rate request. It reacts to a press and to the pointer sliding onto it while held, so dragging
/// across the row picks as it goes; lighting up pops it a little.
/// </summary>
public sealed class RateStarButton : Image, IPointerDownHandler, IPointerEnterHandler
{
    /// <summary>The empty and the lit star.</summary>
    public const string OffSprite = "Sprites/Icons/StarBigEmpty";

    public const string OnSprite = "Sprites/Icons/StarBigFilled";

    private bool _active;

    public RateStarButton(string? name = null) : base(Resources.LoadTexture(OffSprite), name ?? nameof(RateStarButton))
    {
        RaycastTarget = true;
        PreserveAspect = true;
    }

    /// <summary>Raised when the star is touched.</summary>
    public event Action OnClick = delegate { };

    /// <summary>The star is lit ("Active").</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value) return;
            _active = value;
            Texture = Resources.LoadTexture(value ? OnSprite : OffSprite);
            if (!value || !IsEnabled) return;
            this.KillTweens(complete: true);
            this.PunchScale(new System.Numerics.Vector2(0.18f), 0.3f, vibrato: 3).SetUnscaled();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => OnClick();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PressTarget is not null) OnClick();
    }
}
