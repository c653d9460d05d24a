using System.Collections;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The round results table: the row names (differences found, quick-eye bonus, first to finish) and one column per
/// participant with the points of its last round summed per row, counted up into each column's total.
/// </summary>
public sealed class ResultsListContainer : Node
{
    /// <summary>The table's appearing animation.</summary>
    public const string AppearState = "Appear";

    /// <summary>Width of the row names column in canvas units.</summary>
    public const float NamesWidth = 330f;

    private const float ColumnSpacing = 18f;
    private const float AppearTime = 0.35f;

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly VerticalLayout scoreNamesList;
    private readonly Func<OpponentsListContainer> opponentSumListTemplate;
#pragma warning restore IDE1006
    private readonly Node _table;
    private readonly Node _columns;
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly List<OpponentsListContainer> opponentSumLists = [];
    private readonly List<Color> listColors;
#pragma warning restore IDE1006
    private Animator? _animator;
    private RoutineHandle? _animation;
    private bool _animateWhenShown;
    private float _appear = 1f;

    /// <summary>
    /// Creates the table; columns come from <paramref name="opponentSumListTemplate"/> and are coloured in turn from
    /// <paramref name="listColors"/> (green and blue when none are given), the last one always in
    /// <see cref="LastOpponentListColor"/>.
    /// </summary>
    public ResultsListContainer(IEnumerable<Color>? listColors = null, Func<OpponentsListContainer>? opponentSumListTemplate = null)
        : base(nameof(ResultsListContainer))
    {
        this.listColors = listColors?.ToList() ?? [new Color(92, 184, 72), new Color(66, 144, 226)];
        if (this.listColors.Count == 0) this.listColors.Add(Color.White);
        this.opponentSumListTemplate = opponentSumListTemplate ?? (static () => new OpponentsListContainer());
        // The table sits centred at the top of whatever rectangle it is given.
        _table = AddChild(new Node("Table"));
        _table.AnchorMin = _table.AnchorMax = _table.Pivot = new Vector2(0.5f, 0f);
        scoreNamesList = _table.AddChild(new VerticalLayout("ScoreNames"));
        scoreNamesList.AnchorMin = scoreNamesList.AnchorMax = scoreNamesList.Pivot = Vector2.Zero;
        _columns = _table.AddChild(new Node("Columns"));
        _columns.Stretch();
    }

    /// <summary>The last column's colour (red by default).</summary>
    public Color LastOpponentListColor { get; set; } = new(222, 74, 64);

    /// <summary>Seconds between the table appearing and the columns starting to count.</summary>
    public float DelayBeforePointsAnimation { get; set; } = 1f;

    /// <summary>The participants' columns, in the order given.</summary>
    public IReadOnlyList<OpponentsListContainer> OpponentSumLists => opponentSumLists;

    /// <summary>The row names as shown.</summary>
    public IEnumerable<string> RowNames => scoreNamesList.Children.OfType<Label>().Select(l => l.Text);

    internal Animator? Animator => _animator;

    /// <summary>True from <see cref="Animate"/> until every column has counted its total.</summary>
    public bool IsAnimating => _animation is { IsRunning: true } || opponentSumLists.Any(c => c.IsAnimating);

