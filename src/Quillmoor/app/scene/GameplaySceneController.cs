using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The scene's start of a session: once the start-up is done and the first-run tutorial is over, offers the start
/// popups in their order.
/// A popup marked once-a-day is offered only when more than 24 hours passed since it was last shown.
/// </summary>
public sealed class GameplaySceneController : Node
{
    /// <summary>Prefix of the preference keys holding when each start popup was last shown.</summary>
    public const string LastShowTimePrefPrefix = "GameplayScene.StartPopups.LastShowTime";

    private TutorialController? _tutorial;

    public GameplaySceneController() : base(nameof(GameplaySceneController))
    {
    }

    /// <summary>How a chosen start popup is put on screen: popups go through the popup stack, anything else into the scene.</summary>
    public static Action<Node> ShowPopup
    {
        get => GameSession.Current.Services.ShowGameplayPopup ?? PutOnScreen;
        set => GameSession.Current.Services.ShowGameplayPopup = value;
    }

    private static void PutOnScreen(Node popup)
    {
        if (popup is Popup p) PopupController.ShowInstance(p);
        else (GameHost.Current ?? throw new InvalidOperationException("No running game.")).Scene.AddChild(popup);
    }

    /// <summary>Template names of the popups considered at the start of a session, in order.</summary>
    public List<string> StartPopups { get; } = [];

    /// <summary>The preference key of a start popup's last show time.</summary>
    public static string LastShowTimeKey(Node popup) => LastShowTimePrefPrefix + "." + popup.GetType().Name;

    /// <summary>
    /// True when a once-a-day popup is due at <paramref name="nowTicks"/>: more than one day (strictly) since the
    /// time stored under the key; no stored time counts as two days ago, a time in the future as none elapsed.
    /// </summary>
    public static bool IsDue(string key, long nowTicks)
    {
        var fallback = nowTicks - 2 * TimeSpan.TicksPerDay;
        var text = Prefs.GetString(key, fallback.ToString(CultureInfo.InvariantCulture));
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stored))
            stored = fallback;
        var elapsed = Math.Max(0, nowTicks - Math.Max(0, stored));
        return elapsed > TimeSpan.TicksPerDay;
    }

    protected override void OnCreated() => InitializationController.OnInitialized += HandleInitialized;

    protected override void OnDestroyed()
    {
        InitializationController.OnInitialized -= HandleInitialized;
        if (_tutorial is not null) _tutorial.OnCompleted -= HandleTutorialCompleted;
        SaveSystem.SaveNotices.Reported -= ShowSaveNotices;
    }

    private void HandleInitialized()
    {
        // Once per scene: a later wait (after a retry) does not offer them again.
        InitializationController.OnInitialized -= HandleInitialized;
        // The first-run tutorial comes first; the popups wait until it is done with.
        if (TutorialController.Instance is { HasEnded: false } tutorial)
        {
            _tutorial = tutorial;
            tutorial.OnCompleted += HandleTutorialCompleted;
            return;
        }
        ShowSessionPopups();
    }

    private void HandleTutorialCompleted()
    {
        if (_tutorial is not null) _tutorial.OnCompleted -= HandleTutorialCompleted;
        _tutorial = null;
        if (IsDestroying) return;
        ShowSessionPopups();
    }

    private void ShowSessionPopups()
    {
        ShowStartPopups();
        // What happened to the save at start, and any failed write from now on.
        ShowSaveNotices();
        SaveSystem.SaveNotices.Reported += ShowSaveNotices;
    }

    private static void ShowSaveNotices() => SaveNoticePopups.ShowPending();

    private void ShowStartPopups()
    {
        var now = TimeController.CurrentDateTime().Ticks;
        var templates = Host?.Templates ?? GameHost.Current?.Templates;
        if (templates is null) return;
        // Candidates are built off-screen first: whether one is shown depends on the popup itself.
        var candidates = new Node("StartPopupCandidates");
        foreach (var name in StartPopups)
        {
            var popup = templates.Instantiate(name, candidates);
            if (popup is null) continue;
            if (popup is not IStartPopup startPopup || !startPopup.CanBeShown)
            {
                popup.Destroy();
                continue;
            }
            if (startPopup.OnceInADayOnly)
            {
                var key = LastShowTimeKey(popup);
                if (!IsDue(key, now))
                {
                    popup.Destroy();
                    continue;
                }
                // Stamped only when shown: a start that skips the popup must not push its next showing further away.
                Prefs.SetString(key, now.ToString(CultureInfo.InvariantCulture));
                Prefs.Save();
            }
            ShowPopup(popup);
        }
        candidates.Destroy();
    }
}
