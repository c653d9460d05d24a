using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One participant's column of the round results: a number per row and their total, which counts up number by
/// number as each one flies down into it.
/// </summary>
public sealed class OpponentsListContainer : Node
{
    /// <summary>Width of a column in canvas units.</summary>
    public const float Width = 190f;

    /// <summary>Height of one row in canvas units.</summary>
    public const float RowHeight = 76f;

    /// <summary>Height of the total's row in canvas units.</summary>
    public const float TotalHeight = 96f;

    /// <summary>Frames the column waits before its first number comes up.</summary>
    public const int StartDelayFrames = 60;

    /// <summary>The longest the count waits before the first number, in seconds of real time.</summary>
    public const float StartDelayLongest = 1f;

    /// <summary>Seconds a number takes to grow in.</summary>
    public const float NumberGrowTime = 0.25f;

    /// <summary>Seconds a number's copy takes to fly to the total.</summary>
    public const float FlyTime = 0.15f;

    /// <summary>Seconds a number's copy takes to fade.</summary>
    public const float FadeTime = 0.25f;

    /// <summary>Seconds between one number's arrival and the next number.</summary>
    public const float NumberGap = 0.5f;

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Func<Label> scoreTextTemplate;
    private readonly List<Label> scoreTexts = [];
    private readonly List<int> scoreValues = [];
    private readonly Label totalScoreText;
    private readonly Image backgroundImage;
    private int totalValue;
#pragma warning restore IDE1006
    private RoutineHandle? _animation;

    /// <summary>Creates an empty column; its numbers are made by <paramref name="scoreTextTemplate"/>.</summary>
    public OpponentsListContainer(Func<Label>? scoreTextTemplate = null) : base(nameof(OpponentsListContainer))
    {
        this.scoreTextTemplate = scoreTextTemplate ?? DefaultScoreText;
        AnchorMin = AnchorMax = Pivot = Vector2.Zero;
        backgroundImage = AddChild(new Image(null, "Background") { CornerRadius = 26f, RaycastTarget = false });
        backgroundImage.Stretch();
        totalScoreText = AddChild(new OutlinedLabel("0", "Total")
        {
            Face = FontFace.RoundedBold,
            FontSize = 56f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
            OutlineColor = new Color(0, 0, 0, 90),
            OutlineWidth = 3f,
        });
    }

    /// <summary>The row numbers, top to bottom.</summary>
    public IReadOnlyList<int> ScoreValues => scoreValues;

    /// <summary>The number labels, top to bottom.</summary>
    public IReadOnlyList<Label> ScoreTexts => scoreTexts;

    /// <summary>The total counted so far.</summary>
    public int TotalValue => totalValue;

    /// <summary>The total's text as shown.</summary>
    public string TotalText => totalScoreText.Text;

    /// <summary>True while the numbers are being counted into the total.</summary>
    public bool IsAnimating => _animation is { IsRunning: true };

    /// <summary>The column's colour.</summary>
    public Color Color => backgroundImage.Color;

    /// <summary>Shows <paramref name="values"/> one per row on a <paramref name="color"/> column, with their total.</summary>
    public void Init(IReadOnlyList<int> values, Color color)
    {
        ArgumentNullException.ThrowIfNull(values);
        StopAnimation();
        foreach (var text in scoreTexts) text.Destroy();
        scoreTexts.Clear();
        scoreValues.Clear();
        scoreValues.AddRange(values);
        backgroundImage.Color = color;
        SizeDelta = new Vector2(Width, values.Count * RowHeight + TotalHeight + 12f);
        for (var i = 0; i < values.Count; i++)
        {
            var text = AddChild(scoreTextTemplate());
            text.Name = "Score" + i;
            text.Text = Format(values[i]);
            text.Place(new Vector2(0.5f, 0f), new Vector2(0, 6 + RowHeight * (i + 0.5f)), new Vector2(Width - 20, RowHeight));
            text.Pivot = new Vector2(0.5f);
            scoreTexts.Add(text);
        }
        totalScoreText.Place(new Vector2(0.5f, 1f), new Vector2(0, -6 - TotalHeight / 2f), new Vector2(Width - 16, TotalHeight));
        totalScoreText.Pivot = new Vector2(0.5f);
        totalValue = values.Sum();
        totalScoreText.Text = Format(totalValue);
    }

