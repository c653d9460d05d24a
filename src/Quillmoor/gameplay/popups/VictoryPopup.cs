/*
 * Builds the whole victory layout in the constructor: a row of unlit stars at the top, the score
 * texts below it to the right of the participant's icon, and a message along the bottom. Both
 * score texts start empty, and Init fills them from the score table. ShowStars lights the stars
 * separately and needs nothing from Init, since it uses only the nodes made in the constructor.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The level is won: the stars, the total points and the points per round.</summary>
public class VictoryPopup : LevelScorePopup
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Label scoreText;
    private readonly Label resultsText;
    private readonly List<Image> stars = [];
#pragma warning restore IDE1006

    public VictoryPopup() : base(nameof(VictoryPopup), "victory_title".Localize(), new Vector2(1000, 860))
    {
        var body = Chrome!.Body;
        OpponentIcon.Place(new Vector2(0f, 0f), new Vector2(40, 80), OpponentIcon.IconSize);
        var starRow = body.AddChild(new HorizontalLayout("Stars") { Spacing = 10, ChildAlignment = Alignment.Center });
        starRow.AnchorMin = Vector2.Zero;
        starRow.AnchorMax = new Vector2(1f, 0f);
        starRow.Pivot = new Vector2(0.5f, 0f);
        starRow.SizeDelta = new Vector2(0, 130);
        // The second star is 130 units, the full height of the row, and the others are 110. The
        // order of the list is the order in which ShowStars lights them.
        for (var i = 0; i < ProgressDataManager.MaxStars; i++)
            stars.Add(starRow.AddChild(new Image(Resources.LoadTexture(GameplaySprites.StarBigEmpty), "Star" + (i + 1))
            {
                RaycastTarget = false, PreserveAspect = true, SizeDelta = new Vector2(i == 1 ? 130 : 110, i == 1 ? 130 : 110),
            }));
        scoreText = body.AddChild(Widgets.Label("", 48, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Score"));
        scoreText.Stretch(320, 150, 20, 290);
        scoreText.WordWrap = false;
        scoreText.Overflow = LabelOverflow.Shrink;
        resultsText = body.AddChild(Widgets.Label("", 34, FontFace.Rounded, UiStyle.BodyText, Alignment.TopLeft, "Results"));
        resultsText.Stretch(320, 240, 20, 0);
        resultsText.Overflow = LabelOverflow.Shrink;
        var message = body.AddChild(Widgets.Label("victory_message".Localize(), UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Message"));
        message.AnchorMin = new Vector2(0f, 1f);
        message.AnchorMax = Vector2.One;
        message.Pivot = new Vector2(0.5f, 1f);
        message.SizeDelta = new Vector2(0, 60);
        message.Overflow = LabelOverflow.Shrink;
        // Replaces the bottom inset of 0 set above with 70, so the results end 10 units above the
        // 60-unit message.
        resultsText.Stretch(320, 240, 20, 70);
        var points = new InlineSprite("points", Resources.LoadTexture(GameplaySprites.PointsSmall));
        // The total line refers to this sprite by position, as sprite 0, so it must stay first in
        // the list.
        scoreText.Sprites = [points];
        resultsText.Sprites = [points];
    }

    /// <summary>The total line.</summary>
    public string ScoreText => scoreText.Text;

    /// <summary>The points per round.</summary>
    public string ResultsText => resultsText.Text;

    /// <summary>How many stars are lit.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Shows the leader, then the total and the per-round points of the participant with the most finds.</summary>
    public override void Init(IEnumerable<KeyValuePair<Opponent, int>> scoreTable, Action onClosed)
    {
        // Copied once, so a lazily built table is not evaluated again and the base class and the
        // ranking work on the same pairs.
        var table = scoreTable.ToList();
        base.Init(table, onClosed);
        // Without a holder both texts keep their previous content, which is empty on a new popup;
        // the base part is already set up by then.
        if (OpponentRanking.GetVictoryTotalHolder(table) is not { } holder) return;
        scoreText.Text = "total_score_label".Localize() + "<sprite=0>" + holder.Points.ToString(CultureInfo.InvariantCulture);
        resultsText.Text = PointsBreakdown.GetLevelResultsText(holder);
    }

    /// <summary>Lights the first <paramref name="count"/> stars, one after another.</summary>
    public void ShowStars(int count)
    {
        // The match's star count may exceed the stars in the row: with three in the row, 5 lights
        // 3, and a negative count lights none.
        StarsShown = Math.Clamp(count, 0, stars.Count);
        var filled = Resources.LoadTexture(GameplaySprites.StarBigFilled);
        for (var i = 0; i < StarsShown; i++)
        {
            var star = stars[i];
            star.Texture = filled;
            star.LocalScale = Vector2.Zero;
            // Starts are 0.25 s apart and each growth takes 0.35 s, so neighbours overlap by 0.1
            // s: the first three start at 0.35, 0.60 and 0.85 s. Unscaled time keeps them moving
            // while the game is paused.
            star.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetDelay(0.35f + 0.25f * i).SetUnscaled();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        GameplaySounds.Play(GameplaySounds.Victory);
    }
}
