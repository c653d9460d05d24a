/*
 * Stands in for a real screen in tests that need to see when a screen is created, animated and
 * disabled. The constructor turns frame counts into the two flags of the base class, and the
 * animation coroutines and lifecycle overrides then raise the counters that tests read.
 */
using System.Collections;

namespace Quillmoor.Tests.Ui;

/// <summary>A screen that counts its lifecycle and whose show and hide animations last a set number of frames.</summary>
public sealed class TestScreen : Screen
{
    private readonly int _showFrames;
    private readonly int _hideFrames;

    public TestScreen(string name, int showFrames = 0, int hideFrames = 0) : base(name)
    {
        _showFrames = showFrames;
        _hideFrames = hideFrames;
        // A count of 0 leaves the flag false, which tells the base class that there is no
        // animation to play.
        _haveOnShowAnimation = showFrames > 0;
        _haveOnHideAnimation = hideFrames > 0;
    }

    public int CreatedCount { get; private set; }

    public int ShowAnimationsStarted { get; private set; }

    public int ShowAnimationFramesPlayed { get; private set; }

    public int HideAnimationsStarted { get; private set; }

    public int HideAnimationFramesPlayed { get; private set; }

    public int DisabledCount { get; private set; }

    public override IEnumerator OnShowAnimation()
    {
        ShowAnimationsStarted++;
        for (var i = 0; i < _showFrames; i++)
        {
            // Counted before the yield, so a coroutine stopped early has still counted the frame
            // it was waiting in. Tests can therefore tell a show that was cut short from one that
            // played to its end.
            ShowAnimationFramesPlayed++;
            yield return null;
        }
    }

    public override IEnumerator OnHideAnimation()
    {
        HideAnimationsStarted++;
        for (var i = 0; i < _hideFrames; i++)
        {
            HideAnimationFramesPlayed++;
            yield return null;
        }
    }

    protected override void OnCreated() => CreatedCount++;

    protected override void OnDisabled() => DisabledCount++;
}
