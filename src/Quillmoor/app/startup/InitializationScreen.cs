using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The full-screen overlay of the start-up: a loading indicator while services get ready, a retry message
/// with its button when one fails, and the sign-in offer before it goes away.
/// </summary>
public class InitializationScreen : Node
{
    /// <summary>The template the controller builds the screen from.</summary>
    public const string TemplateName = nameof(InitializationScreen);

    /// <summary>Localization key of the retry button's caption.</summary>
    public const string RetryButtonKey = "btn_retry";

    // Above every screen and popup of the scene.
    private const int OverlayOrder = 900;

    private const float RewardCoinSize = 64f;
    private const float RewardGap = 12f;
    private const float RewardHeight = 80f;

    internal static readonly Color Backdrop = Color.FromHex("#1D2447");
    private static readonly Color Panel = Color.FromHex("#2E3A73");
    private static readonly Color Accent = Color.FromHex("#F5B942");
    private static readonly Color Ink = Color.FromHex("#FFFFFF");
    private static readonly Color SoftInk = Color.FromHex("#C9D1FF");


    private readonly Label _retryMessage;
    private readonly Label _retryCaption;
    private readonly Label _loginReward;
    private bool _canBeDestroyed;
    private ISignInPanel? _shownPanel;

    public InitializationScreen() : base(TemplateName)
    {
        Stretch();
        SortOrder = OverlayOrder;
        // The overlay takes every tap, so nothing behind it reacts during the start-up.
        RaycastTarget = true;

        LoadingIndicator = AddChild(new DrawnNode("LoadingIndicator", DrawSpinner));
        LoadingIndicator.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(140, 140));

