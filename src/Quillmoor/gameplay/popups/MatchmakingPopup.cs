using System.Collections;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The search for opponents before a match. It makes the match's participants (the player and two bots under
/// identities drawn from the users table), drops their icons in one after another, waits a random search time of
/// real time and then opens the gameplay screen with them. It stays up until the match reports its first sublevel
/// is on screen.
/// </summary>
public class MatchmakingPopup : Popup
{
    /// <summary>The name of the screen matches are played on.</summary>
    public const string GameplayScreenName = "GameplayScreen";

    /// <summary>How many bots a match has.</summary>
    public const int BotsCount = 2;

    /// <summary>The pause before each icon drops in, in seconds.</summary>
    public const float IconInterval = 0.3f;

    private readonly Node _opponentIconsContainer;
    private readonly List<Opponent> _opponents = [];
    private readonly List<OpponentIcon> _icons = [];
    private readonly Label _status;
    private readonly Spinner _spinner;
    private float _minDuration = 2.5f;
    private float _maxDuration = 5f;
    private Level? _level;
    private Sequence? _sequence;
    private bool _handedOver;

    /// <summary>Creates the popup.</summary>
    public MatchmakingPopup() : base(nameof(MatchmakingPopup))
    {
        var chrome = BuildChrome("matchmaking_title".Localize(), new Vector2(980, 640));
        _opponentIconsContainer = chrome.Body.AddChild(new HorizontalLayout("Opponents")
        {
            ChildAlignment = Alignment.Center,
            Spacing = 40f,
        });
        _opponentIconsContainer.Stretch(0, 0, 0, 110);
        // The spinner stands just before the status text, the two centred together.
        var footer = chrome.Body.AddChild(new HorizontalLayout("Footer")
        {
            ChildAlignment = Alignment.Center,
            Spacing = 24f,
            UsePreferredSizes = true,
        });
        footer.AnchorMin = new Vector2(0f, 1f);
        footer.AnchorMax = Vector2.One;
        footer.Pivot = new Vector2(0.5f, 1f);
        footer.SizeDelta = new Vector2(0f, 90f);
        _spinner = footer.AddChild(Widgets.Spinner(64f));
        _status = footer.AddChild(Widgets.Label("matchmaking_searching".Localize(), UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Left, "Status"));
        _status.WordWrap = false;
    }

    /// <summary>Raised with the popup when it handed the participants to the gameplay screen.</summary>
    public event Action<MatchmakingPopup> OnOpponentsHandedOver = delegate { };

    /// <summary>The shortest search time, in real seconds.</summary>
    public float MinDuration
    {
        get => _minDuration;
        set => _minDuration = Math.Max(0f, value);
    }

    /// <summary>The longest search time, in real seconds.</summary>
    public float MaxDuration
    {
        get => _maxDuration;
        set => _maxDuration = Math.Max(0f, value);
    }

    /// <summary>Builds one participant icon; the game's own unless replaced.</summary>
    public Func<OpponentIcon> OpponentIconTemplate { get; set; } = static () => new OpponentIcon();

    /// <summary>The level to be played.</summary>
    public Level? Level => _level;

    /// <summary>The match's participants, the player first; the popup's own until handed over.</summary>
    public IReadOnlyList<Opponent> Opponents => _opponents;

    /// <summary>One icon per participant, in the same order.</summary>
    public IReadOnlyList<OpponentIcon> Icons => _icons;

    /// <summary>The search time drawn for the current search, in real seconds; 0 before one began.</summary>
    public float SearchDuration { get; private set; }

    /// <summary>True once the drop-in of every icon has finished.</summary>
    public bool IsDropInComplete { get; private set; }

    /// <summary>True once the participants went to the gameplay screen.</summary>
    public bool IsHandedOver => _handedOver;

    /// <summary>Makes the match's participants for <paramref name="level"/> and their icons; call right after showing the popup.</summary>
    public void Init(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        List<FakeUserData> users;
        try
        {
            users = FakeUsersTable.GetRandomUsers(BotsCount);
        }
        catch (ArgumentException)
        {
            // Too few identities: no match can start, and an empty search must not stay on screen.
            Close();
            throw;
        }
        ReleaseOpponents();
        foreach (var icon in _icons) icon.Destroy();
        _icons.Clear();

        _opponents.Add(new PlayerOpponent(0));
        for (var i = 0; i < users.Count; i++)
            _opponents.Add(new FakeOpponent(i + 1, users[i].Name, users[i].Avatar));

        foreach (var opponent in _opponents)
        {
            var icon = _opponentIconsContainer.AddChild(OpponentIconTemplate());
            icon.Init(opponent);
            _icons.Add(icon);
        }
        _level = level;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Each time the popup comes up before the match took over, the search runs from its start; a search
        // stopped by a covering popup must not leave the player waiting for ever.
        if (!_handedOver) StartRoutine(DropInAndSearch());
    }

    protected override void OnDisabled()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        if (!_handedOver) ReleaseOpponents();
    }

    private IEnumerator DropInAndSearch()
    {
        IsDropInComplete = false;
        _status.Text = "matchmaking_searching".Localize();
        _spinner.SetActive(true);
        // The participants come with Init, right after the popup is shown; the icons are on from the next frame.
        yield return new WaitUntil(() => _level is not null);

        var sequence = Tweens.Sequence();
        sequence.Pause();
        foreach (var icon in _icons)
        {
            icon.Hide();
            sequence.AppendInterval(IconInterval);
            var thrown = icon;
            sequence.AppendCallback(thrown.ThrowIn);
        }
        // Real time, like the search: a paused game must not hold the match back.
        sequence.SetUnscaled().SetTarget(this);
        _sequence = sequence;
        sequence.Play();
        yield return sequence.WaitForCompletion();
        if (!sequence.IsComplete) yield break;
        IsDropInComplete = true;

        var min = Math.Min(_minDuration, _maxDuration);
        var max = Math.Max(_minDuration, _maxDuration);
        SearchDuration = UniformRandom.Range(min, max);
        yield return new WaitForSecondsRealtime(SearchDuration);

        _status.Text = "matchmaking_found".Localize();
        _spinner.SetActive(false);
        HandOver();
    }

    private void HandOver()
    {
        var screen = UIController.ShowScreen(GameplayScreenName);
        if (screen is not IGameplayScreen gameplay)
        {
            if (screen is not null) Log.Error($"Screen '{GameplayScreenName}' cannot start a match");
            // Nowhere to play: give up this search rather than keep the player waiting.
            Close();
            return;
        }
        _handedOver = true;
        Log.Info("Matchmaking done: " + string.Join(", ", _opponents));
        OnOpponentsHandedOver(this);
        gameplay.Init(_level!, [.. _opponents], Close);
    }

    private void ReleaseOpponents()
    {
        foreach (var opponent in _opponents)
            if (opponent is IDisposable disposable)
                disposable.Dispose();
        _opponents.Clear();
    }
}
