using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The weekly tournament: last week's winners on the podium, the time left, and the standings (the top and the
/// players around the local player), opened at the player's own row. Built from the data current when it opens; only
/// the countdown moves while it is shown.
/// </summary>
public class LeaderboardPopup : Popup
{
    /// <summary>
    /// Rows the popup is built with: the top 50 and the eleven around the player, so a player below the top still
    /// finds their own row.
    /// </summary>
    public const int DefaultCardsCount = 61;

    private const float RowSpacing = 8f;
    private const float PodiumHeight = 324f;
    private const float TimerHeight = 64f;
    // Between the top and the player's part of the standings when their places do not follow on.
    private const float BreakHeight = 44f;

    private readonly int _cardsCount;
    private readonly Spinner _loadingIndicator;
    private readonly ScrollView _scroll;
    private readonly Node _playersCardsContainer;
    private readonly List<LeaderboardPlayerCard> _playersCards = [];
    private readonly Label _timerText;
    private readonly LeaderboardPlayerCard _firstPlayerCard;
    private readonly LeaderboardPlayerCard _secondPlayerCard;
    private readonly LeaderboardPlayerCard _thirdPlayerCard;
    private readonly Node _podium;
    private readonly Node _timer;
    private readonly Label _break;
    private LeaderboardPlayerCard? _playerCardTransform;
    private bool _filled;

    /// <summary>Builds the popup with its podium and the usual count of rows.</summary>
    public LeaderboardPopup() : this(DefaultCardsCount)
    {
    }

