using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The sign-in offer of a first start, on the initialization screen: sign in with the game's account (or with Apple,
/// where there is Apple), or play as a guest. It is done when the player signs in or chooses to play as a guest.
/// </summary>
public sealed class SignInPanel : Node, ISignInPanel
{
    public static readonly Vector2 WindowSize = new(900, 520);

    private AuthDataManager? _auth;
    private AppleAuthProvider? _apple;

    public SignInPanel() : base(nameof(SignInPanel))
    {
        Place(new Vector2(0.5f, 0.7f), Vector2.Zero, WindowSize);
        var panel = AddChild(Widgets.Panel());
        panel.RaycastTarget = true;
        var title = AddChild(Widgets.Label("sign_in_title".Localize(), UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Title"));
        title.Stretch(60, 40, 60, WindowSize.Y - 120);
        var message = AddChild(Widgets.BodyText("sign_in_message".Localize()));
        message.Stretch(70, 116, 70, 280);

        SignInButton = AddChild(new GameButton(ButtonColor.Green, "sign_in_account".Localize(), "SignInButton"));
        SignInButton.Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(640, 110));
        SignInButton.OnClick += () => Player.Auth.LogIn();
        GuestButton = AddChild(new GameButton(ButtonColor.Grey, "sign_in_guest".Localize(), "GuestButton"));
        GuestButton.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(440, 100));
        GuestButton.OnClick += () => OnProcessCompleted();
        AddChild(new AppleSignInButton()).Place(new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(640, 100));
    }

    /// <summary>Signs in with the game's account.</summary>
    public GameButton SignInButton { get; }

    /// <summary>Goes on as a guest.</summary>
    public GameButton GuestButton { get; }

    /// <inheritdoc />
    public event Action OnProcessCompleted = delegate { };

    protected override void OnEnabled()
    {
        _auth = Player.IsInitialized ? Player.Auth : null;
        if (_auth is not null) _auth.OnAuthStatusChanged += HandleStatus;
        _apple = AppleAuthProvider.Current;
        if (_apple is not null) _apple.OnAuthStatusChanged += HandleStatus;
    }

    protected override void OnDisabled()
    {
        if (_auth is not null) _auth.OnAuthStatusChanged -= HandleStatus;
        if (_apple is not null) _apple.OnAuthStatusChanged -= HandleStatus;
        _auth = null;
        _apple = null;
    }

    private void HandleStatus(bool signedIn)
    {
        if (signedIn) OnProcessCompleted();
    }
}
