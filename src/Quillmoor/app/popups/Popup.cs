using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// Base of every popup. Popups are made from their templates by <see cref="PopupController"/>, which decides whether
/// a new one is visible or waits; a popup is closed once, with <see cref="Close"/>, and is never reused.
/// </summary>
public class Popup : Node
{
    /// <summary>The optional button that closes the popup; wired when the popup is first shown.</summary>
    protected Button? _closeButton;

    private bool _closing;
    private bool _appeared;

    /// <summary>Creates a popup stretched over the popup container; the name defaults to the class name.</summary>
    public Popup(string? name = null) : base(name)
    {
        Stretch();
    }

    /// <summary>True once the callback given when the popup was shown has run (it runs at most once).</summary>
    public bool CallbackWasInvoked { get; internal set; }

    /// <summary>True once <see cref="Close"/> has run.</summary>
    public bool Closed { get; private set; }

    /// <summary>Raised with the popup when it closes (once).</summary>
    public event Action<Popup> OnClose = delegate { };

    /// <summary>The standard frame (backdrop, panel, title, buttons) when the popup was built with one.</summary>
    public PopupChrome? Chrome { get; protected set; }

    /// <summary>The button that closes the popup, if any.</summary>
    public Button? CloseButton => _closeButton;

    /// <summary>Closes the popup: it leaves the stack (the next one comes up), is destroyed and raises <see cref="OnClose"/>. Later calls do nothing.</summary>
    public void Close()
    {
        // Guarded before the work, so a close handler that closes again does not recurse.
        if (Closed || _closing) return;
        _closing = true;
        try
        {
            PopupController.Close(this);
            OnCloseAction();
        }
        finally
        {
            Closed = true;
        }
    }

    /// <summary>The popup's own closing step; the base raises <see cref="OnClose"/>. Overrides call the base.</summary>
    protected virtual void OnCloseAction() => OnClose(this);

    /// <summary>Builds the standard frame into the popup and keeps it in <see cref="Chrome"/>.</summary>
    protected PopupChrome BuildChrome(string title, Vector2 size, bool withCloseButton = false)
    {
        Chrome = PopupChrome.Build(this, title, size, withCloseButton);
        if (Chrome.CloseButton is not null) _closeButton = Chrome.CloseButton;
        return Chrome;
    }

    /// <summary>The popup's creation step: wires the close button. Overrides call the base.</summary>
    protected override void OnCreated()
    {
        if (_closeButton is not null) _closeButton.OnClick += Close;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_appeared) return;
        _appeared = true;
        PlayShowAnimation();
    }

    /// <summary>
    /// Grows the window in (from <see cref="UiStyle.PopupStartScale"/>, overshooting a little) while the backdrop dims in.
    /// Runs on real time, because popups often come up while game time is paused.
    /// </summary>
    protected virtual void PlayShowAnimation()
    {
        if (Chrome is not { } chrome)
        {
            Alpha = 0f;
            this.FadeTo(1f, UiStyle.BackdropFadeDuration).SetUnscaled();
            return;
        }
        chrome.Backdrop.Alpha = 0f;
        chrome.Backdrop.FadeTo(1f, UiStyle.BackdropFadeDuration).SetEase(Ease.OutQuad).SetUnscaled();
        chrome.Window.LocalScale = new Vector2(UiStyle.PopupStartScale);
        chrome.Window.Alpha = 0f;
        chrome.Window.ScaleTo(1f, UiStyle.PopupShowDuration).SetEase(Ease.OutBack).SetUnscaled();
        chrome.Window.FadeTo(1f, UiStyle.BackdropFadeDuration).SetEase(Ease.OutQuad).SetUnscaled();
    }

    /// <summary>
    /// Destroys the popup at once. A visible popup leaves its look behind on a short-lived stand-in that shrinks and
    /// fades out, so closing is not abrupt while the popup itself is already gone.
    /// </summary>
    internal void DestroyClosed()
    {
        if (IsDestroying) return;
        if (IsEnabled && Chrome is { } chrome && Parent is { } parent)
        {
            var fading = new Node(Name + " (closing)") { Interactable = false, BlocksRaycasts = false };
            fading.Stretch();
            Tweens.Kill(chrome.Window);
            Tweens.Kill(chrome.Backdrop);
            foreach (var child in Children.ToArray()) fading.AddChild(child);
            parent.AddChild(fading);
            chrome.Window.ScaleTo(UiStyle.PopupEndScale, UiStyle.PopupCloseDuration).SetEase(Ease.InQuad).SetUnscaled();
            chrome.Window.FadeTo(0f, UiStyle.PopupCloseDuration).SetEase(Ease.InQuad).SetUnscaled();
            chrome.Backdrop.FadeTo(0f, UiStyle.PopupCloseDuration).SetUnscaled();
            Tweens.DelayedCall(UiStyle.PopupCloseDuration, fading.Destroy, unscaled: true).SetTarget(fading);
        }
        Destroy();
    }
}
