using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Puts the player's sublevels on the screen one after the other: it waits for the pictures (with the spinner), pauses
/// a moment and lets the last points labels land, draws the curtain for a round's second picture, swaps the pictures
/// and lays the zone views over them. The zones take taps only once they are up.
/// </summary>
public sealed class SublevelShow
{
    private readonly Node _owner;
    private readonly GameplayViews _views;
    private readonly ZoneViewPairs _zoneViews;
    private readonly MatchPictures _pictures;
    private readonly LoadingOverlayHold _loadingOverlay;
    private readonly PointsLabels _pointsLabels;
    private readonly Action _onPicturesFailed;
    private RoutineHandle? _sublevelStartSequence;
    private RoutineHandle? _zoneSetupSequence;

    /// <summary>
    /// A show whose step sequences run on <paramref name="owner"/> (and stop with it); <paramref name="onPicturesFailed"/>
    /// runs when a sublevel's pictures cannot be shown.
    /// </summary>
    public SublevelShow(Node owner, GameplayViews views, ZoneViewPairs zoneViews, MatchPictures pictures, LoadingOverlayHold loadingOverlay,
        PointsLabels pointsLabels, Action onPicturesFailed)
    {
        _owner = owner;
        _views = views;
        _zoneViews = zoneViews;
        _pictures = pictures;
        _loadingOverlay = loadingOverlay;
        _pointsLabels = pointsLabels;
        _onPicturesFailed = onPicturesFailed;
    }

    /// <summary>Seconds before a prepared sublevel is shown.</summary>
    public float DelayBeforePictures { get; set; } = 0.5f;

    /// <summary>Seconds at most a new picture waits for the flying points labels of the one before.</summary>
    public float MaxWaitForPointsLabels { get; set; } = 2f;

    /// <summary>True while the shown sublevel's zones can be tapped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Shows <paramref name="sublevel"/> of <paramref name="match"/> in place of what was shown; <paramref name="completion"/>
    /// runs once it is the match's sublevel, before its pictures come into view.
    /// </summary>
    public void Show(Match match, Sublevel sublevel, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(sublevel);
        Stop();
        _sublevelStartSequence = _owner.StartRoutine(StartSublevel(match, sublevel, completion));
    }

    /// <summary>The pictures stop taking taps (the sublevel is over or going).</summary>
    public void Halt(Match? match) => SetPlaying(match, false);

    /// <summary>Stops what is under way for the shown sublevel.</summary>
    public void Stop()
    {
        _owner.StopRoutine(_sublevelStartSequence);
        _owner.StopRoutine(_zoneSetupSequence);
        _sublevelStartSequence = _zoneSetupSequence = null;
    }

    private IEnumerator StartSublevel(Match match, Sublevel sublevel, Action? completion)
    {
        Log.Info("STARTING SUBLEVEL");
        SetPlaying(match, false);
        _zoneViews.Clear();
        _views.Highlight?.RemoveHighlight();
        match.ClearHint();

        yield return _loadingOverlay.WhileAwaiting(() =>
            sublevel.ImagePair is not { IsTexturesDownloaded: true } && !MatchPictures.IsPreparationFailed(sublevel));
        if (MatchPictures.IsPreparationFailed(sublevel))
        {
            _onPicturesFailed();
            yield break;
        }
        var prepared = MatchPictures.Prepare(sublevel.ImagePair!);
        yield return new WaitForSecondsRealtime(DelayBeforePictures);
        // The points of the last find land before their picture goes, so no label drifts over the next one.
        yield return _pointsLabels.WaitUntilLanded(MaxWaitForPointsLabels);
        if (!prepared)
        {
            _onPicturesFailed();
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;

        _zoneSetupSequence = _owner.StartRoutine(InitDifferenceZones(match, sublevel));
        // Shown once its zones take taps (after the curtain, for the second picture).
        match.StartSublevel(sublevel, shown: false);
        _views.BottomPanel?.Init(sublevel);
        if (_views.SublevelNumbers is { } numbers && match is { IsRunning: true, CurrentRound: { } round }) numbers.Text = SublevelNumbersText.For(round, match.CurrentSublevel);
        completion?.Invoke();
    }

    private IEnumerator InitDifferenceZones(Match match, Sublevel sublevel)
    {
        var pair = sublevel.ImagePair!;
        var curtain = _views.Curtain;
        var animate = sublevel.Index == 1 && curtain is not null;
        yield return WaitForEndOfFrame.Instance;
        if (animate)
        {
            curtain!.PlayCloseAnimation();
            yield return new WaitUntil(() => curtain.IsClosed);
        }
        if (pair.Sprite1 is { } first && pair.Sprite2 is { } second)
        {
            _views.Images?.SetSplitType(pair.SplitType);
            _views.Images?.SetSprites(first, second);
            _pictures.Showing(pair);
        }
        if (animate || curtain is { IsClosed: true })
        {
            // A curtain left shut by a round that ended while it moved opens here too.
            curtain!.PlayOpenAnimation();
            yield return new WaitUntil(() => !curtain.IsClosed);
        }
        yield return WaitForEndOfFrame.Instance;

        _zoneViews.Show(pair, _views.FirstZonesLayer ?? _owner, _views.SecondZonesLayer ?? _owner, _views.ZoneTemplate);
        SetPlaying(match, true);
    }

    // The pictures take taps only while their zones are up: a tap between two sublevels is neither a find nor a wrong tap.
    private void SetPlaying(Match? match, bool playing)
    {
        IsPlaying = playing;
        match?.ShowPictures(playing);
        if (_views.WarningArea is not null) _views.WarningArea.Interactable = playing;
    }
}
