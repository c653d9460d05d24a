using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>After each round: the participants still in it, most finds first, their points of the round, and the countdown to the next round.</summary>
public class RoundScorePopup : Popup
{
    /// <summary>The countdown text's localization key.</summary>
    public const string ROUND_TIMER_STRING_KEY = "round_score_timer";

    private const float ThrowInInterval = 0.3f;
    private const float IconScale = 0.85f;

    private readonly Node _iconsContainer;
    private readonly ResultsListContainer _resultsList;
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Node signboard;
    private readonly Label roundTimerText;
    private readonly List<OpponentIcon> icons = [];
    private Action? callback;
#pragma warning restore IDE1006
    private Sequence? _sequence;
    private float _remaining;

    public RoundScorePopup() : base(nameof(RoundScorePopup))
    {
        var chrome = BuildChrome("round_score_title".Localize(), new Vector2(1240, 860));
        _iconsContainer = chrome.Body.AddChild(new Node("Icons"));
        _iconsContainer.AnchorMin = Vector2.Zero;
        _iconsContainer.AnchorMax = new Vector2(1f, 0f);
        _iconsContainer.Pivot = new Vector2(0.5f, 0f);
        _iconsContainer.SizeDelta = new Vector2(0, OpponentIcon.IconSize.Y);
        _resultsList = chrome.Body.AddChild(new ResultsListContainer());
        _resultsList.Stretch(0, OpponentIcon.IconSize.Y + 20, 0, 110);
        signboard = chrome.Body.AddChild(Widgets.Sliced(GameplaySprites.PanelInset, Padding.All(40), "Signboard"));
        signboard.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560, 96));
        roundTimerText = signboard.AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Timer"));
        roundTimerText.Stretch(20, 8, 20, 8);
        signboard.SetActive(false);
    }

    /// <summary>Seconds after showing before the icons drop in.</summary>
    public float IconsThrowInDelay { get; set; } = 0.5f;

    /// <summary>The icons, in listed order.</summary>
    public IReadOnlyList<OpponentIcon> Icons => icons;

    /// <summary>The results table.</summary>
    public ResultsListContainer ResultsList => _resultsList;

    /// <summary>The countdown panel.</summary>
    public Node Signboard => signboard;

    /// <summary>The countdown text.</summary>
    public string TimerText => roundTimerText.Text;

    /// <summary>
    /// Lists the participants in play or eliminated in this round, most finds first, animates them in, counts
    /// <paramref name="roundDelay"/> seconds down when there is one, and runs <paramref name="onShown"/> at once.
    /// </summary>
    public void Init(IEnumerable<KeyValuePair<Opponent, int>> scoreTable, int currentRoundIndex, float roundDelay, Action onShown)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        callback = onShown;
        var listed = OpponentRanking.GetRoundResults(scoreTable, currentRoundIndex).Select(p => p.Key).ToList();
        foreach (var opponent in listed)
        {
            var icon = _iconsContainer.AddChild(new OpponentIcon());
            icon.Place(new Vector2(0f, 0f), Vector2.Zero, OpponentIcon.IconSize);
            icon.Pivot = new Vector2(0.5f, 0f);
            // A little smaller than elsewhere, so three fit over the table's columns.
            icon.LocalScale = new Vector2(IconScale);
            icon.Init(opponent);
            icon.Hide();
            icons.Add(icon);
        }
        _sequence?.Kill();
        _sequence = Tweens.Sequence().SetTarget(this).SetUnscaled();
        _sequence.AppendInterval(IconsThrowInDelay);
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (i > 0) _sequence.AppendInterval(ThrowInInterval);
            _sequence.AppendCallback(icon.ThrowIn);
        }
        _resultsList.Init(listed);
        _resultsList.Animate();
        _remaining = roundDelay;
        signboard.SetActive(roundDelay > 0f);
        if (roundDelay > 0f) ShowTimer();
        callback?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (_remaining <= 0f) return;
        _remaining -= Time.UnscaledDeltaTime;
        ShowTimer();
    }

    protected override void OnDestroyed() => _sequence?.Kill();

    // Each icon stands over its participant's column of the table.
    protected override void OnLayoutChildren()
    {
        var columns = _resultsList.OpponentSumLists;
        for (var i = 0; i < icons.Count && i < columns.Count; i++)
            icons[i].AnchoredPosition = icons[i].AnchoredPosition with { X = _iconsContainer.ScreenToLocal(columns[i].ScreenRect.Center).X };
    }

    private void ShowTimer() =>
        roundTimerText.Text = string.Format(CultureInfo.InvariantCulture, ROUND_TIMER_STRING_KEY.Localize(),
            ((int)Math.Ceiling(Math.Max(0f, _remaining) - 1e-4)).ToString(CultureInfo.InvariantCulture));
}
