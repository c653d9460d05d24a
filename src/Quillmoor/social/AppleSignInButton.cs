/*
 * Offers Apple sign-in while the player is signed out: a click starts the provider's SignIn, and
 * the provider's status event then hides or shows the button.
 */
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The Sign in with Apple button: it removes itself where Apple's sign-in is not available (everywhere but iPhone and iPad).</summary>
public sealed class AppleSignInButton : GameButton
{
    private AppleAuthProvider? _provider;

    public AppleSignInButton() : base(ButtonColor.Grey, Core.Localization.Localization.Localize("sign_in_apple"), nameof(AppleSignInButton))
    {
        // Reads the field at click time, so it sees the provider OnCreated stores.
        OnClick += () => _ = _provider?.SignIn();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _provider = AppleAuthProvider.Current;
        // Already signed in means destroyed, not hidden: a later revocation cannot bring this
        // instance back.
        if (!AppleAuthProvider.IsAvailable || _provider is null || _provider.IsAuthenticated)
        {
            Destroy();
            return;
        }
        _provider.OnAuthStatusChanged += HandleStatus;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_provider is { IsAuthenticated: true }) SetActive(false);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Removing a handler does nothing if OnCreated returned before adding it.
        if (_provider is not null) _provider.OnAuthStatusChanged -= HandleStatus;
    }

    private void HandleStatus(bool signedIn) => SetActive(!signedIn);
}
