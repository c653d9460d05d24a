/*
 * Builds its window once in the constructor, then switches parts of it on and off as the player
 * signs in or out. OnCreated takes the auth manager and the profile info from Player, subscribes
 * to their events and calls Refresh, which works out the name, texts and buttons afresh from the
 * current state; OnDestroyed drops the subscriptions. Sign-in and sign-out clicks change nothing
 * here themselves: the window follows when the auth event reaches HandleStatus. The link field
 * works apart from this and passes its text to the invitation handler.
 */
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The player's profile: picture, name and level, with sign-in while playing as a guest and sign-out (after a
/// question) and invitations while signed in. The tournament and groups open it with a tooltip for guests.
/// </summary>
public sealed class ProfilePopup : Popup
{
    public static readonly Vector2 WindowSize = new(980, 900);

    private readonly Label _name;
    private readonly Label _status;
    private readonly Label _inviteReward;
    private readonly Node _tooltip;
    private readonly Label _linkNote;
    /// <summary>
    /// Null until OnCreated finds an initialised Player, which Refresh treats as a guest. Kept so
    /// that OnDestroyed unsubscribes from the very objects that were subscribed to.
    /// </summary>
    private AuthDataManager? _auth;
    private PlayerRemoteUserInfo? _info;

    /// <summary>
    /// The rows are placed by fixed offsets from the top of the body, so making one taller means
    /// moving those below it: the name starts at 210 and is 70 high, ending at 280, and the level
    /// starts at 290.
    /// </summary>
    public ProfilePopup() : base(nameof(ProfilePopup))
    {
        var chrome = BuildChrome("profile_title".Localize(), WindowSize, withCloseButton: true);
        _closeButton = chrome.CloseButton;
        var body = chrome.Body;

        AvatarView = body.AddChild(new PlayerAvatarView());
        AvatarView.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(200, 200));
        _name = body.AddChild(Widgets.Label("", UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Name"));
        _name.Place(new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(760, 70));
        _name.WordWrap = false;
        _name.Overflow = LabelOverflow.Shrink;
        // The player's own text: shown as written, never read as markup.
        _name.RichText = false;
        // Refresh leaves this view alone, because PlayerView reads Player.Progress itself when it
        // starts and when it is enabled.
        LevelView = body.AddChild(new PlayerView());
        LevelView.Place(new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(520, 96));
        _status = body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Status"));
        _status.Place(new Vector2(0.5f, 0f), new Vector2(0, 396), new Vector2(800, 96));
        _status.Overflow = LabelOverflow.Shrink;
        _inviteReward = body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "InviteReward"));
        // Uses nearly the same strip as the status label at 396. They do not collide because
        // Refresh shows this one only when signed in and the status only to guests.
        _inviteReward.Place(new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(800, 60));
        _inviteReward.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];

        SignInButton = chrome.AddButton(ButtonColor.Green, "btn_sign_in".Localize(), "SignInButton");
        // Player.Auth is looked up at the click, not while the window is being built.
        SignInButton.OnClick += () => Player.Auth.LogIn();
        InviteButton = chrome.Buttons.AddChild(new InviteFriendsButton(ButtonColor.Blue, "InviteButton"));
        SignOutButton = chrome.AddButton(ButtonColor.Red, "sign_out".Localize(), "SignOutButton");
        SignOutButton.OnClick += AskSignOut;

        // Where an invitation link a friend sent can be pasted, as opening it would.
        LinkField = body.AddChild(new TextField("profile_link_hint".Localize(), "LinkField") { MaxLength = 300 });
        LinkField.Place(new Vector2(0.5f, 0f), new Vector2(-170, 496), new Vector2(500, 100));
        PasteButton = body.AddChild(new GameButton(ButtonColor.Blue, "btn_paste".Localize(), "PasteButton"));
        // Taller than the field but centred on it: 490 + 112 / 2 and 496 + 100 / 2 both give 546.
        PasteButton.Place(new Vector2(0.5f, 0f), new Vector2(180, 490), new Vector2(180, 112));
        // Replaces whatever was in the field and does not open the link; that waits for
        // OpenLinkButton.
        PasteButton.OnClick += () => LinkField.Text = ShareSheet.Clipboard.GetText().Trim();
        OpenLinkButton = body.AddChild(new GameButton(ButtonColor.Green, "btn_open_link".Localize(), "OpenLinkButton"));
        OpenLinkButton.Place(new Vector2(0.5f, 0f), new Vector2(365, 490), new Vector2(180, 112));
        OpenLinkButton.OnClick += OpenPastedLink;
        _linkNote = body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize * 0.85f, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "LinkNote"));
        _linkNote.Place(new Vector2(0.5f, 0f), new Vector2(0, 596), new Vector2(820, 50));
        _linkNote.Overflow = LabelOverflow.Shrink;

        // In the window, in place of the guest note it sharpens: above the window the profile's height leaves it
        // no room on a 16:9 screen.
        _tooltip = body.AddChild(new Image(null, "TournamentTooltip")
        {
            Color = new Color(52, 40, 96, 235),
            CornerRadius = 30f,
            RaycastTarget = false,
        });
        // Same offset and height as the status label, whose place it takes. It ends at 396 + 96 =
        // 492, just above the link field at 496.
        _tooltip.Place(new Vector2(0.5f, 0f), new Vector2(0, 396), new Vector2(840, 96));
        var tip = _tooltip.AddChild(Widgets.Label("profile_tournament_tooltip".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.LightText, Alignment.Center, "Text"));
        tip.Stretch(30, 10, 30, 10);
        tip.Overflow = LabelOverflow.Shrink;
        _tooltip.SetActive(false);
    }

    public GameButton SignInButton { get; }
    public GameButton SignOutButton { get; }
    public InviteFriendsButton InviteButton { get; }
    public TextField LinkField { get; }
    public GameButton PasteButton { get; }
    public GameButton OpenLinkButton { get; }

    /// <summary>What the link field last said about a link.</summary>
    public string LinkNote => _linkNote.Text;
    public PlayerAvatarView AvatarView { get; }
    public PlayerView LevelView { get; }

    /// <summary>The name shown.</summary>
    public string NameText => _name.Text;

    /// <summary>True while the tournament tooltip shows.</summary>
    public bool IsTooltipShown => _tooltip.ActiveSelf;

    /// <summary>Shows why the tournament (or groups) sent the player here.</summary>
    public void ShowTournamentTooltip()
    {
        // Must come before Refresh, which reads the tooltip's active flag to decide whether the
        // guest note is hidden.
        _tooltip.SetActive(true);
        Refresh();
    }

    /// <summary>Shows the current sign-in state.</summary>
    public void Refresh()
    {
        var signedIn = _auth?.IsAuthenticated ?? false;
        // The default name stands in when there is no info yet or its FullName is null; an empty
        // name would be shown as it is.
        _name.Text = _info?.FullName ?? PlayerRemoteUserInfo.DefaultName;
        // The plus sign is part of the argument, so a reward of 50 reaches the localized format as
        // "+50".
        _inviteReward.Text = string.Format("profile_invite_reward".Localize(), "+" + ApplicationConfig.RewardForInvite);
        _inviteReward.SetActive(signedIn);
        _status.Text = signedIn ? "" : "profile_signed_out".Localize();
        // The guest note gives way to the tooltip, since both occupy the same strip.
        _status.SetActive(!signedIn && !_tooltip.ActiveSelf);
        SignInButton.SetActive(!signedIn);
        SignOutButton.SetActive(signedIn);
        InviteButton.SetActive(signedIn);
    }

    /// <summary>
    /// Without an initialised Player nothing is subscribed and the labels stay empty until
    /// something calls Refresh. A tooltip switched on before this point survives, as Refresh only
    /// reads its state.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        if (!Player.IsInitialized) return;
        _auth = Player.Auth;
        _info = Player.Info;
        _auth.OnAuthStatusChanged += HandleStatus;
        _info.OnInfoRetrieved += Refresh;
        Refresh();
    }

    /// <summary>
    /// Player's objects can outlive this window, and a handler left behind would keep it referenced
    /// and run Refresh on destroyed nodes. The null checks cover an OnCreated that returned early.
    /// </summary>
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_auth is not null) _auth.OnAuthStatusChanged -= HandleStatus;
        if (_info is not null) _info.OnInfoRetrieved -= Refresh;
    }

    /// <summary>
    /// Runs for sign-in and sign-out alike. The tooltip goes first so that Refresh can bring the
    /// guest note back after a sign-out. The argument is not used, as Refresh asks the auth manager
    /// itself.
    /// </summary>
    private void HandleStatus(bool signedIn)
    {
        _tooltip.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Blank input returns early and leaves the last note standing. A link that is taken clears the
    /// field, while a refused one stays there to be corrected.
    /// </summary>
    private void OpenPastedLink()
    {
        var link = LinkField.Text.Trim();
        if (link.Length == 0) return;
        // With no Kernel instance the link counts as refused, so the player still gets a note.
        var taken = Kernel.Instance?.InvitationHandler.Receive(link) ?? false;
        _linkNote.Text = (taken ? "profile_link_taken" : "invite_link_not_ours").Localize();
        if (taken) LinkField.Text = "";
    }

    /// <summary>
    /// Logging out happens only in the callback given to the question, so opening the question
    /// leaves the session untouched.
    /// </summary>
    private void AskSignOut()
    {
        var question = new ConfirmationPopup();
        question.Init("sign_out_confirmation_label".Localize(), () => Player.Auth.LogOut(), null);
        PopupController.ShowInstance(question, forced: true);
    }
}
