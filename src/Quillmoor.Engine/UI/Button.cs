using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// A pressable image: shaded while hovered and pressed, pressed in and punched on click, greyed while not
/// interactable, with a click sound. Its feedback runs on real time, so it works while the game is paused.
/// </summary>
public class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;
    private Tween? _feedback;

    /// <summary>Creates a button, optionally with a texture.</summary>
    public Button(Texture? texture = null, string? name = null) : base(texture, name)
    {
    }

    /// <summary>Raised when the button is clicked while interactable.</summary>
    public event Action? OnClick;

    /// <summary>This button's click sound resource path; the game's <see cref="ButtonSounds.DefaultClickSound"/> when null, none when empty.</summary>
    public string? ClickSound { get; set; }

    /// <summary>Multiplied into the colour while the pointer is over the button.</summary>
    public Color HoverTint { get; set; } = new(235, 235, 235);

    /// <summary>Multiplied into the colour while the button is held down.</summary>
    public Color PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Multiplied into the colour while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(160, 160, 160, 200);

    /// <summary>The scale the button shrinks to while held down.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>How much a click punches the scale; 0 for none.</summary>
    public float ClickPunch { get; set; } = 0.1f;

    /// <summary>True while the pointer holds the button down.</summary>
    public bool IsPressed => _pressed;

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered => _hovered;

    /// <inheritdoc />
    protected override Color CurrentTint
    {
        get
        {
            if (!InteractableInHierarchy) return Color.Multiply(DisabledTint);
            if (_pressed) return Color.Multiply(PressedTint);
            return _hovered ? Color.Multiply(HoverTint) : Color;
        }
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        Feedback(this.ScaleTo(PressedScale, 0.08f).SetEase(Ease.OutQuad));
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Feedback(this.ScaleTo(1f, 0.1f).SetEase(Ease.OutQuad));
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!InteractableInHierarchy) return;
        PlayClickSound();
        if (ClickPunch > 0f)
        {
            // From rest, so repeated clicks do not creep the scale.
            LocalScale = Vector2.One;
            Feedback(this.PunchScale(new Vector2(ClickPunch), 0.2f, vibrato: 4, elasticity: 0.5f));
        }
        OnClicked();
        OnClick?.Invoke();
    }

    /// <summary>Called on a click, before <see cref="OnClick"/> is raised.</summary>
    protected virtual void OnClicked() { }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
        _feedback?.Kill();
        LocalScale = Vector2.One;
    }

    private void PlayClickSound()
    {
        var sounds = Host?.ButtonSounds;
        var sound = ClickSound ?? sounds?.DefaultClickSound;
        if (string.IsNullOrEmpty(sound)) return;
        if (sounds?.Player is { } player) player(sound);
        else Host?.Services.Audio.PlaySound(sound);
    }

    private void Feedback(Tween tween)
    {
        _feedback?.Kill();
        _feedback = tween.SetUnscaled();
    }
}
