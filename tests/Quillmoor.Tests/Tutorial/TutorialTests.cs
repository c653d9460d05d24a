/*
 * Plays the tutorial through simulated clicks and frames on a TutorialGame with three slides, of
 * which the second has no arrow. The start-up stays open until FinishStartUp settles the fake
 * service, so the tests call it before they expect start popups. Clicks change the slide or end
 * the tutorial, and the results are read from the controller, the saved preferences, the popups
 * shown and the analytics. Analytics_ flushes the queue on every read, so its counts are up to
 * date.
 */
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the game with one whose tutorial was completed
    /// before; Dispose then cleans up the replacement.
    /// </summary>
    private TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_first_start_shows_slide_one_with_only_the_way_forward_and_the_start_popups_wait()
    {
        _game.FinishStartUp();

        var tutorial = _game.Tutorial;
        Assert.True(TutorialController.IsTutorialProceeding);
        Assert.True(UIController.IsTutorialRunning());
        Assert.Equal(0, tutorial.CurrentSlide);
        Assert.Equal("tutorial_slide_1".Localize(), tutorial.SlideText);
        Assert.False(tutorial.ButtonLeft.Interactable);
        Assert.Equal(ButtonColor.Grey, tutorial.ButtonLeft.ColorStyle);
        Assert.True(tutorial.ButtonRight.Interactable);
        // The start-up has already finished here, so it is the running tutorial that holds the
        // popups back.
        Assert.Empty(_game.Shown);
        Assert.Contains(_game.Host.Log.Entries, e => e.Message == "Tutorial controller");
    }

    [Fact]
    public void Skipping_on_the_first_slide_is_remembered_and_lets_the_start_popups_come()
    {
        _game.FinishStartUp();

        _game.Host.Click(_game.Tutorial.CloseButton);
        // Runs one more frame after the click before the tutorial is expected to be gone and the
        // popup to be shown.
        _game.Host.Step();

        Assert.Equal(1, Prefs.GetInt(TutorialController.TutorialCompletedPrefName, 0));
        Assert.False(TutorialController.IsTutorialProceeding);
        Assert.Null(TutorialController.Instance);
        Assert.Equal(1, _game.Analytics_.Count(nameof(IAnalyticsLogger.LogTutorialSkipped)));
        Assert.Equal(0, _game.Analytics_.Count(nameof(IAnalyticsLogger.LogTutorialCompleted)));
        Assert.Equal([nameof(TestNewsPopup)], _game.Shown);
        Assert.Equal(1, _game.CompletedEvents);
    }

    [Fact]
    public void Paging_to_the_end_and_tapping_the_last_slide_completes_it()
    {
        _game.FinishStartUp();
        var tutorial = _game.Tutorial;

        // The page text counts from one, whereas CurrentSlide counts from zero: two clicks to the
        // right lead from index 0 to 2, the last of three.
        Assert.Equal("1 / 3", tutorial.PageText);
        _game.Host.Click(tutorial.ButtonRight);
        _game.Host.Click(tutorial.ButtonRight);
        Assert.Equal(2, tutorial.CurrentSlide);
        Assert.False(tutorial.ButtonRight.Interactable);
        Assert.True(tutorial.ButtonLeft.Interactable);
        Assert.Empty(_game.Shown);
        // With the way forward greyed out, the last slide tells how to begin.
        Assert.Equal(TutorialController.TapToStartKey.Localize(), tutorial.PageText);
        // Keeps the comparison above from passing merely because a missing translation gave the
        // key back on both sides.
        Assert.NotEqual(TutorialController.TapToStartKey, tutorial.PageText);

        // The same tap that turns the page on earlier slides completes the tutorial on the last
        // one, and must not be counted as a skip.
        _game.Host.Click(tutorial.Surface);
        _game.Host.Step();

        Assert.Null(TutorialController.Instance);
        Assert.Equal(1, _game.Analytics_.Count(nameof(IAnalyticsLogger.LogTutorialCompleted)));
        Assert.Equal(0, _game.Analytics_.Count(nameof(IAnalyticsLogger.LogTutorialSkipped)));
        Assert.Equal([nameof(TestNewsPopup)], _game.Shown);
    }

    [Fact]
    public void A_tap_anywhere_turns_the_page_with_a_click_and_the_left_button_turns_back()
    {
        _game.FinishStartUp();
        var tutorial = _game.Tutorial;
        // Empties the recorded sounds so that the list below holds only what the tap played.
        _game.Host.Audio.Clear();

        _game.Host.TapAt(new Vector2(20, 20));
        Assert.Equal(1, tutorial.CurrentSlide);
        Assert.Equal(["Audio/Sounds/ButtonMain"], _game.Host.Audio.Sounds.Select(s => s.Path));

        _game.Host.Click(tutorial.ButtonLeft);
        Assert.Equal(0, tutorial.CurrentSlide);
        Assert.False(tutorial.ButtonLeft.Interactable);
    }

    [Fact]
    public void The_arrow_fades_in_at_its_place_leaves_on_a_slide_without_one_and_comes_back_to_the_next()
    {
        _game.FinishStartUp();
        var tutorial = _game.Tutorial;
        _game.Host.RunFor(TutorialController.ArrowMoveDuration + 0.1);
        Assert.Equal(1f, tutorial.Arrow.Alpha, 2);
        AssertArrowAt(tutorial, TutorialGame.Slides[0].ArrowPosition!);

        _game.Host.Click(tutorial.ButtonRight);
        // The second slide has no anchor, so the arrow has to fade out completely.
        _game.Host.RunFor(TutorialController.ArrowFadeOutDuration + 0.05);
        Assert.Equal(0f, tutorial.Arrow.Alpha, 2);

        _game.Host.Click(tutorial.ButtonRight);
        _game.Host.RunFor(TutorialController.ArrowFadeInDuration / 2);
        // Halfway through the fade the alpha must lie strictly between the ends, which shows that
        // the arrow fades and does not jump.
        Assert.InRange(tutorial.Arrow.Alpha, 0.05f, 0.95f);
        _game.Host.RunFor(TutorialController.ArrowMoveDuration);
        Assert.Equal(1f, tutorial.Arrow.Alpha, 2);
        AssertArrowAt(tutorial, TutorialGame.Slides[2].ArrowPosition!);
        // The pulse goes on while the arrow moves about.
        var scales = new List<float>();
        // Samples 40 frames and compares the largest with the smallest scale, so the check does
        // not depend on where in the pulse it starts.
        for (var i = 0; i < 40; i++)
        {
            _game.Host.Step();
            scales.Add(tutorial.Arrow.LocalScale.X);
        }
        Assert.True(scales.Max() - scales.Min() > 0.02f);
    }

    [Fact]
    public void Completed_before_it_never_shows_and_says_so_at_once()
    {
        // The game made by the field initializer has to end first, since the controllers and
        // preferences are reached through static members that both games would use.
        _game.Dispose();
        _game = new TutorialGame(completedBefore: true);

        Assert.Null(TutorialController.Instance);
        Assert.False(TutorialController.IsTutorialProceeding);
        // Completion is reported while the start-up is still waiting, so listeners do not depend
        // on the tutorial ever being shown.
        Assert.Equal(1, _game.CompletedEvents);
        _game.FinishStartUp();
        Assert.Equal([nameof(TestNewsPopup)], _game.Shown);
    }

    [Fact]
    public void It_is_shown_once_a_new_scene_after_completion_does_without_it()
    {
        _game.FinishStartUp();
        _game.Host.Click(_game.Tutorial.CloseButton);
        // Reads the file with no frame in between, so the click itself must have written the
        // preference to disk.
        var prefs = File.ReadAllText(Path.Combine(_game.Host.DataDirectory, "prefs.json"));
        Assert.Contains(TutorialController.TutorialCompletedPrefName, prefs);

        // The scene builder adds a new TutorialController on the reload, and only the saved
        // preference keeps it from showing.
        _game.Host.ReloadScene();
        _game.Host.RunFor(0.2);

        Assert.Null(TutorialController.Instance);
        Assert.False(UIController.IsTutorialRunning());
    }

    /// <summary>
    /// Compares the arrow's tip with the anchor to three decimals and its rotation to two, which
    /// leaves room for rounding in the animation.
    /// </summary>
    private static void AssertArrowAt(TutorialController tutorial, TutorialArrowAnchor anchor)
    {
        var (tip, rotation) = tutorial.ArrowPlace;
        Assert.Equal(anchor.X, tip.X, 3);
        Assert.Equal(anchor.Y, tip.Y, 3);
        Assert.Equal(anchor.Rotation, rotation, 2);
    }
}