    /// <summary>Counts the numbers into the total: all numbers and the total start from nothing.</summary>
    public void Animate()
    {
        StopAnimation();
        if (!IsEnabled)
        {
            Log.Warning("Results column not shown; its numbers are not counted");
            return;
        }
        _animation = StartRoutine(Count());
    }

    /// <inheritdoc />
    protected override void OnDisabled() => FinishNow();

    private IEnumerator Count()
    {
        // Out of sight until each grows in: a label at no scale would still draw its text.
        foreach (var text in scoreTexts)
        {
            text.LocalScale = Vector2.Zero;
            text.Alpha = 0f;
        }
        totalValue = 0;
        totalScoreText.Text = Format(0);
        // 60 frames, but no longer than a second: on a slow machine the count must still end before the popup goes.
        var waited = 0f;
        for (var i = 0; i < StartDelayFrames && waited < StartDelayLongest; i++)
        {
            yield return null;
            waited += Time.UnscaledDeltaTime;
        }
        for (var i = 0; i < scoreTexts.Count; i++)
        {
            var text = scoreTexts[i];
            text.Alpha = 1f;
            var grow = text.ScaleTo(Vector2.One, NumberGrowTime).SetEase(Ease.OutBack).SetUnscaled();
            yield return grow.WaitForCompletion();
            text.LocalScale = Vector2.One;

            var copy = AddChild(scoreTextTemplate());
            copy.Name = "Flying" + i;
            copy.Text = text.Text;
            copy.AnchorMin = text.AnchorMin;
            copy.AnchorMax = text.AnchorMax;
            copy.Pivot = text.Pivot;
            copy.SizeDelta = text.SizeDelta;
            copy.AnchoredPosition = text.AnchoredPosition;
            copy.FadeTo(0f, FadeTime).SetEase(Ease.InCubic).SetUnscaled();
            var target = text.AnchoredPosition with { Y = Size.Y - 6 - TotalHeight / 2f };
            var fly = copy.MoveTo(target, FlyTime).SetUnscaled();
            yield return fly.WaitForCompletion();

            copy.Destroy();
            AddToTotal(scoreValues[i]);
            yield return new WaitForSecondsRealtime(NumberGap);
        }
        _animation = null;
    }

    private void AddToTotal(int value)
    {
        totalValue += value;
        totalScoreText.Text = Format(totalValue);
        totalScoreText.KillTweens();
        totalScoreText.LocalScale = Vector2.One;
        totalScoreText.PunchScale(new Vector2(0.3f), 0.3f, vibrato: 4).SetUnscaled();
    }

    private void StopAnimation()
    {
        if (_animation is null) return;
        StopRoutine(_animation);
        _animation = null;
    }

    /// <summary>A column hidden mid-count shows its final numbers, so it never reopens half counted.</summary>
    private void FinishNow()
    {
        if (_animation is null) return;
        _animation = null;
        foreach (var child in Children.Where(c => c.Name.StartsWith("Flying", StringComparison.Ordinal)).ToList()) child.Destroy();
        foreach (var text in scoreTexts)
        {
            text.LocalScale = Vector2.One;
            text.Alpha = 1f;
        }
        totalValue = scoreValues.Sum();
        totalScoreText.Text = Format(totalValue);
        totalScoreText.LocalScale = Vector2.One;
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static Label DefaultScoreText() => new OutlinedLabel("", "Score")
    {
        Face = FontFace.RoundedBold,
        FontSize = 44f,
        Alignment = Alignment.Center,
        WordWrap = false,
        Overflow = LabelOverflow.Shrink,
        OutlineColor = new Color(0, 0, 0, 80),
        OutlineWidth = 2f,
    };
}