    /// <summary>Builds the popup with its podium and <paramref name="cardsCount"/> rows, all hidden.</summary>
    public LeaderboardPopup(int cardsCount) : base(nameof(LeaderboardPopup))
    {
        _cardsCount = cardsCount;
        var chrome = BuildChrome("tournament_title".Localize(), new Vector2(1400, 1020), withCloseButton: true);
        var body = chrome.Body;

        var podium = _podium = body.AddChild(new Node("Podium"));
        podium.AnchorMin = Vector2.Zero;
        podium.AnchorMax = new Vector2(1f, 0f);
        podium.Pivot = new Vector2(0.5f, 0f);
        podium.SizeDelta = new Vector2(0, PodiumHeight);
        // The winner stands in the middle, a step above the other two.
        _secondPlayerCard = PodiumPlace(podium, 2, -340, 24);
        _firstPlayerCard = PodiumPlace(podium, 1, 0, 0);
        _thirdPlayerCard = PodiumPlace(podium, 3, 340, 24);

        var timer = body.AddChild(new HorizontalLayout("Timer") { Spacing = 14, ChildAlignment = Alignment.Center });
        _timer = timer;
        timer.Place(new Vector2(0.5f, 0f), new Vector2(0, PodiumHeight + 6), new Vector2(900, TimerHeight));
        timer.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Timer"), "Icon") { PreserveAspect = true, RaycastTarget = false }).SizeDelta = new Vector2(48, 48);
        var endsIn = timer.AddChild(Widgets.Label("tournament_ends_in".Localize(), UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "EndsIn"));
        endsIn.SizeDelta = new Vector2(180, TimerHeight);
        endsIn.WordWrap = false;
        endsIn.Overflow = LabelOverflow.Shrink;
        _timerText = timer.AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "TimerText"));
        _timerText.SizeDelta = new Vector2(330, TimerHeight);
        _timerText.Overflow = LabelOverflow.Shrink;
        _timerText.WordWrap = false;

        _scroll = body.AddChild(new ScrollView("Scroll") { Movement = ScrollMovement.Elastic });
        _scroll.Stretch(0, PodiumHeight + TimerHeight + 20, 0, 0);
        _playersCardsContainer = _scroll.Content;
        for (var i = 0; i < _cardsCount; i++)
        {
            var card = _playersCardsContainer.AddChild(LeaderboardPlayerCard.Row(i));
            card.Place(new Vector2(0f, 0f), new Vector2(20, i * (LeaderboardPlayerCard.RowSize.Y + RowSpacing)), LeaderboardPlayerCard.RowSize);
            card.Pivot = Vector2.Zero;
            _playersCards.Add(card);
        }

        _break = _playersCardsContainer.AddChild(Widgets.Label("• • •", UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.MutedText, Alignment.Center, "Break"));
        _break.SetActive(false);

        _loadingIndicator = body.AddChild(Widgets.Spinner());
        _loadingIndicator.SetActive(false);
        SetVisibleCardsCount(0);
    }

    /// <summary>Where the standings come from; the game's own unless a test gives another before showing.</summary>
    public LeaderboardPopupData? Data { get; set; }

    /// <summary>The rows, in order.</summary>
    public IReadOnlyList<LeaderboardPlayerCard> Cards => _playersCards;

    /// <summary>The podium: first, second and third place.</summary>
    public IReadOnlyList<LeaderboardPlayerCard> PodiumCards => [_firstPlayerCard, _secondPlayerCard, _thirdPlayerCard];

    /// <summary>The row that shows the local player, if any.</summary>
    public LeaderboardPlayerCard? PlayerCard => _playerCardTransform;

    /// <summary>True while the popup waits for the first refresh.</summary>
    public bool IsLoading => _loadingIndicator.ActiveSelf;

    /// <summary>True while a shown row or podium place still waits for its picture.</summary>
    public bool PicturesLoading => _playersCards.Concat(PodiumCards).Any(c => c.ActiveSelf && c.IsLoading);

    /// <summary>The countdown as shown.</summary>
    public string TimerText => _timerText.Text;

    /// <summary>How far the list is scrolled down, in canvas units.</summary>
    public float ScrollPosition => -_scroll.ScrollOffset.Y;

    /// <summary>Fills the podium from <paramref name="prevTop"/> and the rows from <paramref name="players"/>.</summary>
    public void Init(IReadOnlyList<LeaderboardPlayerInfo> players, IReadOnlyList<LeaderboardPlayerInfo>? prevTop)
    {
        var podium = PodiumCards;
        for (var i = 0; i < podium.Count; i++)
        {
            var entry = prevTop is not null && i < prevTop.Count ? prevTop[i] : null;
            podium[i].Init(entry);
            // An empty place is left out rather than shown blank.
            podium[i].SetActive(entry is not null);
        }
        // Without last week's winners the standings take the podium's room.
        var hasPodium = podium.Any(c => c.ActiveSelf);
        var top = hasPodium ? PodiumHeight + 6 : 0f;
        _podium.SetActive(hasPodium);
        _timer.AnchoredPosition = _timer.AnchoredPosition with { Y = top };
        _scroll.Stretch(0, top + TimerHeight + 20, 0, 0);

        _playerCardTransform = null;
        _break.SetActive(false);
        var y = 0f;
        for (var i = 0; i < players.Count && i < _playersCards.Count; i++)
        {
            if (i > 0 && !Follows(players[i - 1].Rank, players[i].Rank) && !_break.ActiveSelf)
            {
                _break.Place(Vector2.Zero, new Vector2(20, y), new Vector2(LeaderboardPlayerCard.RowSize.X, BreakHeight));
                _break.Pivot = Vector2.Zero;
                _break.SetActive(true);
                y += BreakHeight;
            }
            _playersCards[i].AnchoredPosition = new Vector2(20, y);
            y += LeaderboardPlayerCard.RowSize.Y + RowSpacing;
            _playersCards[i].Init(players[i]);
            if (players[i].IsPlayer) _playerCardTransform = _playersCards[i];
        }
        SetVisibleCardsCount(players.Count);
    }

    // Places are shown as they come; only when both read as numbers can a gap between them be seen.
    private static bool Follows(string previous, string next) =>
        !long.TryParse(previous, NumberStyles.Integer, CultureInfo.InvariantCulture, out var a)
        || !long.TryParse(next, NumberStyles.Integer, CultureInfo.InvariantCulture, out var b)
        || b == a + 1;

    /// <summary>Shows the first <paramref name="count"/> rows and hides the rest.</summary>
    public void SetVisibleCardsCount(int count)
    {
        for (var i = 0; i < _playersCards.Count; i++)
            _playersCards[i].SetActive(i < count);
        var shown = Math.Min(count, _playersCards.Count);
        var height = shown == 0 ? 0f : _playersCards[shown - 1].AnchoredPosition.Y + LeaderboardPlayerCard.RowSize.Y;
        _playersCardsContainer.SizeDelta = new Vector2(LeaderboardPlayerCard.RowSize.X + 40, height);
    }

    /// <summary>Scrolls so that <paramref name="target"/> sits at the top of the list (as far as the list goes).</summary>
    public void SnapTo(Node target)
    {
        // A row sits in the list at its own offset from the top; anything deeper is measured on the laid-out screen.
        float offset;
        if (target.Parent == _playersCardsContainer)
        {
            offset = target.AnchoredPosition.Y;
        }
        else
        {
            Host?.RefreshLayout();
            offset = (target.ScreenRect.Y - _playersCardsContainer.ScreenRect.Y) / Math.Max(1e-4f, _playersCardsContainer.RenderScale.Y);
        }
        _scroll.ScrollOffset = new Vector2(_scroll.ScrollOffset.X, -offset);
    }

    /// <summary>Shows the time left: "2d 5h 30m", or the completed text once it is past.</summary>
    public void SetRemainingTimeText(TimeSpan span) => _timerText.Text = RemainingText(span);

    /// <summary>The countdown text of a remaining time.</summary>
    public static string RemainingText(TimeSpan span) => span < TimeSpan.Zero
        ? "tournament_completed".Localize()
        : string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalDays}d {span.Hours}h {span.Minutes}m");

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetVisibleCardsCount(0);
        _filled = false;
        TryFill();
    }

    protected override void OnUpdate()
    {
        if (!_filled) TryFill();
        if (Data is { } data) SetRemainingTimeText(data.RemainingTime);
    }

    private void TryFill()
    {
        Data ??= Tournament.Data;
        if (Data is not { DataExist: true } data)
        {
            _loadingIndicator.SetActive(true);
            return;
        }
        Init(data.Players, data.PrevTop);
        if (_playerCardTransform is not null) SnapTo(_playerCardTransform);
        _loadingIndicator.SetActive(false);
        _filled = true;
    }

    private static LeaderboardPlayerCard PodiumPlace(Node podium, int place, float x, float y)
    {
        var card = podium.AddChild(LeaderboardPlayerCard.Podium(place));
        card.Place(new Vector2(0.5f, 0f), new Vector2(x, y), LeaderboardPlayerCard.PodiumSize);
        card.Pivot = new Vector2(0.5f, 0f);
        card.SetActive(false);
        return card;
    }
}