        MessagePanel = AddChild(new DrawnNode("MessagePanel", static (node, list) =>
            list.FillRect(node.ScreenRect, Panel.Fade(node.DrawAlpha), 28f * node.RenderScale.Y)));
        MessagePanel.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(760, 380));

        // The texts are the toolkit's labels: wrapped, centred and shrunk to fit like every other text of the game.
        _retryMessage = MessagePanel.AddChild(Widgets.Label("", 40f, FontFace.Rounded, Ink, Alignment.Center, "RetryMessage"));
        _retryMessage.Overflow = LabelOverflow.Shrink;
        _retryMessage.Stretch(40, 40, 40, 170);

        RetryButton = MessagePanel.AddChild(new PressableNode("RetryButton", static (node, list) =>
            list.FillRect(node.ScreenRect, Accent.Fade(node.DrawAlpha), node.ScreenRect.Height / 2f), PressRetry));
        RetryButton.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(340, 100));
        _retryCaption = RetryButton.AddChild(Widgets.Label("", 38f, FontFace.RoundedBold, Backdrop, Alignment.Center, "Caption"));
        _retryCaption.Overflow = LabelOverflow.Shrink;
        _retryCaption.WordWrap = false;
        _retryCaption.Stretch(16, 8, 16, 8);

        // The game's coin and the amount, as one group centred between the name and the offer under it.
        LoginRewardLabel = AddChild(new Node("LoginRewardLabel"));
        LoginRewardLabel.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(RewardCoinSize + RewardGap + 120f, RewardHeight));
        var coin = LoginRewardLabel.AddChild(new Image(Resources.LoadTexture(GameplaySprites.CoinSmall), "Coin")
        {
            RaycastTarget = false,
            PreserveAspect = true,
        });
        coin.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RewardCoinSize, RewardCoinSize));
        _loginReward = LoginRewardLabel.AddChild(Widgets.Label("", 52f, FontFace.RoundedBold, Accent, Alignment.Left, "Reward"));
        _loginReward.Overflow = LabelOverflow.Shrink;
        _loginReward.WordWrap = false;
        _loginReward.Stretch(RewardCoinSize + RewardGap, 0, 0, 0);
    }

    /// <summary>Tells whether the player is signed in to the backend; the sign-in service installs its answer.</summary>
    public static Func<bool> IsPlayerSignedIn
    {
        get => GameSession.Current.Startup.IsPlayerSignedIn;
        set => GameSession.Current.Startup.IsPlayerSignedIn = value;
    }

    /// <summary>True once the sign-in offer was made in this run; it is made at most once.</summary>
    public static bool PostConnectProcessesSessionDone
    {
        get => GameSession.Current.Startup.PostConnectProcessesDone;
        private set => GameSession.Current.Startup.PostConnectProcessesDone = value;
    }

    /// <summary>The panel with the retry message and button.</summary>
    public Node MessagePanel { get; }

    /// <summary>The label showing the retry text.</summary>
    public Label RetryMessage => _retryMessage;

    /// <summary>The retry button.</summary>
    public Node RetryButton { get; }

    /// <summary>The spinning indicator shown while waiting.</summary>
    public Node LoadingIndicator { get; }

    /// <summary>The node showing the sign-in reward.</summary>
    public Node LoginRewardLabel { get; }

    /// <summary>The text of the retry message.</summary>
    public string RetryMessageText => _retryMessage.Text;

    /// <summary>The sign-in reward as shown ("+50").</summary>
    public string LoginRewardText => _loginReward.Text;

    /// <summary>The sign-in offer placed on this screen, if the game has one.</summary>
    public Node? SignInPanel { get; private set; }

    /// <summary>True once the screen may go away.</summary>
    public bool CanBeDestroyed
    {
        get => _canBeDestroyed;
        set
        {
            _canBeDestroyed = value;
            if (value) OnBecameDestroyable();
        }
    }

    /// <summary>Raised when the player presses retry.</summary>
    public event Action OnRetryRequested = delegate { };

    /// <summary>Raised when the screen may go away.</summary>
    public event Action OnBecameDestroyable = delegate { };

    /// <summary>Places the sign-in offer (a node implementing <see cref="ISignInPanel"/>) on the screen, hidden.</summary>
    public void SetSignInPanel(Node panel)
    {
        if (panel is not ISignInPanel) throw new ArgumentException("The sign-in panel must implement ISignInPanel.", nameof(panel));
        SignInPanel?.Destroy();
        SignInPanel = AddChild(panel);
        panel.SetActive(false);
        // Above the reward label, which belongs to the offer.
        LoginRewardLabel.SetAsLastSibling();
    }

    /// <summary>Shows the failure text in place of the loading indicator.</summary>
    public void ShowRetryMessage(string text)
    {
        _retryMessage.Text = text ?? "";
        _retryCaption.Text = RetryButtonKey.Localize();
        MessagePanel.SetActive(true);
        LoadingIndicator.SetActive(false);
    }

    /// <summary>What the retry button does: back to loading, and ask for another wait.</summary>
    public void PressRetry()
    {
        MessagePanel.SetActive(false);
        LoadingIndicator.SetActive(true);
        OnRetryRequested();
    }

    /// <summary>Offers sign-in once per run to a player who is not signed in; the screen becomes destroyable when that is settled.</summary>
    public void TryShowLoginPanel()
    {
        var offer = !IsPlayerSignedIn() && !PostConnectProcessesSessionDone && SignInPanel is ISignInPanel;
        PostConnectProcessesSessionDone = true;
        if (!offer)
        {
            CanBeDestroyed = true;
            return;
        }
        _shownPanel = (ISignInPanel)SignInPanel!;
        _shownPanel.OnProcessCompleted += HandleSignInCompleted;
        LoadingIndicator.SetActive(false);
        SignInPanel!.SetActive(true);
        LoginRewardLabel.SetActive(true);
    }

    protected override void OnCreated()
    {
        LoadingIndicator.SetActive(true);
        MessagePanel.SetActive(false);
        SignInPanel?.SetActive(false);
        LoginRewardLabel.SetActive(false);
        _loginReward.Text = "+" + ApplicationConfig.RewardForLogin;
        FitLoginReward();
        _retryCaption.Text = RetryButtonKey.Localize();
    }

    // As wide as the coin and its amount, so the pair sits centred under the name.
    private void FitLoginReward()
    {
        if ((Host ?? GameHost.Current)?.Services.TextMeasurer is not { } measurer) return;
        var text = measurer.Measure(_loginReward.Text, _loginReward.Face, _loginReward.FontSize).X;
        LoginRewardLabel.SizeDelta = new Vector2(RewardCoinSize + RewardGap + MathF.Ceiling(text) + 4f, RewardHeight);
    }

    protected override void OnDraw(DrawList drawList)
    {
        var r = ScreenRect;
        drawList.FillRect(r, Backdrop.Fade(DrawAlpha));
        // High enough that the sign-in reward fits between the name and the offer.
        var title = new Rect(r.X, r.Y + r.Height * 0.1f, r.Width, r.Height * 0.16f);
        DrawTitle(drawList, title);
    }

    private void DrawTitle(DrawList list, Rect rect)
    {
        if (Host is null) return;
        const string title = "Quillmoor";
        var size = 120f * RenderScale.Y;
        var measured = Host.Services.TextMeasurer.Measure(title, FontFace.RoundedBold, size);
        var at = new Rect(rect.X + (rect.Width - measured.X) / 2f, rect.Y + (rect.Height - measured.Y) / 2f, measured.X, measured.Y);
        // A soft drop shadow under the name.
        list.Text(title, new Rect(at.X, at.Y + 6f * RenderScale.Y, at.Width, at.Height), FontFace.RoundedBold, size, Color.Black.Fade(0.35f * DrawAlpha));
        list.Text(title, at, FontFace.RoundedBold, size, SoftInk.Fade(DrawAlpha));
    }

    internal static void DrawSpinner(DrawnNode node, DrawList list)
    {
        // Ten dots around a circle; the bright one goes round once a second, in real time so a paused game still spins.
        const int dots = 10;
        var r = node.ScreenRect;
        var centre = r.Center;
        var radius = Math.Min(r.Width, r.Height) * 0.38f;
        var dot = Math.Min(r.Width, r.Height) * 0.12f;
        var lead = (float)(Time.UnscaledTimeAsDouble % 1.0) * dots;
        for (var i = 0; i < dots; i++)
        {
            var angle = MathF.Tau * i / dots - MathF.PI / 2f;
            var behind = (lead - i + dots) % dots;
            var alpha = 1f - behind / dots * 0.8f;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            list.FillEllipse(new Rect(at.X - dot / 2f, at.Y - dot / 2f, dot, dot), Accent.Fade(alpha * node.DrawAlpha));
        }
    }

    protected override void OnDestroyed()
    {
        if (_shownPanel is not null) _shownPanel.OnProcessCompleted -= HandleSignInCompleted;
        _shownPanel = null;
    }

    private void HandleSignInCompleted()
    {
        if (_shownPanel is not null) _shownPanel.OnProcessCompleted -= HandleSignInCompleted;
        _shownPanel = null;
        CanBeDestroyed = true;
    }
}
