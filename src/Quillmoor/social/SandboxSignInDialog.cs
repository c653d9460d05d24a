/*
 * Collects what a sign-in needs and leaves the requests and the stored session to
 * SandboxSocialLogin. The constructor lays out a button for each listed account above the fields
 * for a new one. Create and SignInAs both go through Run, which allows one request at a time and
 * turns its outcome into either an error text or a completed login. The login object that opened
 * the dialog listens for its closing, so success must be reported before the dialog closes.
 */
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The game's own account dialog: continue as an account made on this machine before, or make a new one with a
/// name and a handle. Closing it cancels the sign-in.
/// </summary>
public sealed class SandboxSignInDialog : Popup
{
    /// <summary>Accounts listed at most, most recently used first.</summary>
    public const int MaxListed = 3;

    public static readonly Vector2 WindowSize = new(1000, 860);

    private readonly SandboxSocialLogin _login;
    private readonly List<GameButton> _accountButtons = [];
    private readonly Label _error;
    /// <summary>
    /// True while a request is running. Both kinds of sign-in check it, so a second click cannot
    /// start another request beside the first.
    /// </summary>
    private bool _busy;

    public SandboxSignInDialog(SandboxSocialLogin login) : base(nameof(SandboxSignInDialog))
    {
        _login = login;
        var chrome = BuildChrome("account_title".Localize(), WindowSize, withCloseButton: true);
        _closeButton = chrome.CloseButton;
        var body = chrome.Body;

        var intro = body.AddChild(Widgets.Label("account_intro".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Intro"));
        intro.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(WindowSize.X - 160, 90));
        intro.Overflow = LabelOverflow.Shrink;

        // Running offset that moves the new-account part down as accounts are listed. With three
        // accounts it goes from 110 to 434, which puts the name field at 504, the handle field at
        // 600 and the error at 700.
        var top = 110f;
        // The login moves the account last signed in to the front of its list, so taking the first
        // few gives the most recent ones. The buttons are built once and do not follow later
        // changes to that list.
        foreach (var account in login.KnownAccounts.Take(MaxListed))
        {
            var button = body.AddChild(new GameButton(ButtonColor.Blue, string.Format("account_continue_as".Localize(), account.DisplayName), "Continue"));
            // The name is the player's own text: shown as written, never as markup.
            if (button.Caption is { } caption) caption.RichText = false;
            button.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(640, 96));
            // Each button captures its own account, the same object the login holds, so a display
            // name updated by the sign-in is also updated in the stored list.
            button.OnClick += () => SignInAs(account);
            _accountButtons.Add(button);
            top += 108f;
        }

        var newAccount = body.AddChild(Widgets.Label("account_new".Localize(), UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "NewAccount"));
        newAccount.Place(new Vector2(0.5f, 0f), new Vector2(0, top + 6), new Vector2(640, 56));
        top += 70f;
        NameField = body.AddChild(new TextField("account_name_hint".Localize(), "NameField") { MaxLength = 32 });
        NameField.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(640, 84));
        top += 96f;
        HandleField = body.AddChild(new TextField("account_handle_hint".Localize(), "HandleField") { MaxLength = 64 });
        HandleField.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(640, 84));
        top += 100f;

        _error = body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, new Color(196, 52, 40), Alignment.Center, "Error"));
        _error.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(WindowSize.X - 160, 56));
        _error.Overflow = LabelOverflow.Shrink;

        CreateButton = chrome.AddButton(ButtonColor.Green, "account_create".Localize(), "CreateButton");
        CreateButton.OnClick += Create;
        NameField.Focus();
    }

    /// <summary>Where the player types the name others will see.</summary>
    public TextField NameField { get; }

    /// <summary>Where the player types the handle.</summary>
    public TextField HandleField { get; }

    /// <summary>Makes the account from the two fields.</summary>
    public GameButton CreateButton { get; }

    /// <summary>One button per account made on this machine, most recent first.</summary>
    public IReadOnlyList<GameButton> AccountButtons => _accountButtons;

    /// <summary>The error shown, or empty.</summary>
    public string ErrorText => _error.Text;

    /// <summary>
    /// Obvious mistakes are caught here without a request, the name first, so with both fields
    /// wrong only the name error shows. The service may still refuse what passes.
    /// </summary>
    private async void Create()
    {
        if (_busy) return;
        if (string.IsNullOrWhiteSpace(NameField.Text))
        {
            Show(SandboxOutcome.BadName);
            return;
        }
        // Only the presence of the sign is checked: "eve" stops here, while "eve@" goes on to the
        // service.
        if (!HandleField.Text.Contains('@'))
        {
            Show(SandboxOutcome.BadHandle);
            return;
        }
        await Run(() => _login.CreateAccountAsync(NameField.Text, HandleField.Text));
    }

    private async void SignInAs(SandboxAccount account)
    {
        if (_busy) return;
        await Run(() => _login.SignInAsAsync(account));
    }

    /// <summary>
    /// Nothing awaits the click handlers that call this, so a failed request has to end here as an
    /// outcome rather than an exception.
    /// </summary>
    private async Task Run(Func<Task<SandboxOutcome>> request)
    {
        _busy = true;
        // The error label doubles as the progress text, so ErrorText is not empty while a request
        // runs.
        _error.Text = "account_signing_in".Localize();
        SandboxOutcome outcome;
        try
        {
            outcome = await request();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The sign-in request failed");
            // The login already maps connection failures and timeouts to this outcome; other
            // exceptions get the same message, and the flag below is still cleared.
            outcome = SandboxOutcome.Unreachable;
        }
        _busy = false;
        // The player may have closed the dialog during the wait. Closing has already answered the
        // login as cancelled, so neither success nor an error may follow.
        if (IsDestroyed || Closed) return;
        if (outcome == SandboxOutcome.Success)
        {
            // Hands the successful result to the waiting callback first and closes the dialog
            // after. The close handler then finds no callback left, so no cancellation is sent.
            _login.CompleteFromDialog();
            return;
        }
        Show(outcome);
    }

    /// <summary>
    /// Meant for failures only: Success would fall to the last case and read as unreachable.
    /// </summary>
    private void Show(SandboxOutcome outcome) => _error.Text = (outcome switch
    {
        SandboxOutcome.BadName => "account_error_name",
        SandboxOutcome.BadHandle => "account_error_handle",
        SandboxOutcome.HandleTaken => "account_error_taken",
        SandboxOutcome.Refused => "account_error_refused",
        _ => "account_error_unreachable",
    }).Localize();
}
