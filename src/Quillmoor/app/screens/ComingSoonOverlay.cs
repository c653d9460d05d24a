using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A brief full-screen note that more is on its way: it fades in, holds and fades out over <see cref="Duration"/>
/// seconds of real time. It never takes the pointer, so the player can go on at once.
/// </summary>
public sealed class ComingSoonOverlay : Node
{
    /// <summary>The draw layer of the overlay: over the screens, under popups.</summary>
    public const int Layer = 90;

    private readonly float _duration;
    private readonly Image _background;
    private readonly Label _message;
    private readonly Label _messageShadow;
    private readonly Image _sign;
    private readonly float _backgroundAlpha;
    private readonly float _messageAlpha;
    private Sequence? _sequence;

    /// <summary>Creates the hidden overlay lasting <paramref name="duration"/> seconds.</summary>
    public ComingSoonOverlay(float duration = 2f) : base(nameof(ComingSoonOverlay))
    {
        _duration = Math.Max(0.1f, duration);
        Stretch();
        SortOrder = Layer;
        BlocksRaycasts = false;
        _background = AddChild(new Image(null, "Background") { Color = UiStyle.Backdrop.WithAlpha(1f), RaycastTarget = false, Alpha = 0.6f });
        var content = AddChild(new Node("Content"));
        content.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(900, 420));
        _sign = content.AddChild(new Image(Resources.LoadTexture(UiStyle.ComingSoonSprite), "Sign") { RaycastTarget = false, PreserveAspect = true });
        _sign.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(240, 240));
        var (holder, message) = Widgets.ShadowedText("coming_soon".Localize(), UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.OverlayText, UiStyle.CaptionShadow, "Message");
        content.AddChild(holder).Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(900, 150));
        _message = message;
        _messageShadow = (Label)holder.FindChild("Shadow")!;
        // The opacities as authored are what the fade-in returns to.
        _backgroundAlpha = _background.Alpha;
        _messageAlpha = _message.Alpha;
        SetActive(false);
    }

    /// <summary>Seconds the whole animation lasts.</summary>
    public float Duration => _duration;

    /// <summary>The dark veil.</summary>
    public Image Background => _background;

    /// <summary>The text.</summary>
    public Label Message => _message;

    /// <summary>True while the animation plays.</summary>
    public bool IsPlaying => _sequence is { IsActive: true };

    /// <summary>Plays the overlay from the start; one already playing is completed first.</summary>
    public void PlayAnimation()
    {
        _sequence?.Complete();
        SetActive(true);
        _background.Alpha = 0f;
        _message.Alpha = 0f;
        _sign.Alpha = 0f;
        _messageShadow.Alpha = 0f;
        var quarter = _duration * 0.25f;
        var sequence = Tweens.Sequence();
        sequence.Append(_background.FadeTo(_backgroundAlpha, quarter))
            .Join(_message.FadeTo(_messageAlpha, quarter))
            .Join(_sign.FadeTo(_messageAlpha, quarter))
            .Join(_messageShadow.FadeTo(_messageAlpha, quarter))
            .AppendInterval(_duration * 0.5f)
            .Append(_background.FadeTo(0f, quarter))
            .Join(_message.FadeTo(0f, quarter))
            .Join(_sign.FadeTo(0f, quarter))
            .Join(_messageShadow.FadeTo(0f, quarter))
            .AppendCallback(() => SetActive(false));
        sequence.SetUnscaled().SetTarget(this);
        _sequence = sequence;
    }
}
