using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

// Interim round results table until the map's opponent views land; the round score popup only uses Init and Animate.

/// <summary>The round results: one column per participant with its last round's points per kind and their total.</summary>
public sealed class ResultsListContainer : Node
{
    private readonly HorizontalLayout columns;
    private readonly VerticalLayout names;
    private readonly List<Label> totals = [];

    public ResultsListContainer() : base(nameof(ResultsListContainer))
    {
        // The row names stand left of the columns, so each column can sit under its participant's icon.
        names = AddChild(new VerticalLayout("Names") { Spacing = 8, ChildAlignment = Alignment.TopRight });
        names.AnchorMin = Vector2.Zero;
        names.AnchorMax = new Vector2(0f, 1f);
        names.Pivot = new Vector2(1f, 0.5f);
        names.SizeDelta = new Vector2(NamesWidth, 0);
        columns = AddChild(new HorizontalLayout("Columns") { Spacing = 60, ChildAlignment = Alignment.Top });
        columns.Stretch();
    }

    /// <summary>Width of one column; the round score popup makes it its icons' width.</summary>
    public float ColumnWidth { get; set; } = 220f;

    /// <summary>Space between columns.</summary>
    public float ColumnSpacing
    {
        get => columns.Spacing;
        set => columns.Spacing = value;
    }

    private const float NamesWidth = 320f;

    /// <summary>The participants listed, in column order.</summary>
    public List<Opponent> Opponents { get; } = [];

    /// <summary>The totals shown per column.</summary>
    public IReadOnlyList<Label> Totals => totals;

    /// <summary>Fills one column per participant, in the given order, after the column of row names.</summary>
    public void Init(IEnumerable<Opponent> opponents)
    {
        foreach (var child in columns.Children.ToArray()) child.Destroy();
        foreach (var child in names.Children.ToArray()) child.Destroy();
        totals.Clear();
        Opponents.Clear();
        Opponents.AddRange(opponents);
        foreach (var group in EntryTypesGroup.RoundResultsGroups)
            names.AddChild(Text(group.name.Localize(), Alignment.Right, NamesWidth));
        foreach (var opponent in Opponents)
        {
            var sums = PointsBreakdown.GetRoundBreakdown(opponent);
            var column = columns.AddChild(new VerticalLayout("Column") { Spacing = 8, SizeDelta = new Vector2(ColumnWidth, 230) });
            foreach (var sum in sums) column.AddChild(Text(sum.ToString(CultureInfo.InvariantCulture), Alignment.Center, ColumnWidth));
            var total = column.AddChild(Text(sums.Sum().ToString(CultureInfo.InvariantCulture), Alignment.Center, ColumnWidth));
            total.Face = FontFace.RoundedBold;
            total.Color = new Color(214, 120, 20);
            totals.Add(total);
        }
    }

    /// <inheritdoc />
    protected override void OnLayoutChildren()
    {
        var count = Math.Max(1, Opponents.Count);
        var width = count * ColumnWidth + (count - 1) * ColumnSpacing;
        names.AnchoredPosition = new Vector2((Size.X - width) / 2f - 10f, 0f);
    }

    /// <summary>Brings the table in.</summary>
    public void Animate()
    {
        Alpha = 0f;
        this.FadeTo(1f, 0.3f).SetUnscaled();
    }

    private static Label Text(string text, Alignment alignment, float width)
    {
        var label = Widgets.Label(text, 32, FontFace.Rounded, UiStyle.BodyText, alignment);
        label.SizeDelta = new Vector2(width, 48);
        label.WordWrap = false;
        label.Overflow = LabelOverflow.Shrink;
        return label;
    }
}