    /// <summary>
    /// Fills the table for <paramref name="opponents"/> (in the round results' order): per row, the points of the
    /// participant's last-round entries whose type is one of the row's.
    /// </summary>
    public void Init(IReadOnlyList<Opponent> opponents)
    {
        ArgumentNullException.ThrowIfNull(opponents);
        if (_animation is not null) StopRoutine(_animation);
        _animation = null;
        _animateWhenShown = false;
        foreach (var column in opponentSumLists) column.Destroy();
        opponentSumLists.Clear();
        foreach (var child in scoreNamesList.Children.ToList()) child.Destroy();

        var groups = EntryTypesGroup.RoundResultsGroups;
        scoreNamesList.AnchoredPosition = new Vector2(0, 6);
        scoreNamesList.SizeDelta = new Vector2(NamesWidth, groups.Count * OpponentsListContainer.RowHeight + OpponentsListContainer.TotalHeight);
        foreach (var group in groups) scoreNamesList.AddChild(RowName(group.name.Localize(), OpponentsListContainer.RowHeight));
        scoreNamesList.AddChild(RowName("total_score_label".Localize(), OpponentsListContainer.TotalHeight));
        FitRowNames();

        for (var i = 0; i < opponents.Count; i++)
        {
            var values = PointsBreakdown.GetRoundBreakdown(opponents[i], groups);
            var column = _columns.AddChild(opponentSumListTemplate());
            column.Name = "Column" + i;
            var color = i == opponents.Count - 1 ? LastOpponentListColor : listColors[i % listColors.Count];
            column.Init(values, color);
            column.AnchoredPosition = new Vector2(NamesWidth + ColumnSpacing + i * (OpponentsListContainer.Width + ColumnSpacing), 0);
            opponentSumLists.Add(column);
        }
        _table.SizeDelta = new Vector2(NamesWidth + opponents.Count * (OpponentsListContainer.Width + ColumnSpacing),
            groups.Count * OpponentsListContainer.RowHeight + OpponentsListContainer.TotalHeight + 12f);
    }

    /// <summary>After a frame the table appears; after <see cref="DelayBeforePointsAnimation"/> every column counts.</summary>
    public void Animate()
    {
        // The round results popup fills its table before it goes on screen: the counting then waits for it.
        if (!IsEnabled)
        {
            _animateWhenShown = true;
            return;
        }
        _animateWhenShown = false;
        if (_animation is not null) StopRoutine(_animation);
        _animation = StartRoutine(Play());
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (_animateWhenShown) Animate();
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // Real time: results play on whatever the game's time does.
        _animator = new Animator(this) { UseUnscaledTime = true };
        _animator.AddState(AppearState, AppearTime, p =>
        {
            _table.Alpha = Math.Clamp(p * 2f, 0f, 1f);
            _appear = 0.85f + 0.15f * Easing.Evaluate(Ease.OutBack, p);
        });
    }

    /// <inheritdoc />
    protected override void OnLayoutChildren()
    {
        // A table too big for its rectangle shrinks to fit it.
        var content = _table.SizeDelta;
        var fit = 1f;
        if (content.X > 0 && Size.X > 0) fit = Math.Min(fit, Size.X / content.X);
        if (content.Y > 0 && Size.Y > 0) fit = Math.Min(fit, Size.Y / content.Y);
        _table.LocalScale = new Vector2(fit * _appear);
    }

    private IEnumerator Play()
    {
        yield return null;
        _animator?.Play(AppearState);
        yield return new WaitForSecondsRealtime(DelayBeforePointsAnimation);
        foreach (var column in opponentSumLists) column.Animate();
        _animation = null;
    }

    // One size for the whole column, the one the longest name fits at: a long German or Russian name shrinking alone
    // would leave its row tiny beside the others.
    private void FitRowNames()
    {
        var names = scoreNamesList.Children.OfType<Label>().ToList();
        if (names.Count == 0 || (Host ?? GameHost.Current)?.Services.TextMeasurer is not { } measurer) return;
        var widest = names.Max(l => measurer.Measure(l.Text, l.Face, RowNameFontSize).X);
        var room = NamesWidth - 16f;
        var size = widest > room ? MathF.Max(RowNameMinFontSize, MathF.Floor(RowNameFontSize * room / widest)) : RowNameFontSize;
        foreach (var name in names) name.FontSize = size;
    }

    private const float RowNameFontSize = 36f;
    private const float RowNameMinFontSize = 16f;

    private static Label RowName(string text, float height) => new(text, "RowName")
    {
        Face = FontFace.RoundedBold,
        FontSize = RowNameFontSize,
        Color = UiStyle.BodyText,
        Alignment = Alignment.Right,
        WordWrap = false,
        Overflow = LabelOverflow.Shrink,
        SizeDelta = new Vector2(NamesWidth - 16, height),
    };
}
