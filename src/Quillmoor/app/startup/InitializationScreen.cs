using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The full-screen overlay of the start-up: a loading indicator while services get ready, a retry message
/// with its button when one fails, and the sign-in offer before it goes away.
/// </summary>
public class InitializationScreen : Node
{
    /// <summary>The template the controller builds the screen from.</summary>
    public const string TemplateName = nameof(InitializationScreen);

    private static bool postConnectProcessesSessionDone;
    private static GameHost? _sessionHost;

    private bool _canBeDestroyed;
    private ISignInPanel? _shownPanel;

    public InitializationScreen() : base(TemplateName)
    {
        MessagePanel = AddChild(new Node("MessagePanel"));
        RetryMessage = MessagePanel.AddChild(new Node("RetryMessage"));
        RetryButton = MessagePanel.AddChild(new Node("RetryButton"));
        LoadingIndicator = AddChild(new Node("LoadingIndicator"));
        LoginRewardLabel = AddChild(new Node("LoginRewardLabel"));
    }

    /// <summary>Tells whether the player is signed in to the backend; the sign-in service installs its answer.</summary>
    public static Func<bool> IsPlayerSignedIn { get; set; } = static () => false;

    /// <summary>True once the sign-in offer was made in this run; it is made at most once.</summary>
    public static bool PostConnectProcessesSessionDone
    {
        get => _sessionHost == GameHost.Current && postConnectProcessesSessionDone;
        private set
        {
            _sessionHost = GameHost.Current;
            postConnectProcessesSessionDone = value;
        }
    }

    /// <summary>The panel with the retry message and button.</summary>
    public Node MessagePanel { get; }

    /// <summary>The node showing the retry text.</summary>
    public Node RetryMessage { get; }

    /// <summary>The retry button.</summary>
    public Node RetryButton { get; }

    /// <summary>The spinning indicator shown while waiting.</summary>
    public Node LoadingIndicator { get; }

    /// <summary>The node showing the sign-in reward.</summary>
    public Node LoginRewardLabel { get; }

    /// <summary>The text of the retry message.</summary>
    public string RetryMessageText { get; private set; } = "";

    /// <summary>The sign-in reward as shown ("+50").</summary>
    public string LoginRewardText { get; private set; } = "";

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
    }

    /// <summary>Shows the failure text in place of the loading indicator.</summary>
    public void ShowRetryMessage(string text)
    {
        RetryMessageText = text;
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
        SignInPanel!.SetActive(true);
    }

    protected override void OnCreated()
    {
        LoadingIndicator.SetActive(true);
        MessagePanel.SetActive(false);
        SignInPanel?.SetActive(false);
        LoginRewardText = "+" + ApplicationConfig.RewardForLogin;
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
