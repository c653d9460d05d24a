using System.Numerics;
using System.Text.Json;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A developer tool that makes the tutorial's pictures from the game itself: while the game plays a level by itself,
/// it shoots the screen at the moments each slide talks about and notes where on the picture the slide's arrow
/// belongs (a zone to tap, the opponents, the hint button). The pictures are named after the moment and the language
/// the run shows ("MatchStarted_English.png"); the slides file goes beside them.
/// </summary>
public sealed class TutorialCapture : Node
{
    /// <summary>The slides file written into the folder when every picture is taken.</summary>
    public const string SlidesFileName = "TutorialSlides.json";

    /// <summary>Where the pictures go under content/, named after the moment and the language.</summary>
    public const string PicturesFolder = "Tutorial/";

    private readonly string _folder;
    private readonly Action<string> _shoot;
    private readonly GameMilestones _milestones;
    private readonly List<Shot> _plan;
    private readonly TutorialSlide?[] _slides;

    private TutorialCapture(string folder, Action<string> shoot, GameMilestones milestones) : base(nameof(TutorialCapture))
    {
        _folder = folder;
        _shoot = shoot;
        _milestones = milestones;
        _plan =
        [
            // A few seconds in, when matchmaking has gone from over the pictures.
            // The pictures rather than one zone: the pairs differ from run to run, the layout does not, so the
            // arrow fits the picture of every language.
            new(1, GameMilestone.MatchUnderway, screen => PictureCentre(screen, first: true)),
            // The cards' inner edge, so the arrow does not cover them.
            new(2, GameMilestone.MatchUnderway, screen => RightEdge(screen.OpponentCardsManager)),
            new(3, GameMilestone.RoundScoreShown, null),
            new(4, GameMilestone.MatchUnderway, screen => PictureCentre(screen, first: false)),
            new(5, GameMilestone.MatchUnderway, screen => screen.TipButton.ScreenRect.Center),
        ];
        _slides = new TutorialSlide?[_plan.Count];
        milestones.OnReached += HandleMilestone;
    }

    /// <summary>True once every picture was taken and the slides file written.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Starts capturing into <paramref name="folder"/>; <paramref name="shoot"/> writes the next frame to a path.</summary>
    public static TutorialCapture Attach(string folder, Action<string> shoot)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        Directory.CreateDirectory(folder);
        return host.PersistentRoot.AddChild(new TutorialCapture(Path.GetFullPath(folder), shoot, GameMilestones.Attach()));
    }

    /// <summary>
    /// The turn of an arrow pointing at <paramref name="tip"/> (fractions of the picture) from where there is room:
    /// from the left unless the tip is near the left edge, from above unless it is near the top.
    /// </summary>
    public static float ArrowTurnFor(Vector2 tip)
    {
        var x = tip.X > 0.3f ? 1f : -1f;
        var y = tip.Y > 0.35f ? 0.6f : -0.6f;
        return MathF.Round(MathF.Atan2(y, x) * 180f / MathF.PI);
    }

    protected override void OnDestroyed() => _milestones.OnReached -= HandleMilestone;

    private void HandleMilestone(GameMilestone milestone)
    {
        if (IsDone || UIController.Instance is not { } ui) return;
        var screen = UIController.CurrentScreen as GameplayScreen;
        var shot = false;
        foreach (var step in _plan)
        {
            if (step.Milestone != milestone || _slides[step.Number - 1] is not null) continue;
            TutorialArrowAnchor? anchor = null;
            if (step.Target is { } target)
            {
                if (screen is null || target(screen) is not { } point) continue;
                var tip = (point - ui.ScreenRect.Position) / ui.ScreenRect.Size;
                tip = new Vector2(MathF.Round(tip.X, 3), MathF.Round(tip.Y, 3));
                anchor = new TutorialArrowAnchor(tip.X, tip.Y, ArrowTurnFor(tip));
            }
            _slides[step.Number - 1] = new TutorialSlide(PicturesFolder + milestone, TutorialSlide.TextKeyPrefix + step.Number, anchor);
            // One picture per moment serves every slide taken then.
            if (!shot) _shoot(Path.Combine(_folder, milestone + "_" + Localization.CurrentLanguage + ".png"));
            shot = true;
            Log.Info("Tutorial capture: slide " + step.Number + " at " + milestone);
        }
        if (_slides.Any(s => s is null)) return;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        var slides = new TutorialSlides { Slides = [.. _slides.Select(s => s!)] };
        var json = JsonSerializer.Serialize(slides, new JsonSerializerOptions { WriteIndented = true, DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.Never });
        File.WriteAllText(Path.Combine(_folder, SlidesFileName), json + "\n");
        Log.Info("Tutorial capture: done, in " + _folder);
    }

    // The zones' layer covers its picture exactly.
    private static Vector2? PictureCentre(GameplayScreen screen, bool first) =>
        screen.GameplayManager.DifferenceZoneViewPairs.Select(p => (first ? p.First : p.Second).Parent)
            .FirstOrDefault(layer => layer is { IsEnabled: true, ScreenRect.Width: > 0f })?.ScreenRect.Center;

    private static Vector2 RightEdge(Node node) => new(node.ScreenRect.Right, node.ScreenRect.Center.Y);

    private sealed record Shot(int Number, GameMilestone Milestone, Func<GameplayScreen, Vector2?>? Target);
}
